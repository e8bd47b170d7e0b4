using System.Collections.Generic;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;

namespace MagnetBall.Engine.Generators;

/// <summary>
/// Writes, for every behaviour and every [TemplateData] class of an assembly, the code that copies its template data
/// (public fields and fields marked [TemplateData], the way the engine's copier defines them) from an original to a
/// copy, and registers it with the engine as the assembly loads. Copies then need neither reflection nor boxing.
/// Private members and types are reached through unsafe accessors, so no class has to be partial.
/// </summary>
[Generator]
public sealed class TemplateCopyGenerator : IIncrementalGenerator
{
    private const string BehaviourName = "MagnetBall.Engine.Behaviour";
    private const string TemplateDataName = "MagnetBall.Engine.TemplateDataAttribute";
    private const string EngineObjectName = "MagnetBall.Engine.EngineObject";

    private static readonly DiagnosticDescriptor UnreachableField = new(
        "MBG001",
        "Template data field cannot be copied",
        "The template data field {0}.{1} has a type that generated code cannot name (a private or protected nested type); make the type internal or public",
        "TemplateCopy",
        DiagnosticSeverity.Error,
        isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) => Generate(output, compilation));

    private static void Generate(SourceProductionContext output, Compilation compilation)
    {
        var behaviour = compilation.GetTypeByMetadataName(BehaviourName);
        var templateData = compilation.GetTypeByMetadataName(TemplateDataName);
        var engineObject = compilation.GetTypeByMetadataName(EngineObjectName);
        if (behaviour is null || templateData is null || engineObject is null)
            return;
        var types = new List<INamedTypeSymbol>();
        Collect(compilation.Assembly.GlobalNamespace, types);
        var kinds = new Kinds(compilation, behaviour, templateData, engineObject);
        var copied = types.Where(t => !t.IsGenericType && t.TypeKind == TypeKind.Class && (kinds.IsBehaviour(t) || kinds.IsData(t))).ToList();
        if (copied.Count == 0)
            return;
        var writer = new CopyWriter(compilation, kinds, output);
        for (int i = 0; i < copied.Count; i++)
            writer.Add(copied[i], i);
        output.AddSource("TemplateCopies.g.cs", writer.Text());
    }

    private static void Collect(INamespaceOrTypeSymbol container, List<INamedTypeSymbol> types)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol ns)
                Collect(ns, types);
            else if (member is INamedTypeSymbol type)
            {
                types.Add(type);
                Collect(type, types);
            }
        }
    }

    private sealed class Kinds
    {
        private readonly Compilation _compilation;
        private readonly INamedTypeSymbol _behaviour;
        private readonly INamedTypeSymbol _templateData;
        private readonly INamedTypeSymbol _engineObject;

        public Kinds(Compilation compilation, INamedTypeSymbol behaviour, INamedTypeSymbol templateData, INamedTypeSymbol engineObject)
        {
            _compilation = compilation;
            _behaviour = behaviour;
            _templateData = templateData;
            _engineObject = engineObject;
        }

        public bool IsBehaviour(INamedTypeSymbol type) => !Same(type, _behaviour) && DerivesFrom(type, _behaviour);

        public bool IsData(ITypeSymbol type) => type.TypeKind == TypeKind.Class && HasTemplateData(type.GetAttributes());

        public bool IsEngineObject(ITypeSymbol type) => DerivesFrom(type, _engineObject);

        public bool HasTemplateData(IEnumerable<AttributeData> attributes) => attributes.Any(a => Same(a.AttributeClass, _templateData));

        /// <summary>
        /// The base whose own fields are copied next, or null where the chain ends: at Behaviour for a behaviour, at
        /// the first base without [TemplateData] for a data class.
        /// </summary>
        public INamedTypeSymbol? CopiedBase(INamedTypeSymbol type)
        {
            var baseType = type.BaseType;
            if (baseType is null || Same(baseType, _behaviour) || baseType.SpecialType == SpecialType.System_Object)
                return null;
            return IsBehaviour(type) || IsData(baseType) ? baseType : null;
        }

        /// <summary>Whether generated code in this assembly can name the type.</summary>
        public bool CanName(ITypeSymbol type)
        {
            switch (type)
            {
                case IArrayTypeSymbol array:
                    return CanName(array.ElementType);
                case ITypeParameterSymbol:
                    return false;
                case INamedTypeSymbol named:
                    if (!_compilation.IsSymbolAccessibleWithin(named.OriginalDefinition, _compilation.Assembly))
                        return false;
                    if (named.DeclaredAccessibility is Accessibility.Private or Accessibility.Protected or Accessibility.ProtectedAndInternal)
                        return false;
                    if (named.ContainingType is { } outer && !CanName(outer))
                        return false;
                    return named.TypeArguments.All(CanName);
                default:
                    return true;
            }
        }

        private static bool DerivesFrom(ITypeSymbol type, INamedTypeSymbol ancestor)
        {
            for (var current = type; current is not null; current = current.BaseType)
            {
                if (Same(current, ancestor))
                    return true;
            }

            return false;
        }

        private static bool Same(ISymbol? a, ISymbol? b) => SymbolEqualityComparer.Default.Equals(a, b);
    }

    private sealed class CopyWriter
    {
        private const string Map = "global::MagnetBall.Engine.TemplateCopyMap";
        private const string Accessor = "global::System.Runtime.CompilerServices.UnsafeAccessor";
        private const string AccessorKind = "global::System.Runtime.CompilerServices.UnsafeAccessorKind";
        private const string AccessorType = "global::System.Runtime.CompilerServices.UnsafeAccessorType";

        private static readonly SymbolDisplayFormat Qualified = SymbolDisplayFormat.FullyQualifiedFormat
            .WithMiscellaneousOptions(SymbolDisplayMiscellaneousOptions.UseSpecialTypes | SymbolDisplayMiscellaneousOptions.EscapeKeywordIdentifiers);

        private readonly Compilation _compilation;
        private readonly Kinds _kinds;
        private readonly SourceProductionContext _output;
        private readonly StringBuilder _registrations = new();
        private readonly StringBuilder _members = new();

        public CopyWriter(Compilation compilation, Kinds kinds, SourceProductionContext output)
        {
            _compilation = compilation;
            _kinds = kinds;
            _output = output;
        }

        public void Add(INamedTypeSymbol type, int index)
        {
            bool named = _kinds.CanName(type);
            string owner = named ? type.ToDisplayString(Qualified) : "object";
            string ownerAttribute = named ? "" : $"[{AccessorType}(\"{RuntimeName(type)}\")] ";
            var baseType = _kinds.CopiedBase(type);
            string typeOf = TypeOf(type);
            string baseOf = baseType is null ? "null" : TypeOf(baseType);
            string create = Create(type, index, named, owner);

            var lines = new StringBuilder();
            int field = 0;
            foreach (var member in type.GetMembers())
            {
                if (member is not IFieldSymbol f || f.IsStatic || f.IsConst || f.IsReadOnly || f.Type.TypeKind == TypeKind.Delegate)
                    continue;
                if (f.DeclaredAccessibility != Accessibility.Public && !_kinds.HasTemplateData(f.GetAttributes()))
                    continue;
                string accessor = $"F{index}_{field++}";
                if (!AddAccessor(type, f, accessor, ownerAttribute, owner))
                    continue;
                lines.Append("        ").Append(accessor).Append("(t) = ").Append(Value(f.Type, $"{accessor}(s)")).AppendLine(";");
            }

            string cast = named ? $"({owner})" : "";
            _registrations.AppendLine($"        global::MagnetBall.Engine.TemplateCopies.Register({typeOf}, {baseOf}, {create}, static (s, t, c) => Copy{index}({cast}s, {cast}t, c));");
            _members.AppendLine($"    private static void Copy{index}({owner} s, {owner} t, {Map} c)");
            _members.AppendLine("    {");
            _members.Append(lines);
            _members.AppendLine("    }");
            _members.AppendLine();
        }

        public string Text() =>
            "// <auto-generated/>\n#nullable disable\n\n" +
            "file static class TemplateCopyRegistrations\n{\n" +
            "    [global::System.Runtime.CompilerServices.ModuleInitializer]\n" +
            "    internal static void Register()\n    {\n" + _registrations + "    }\n\n" +
            _members + "}\n";

        private bool AddAccessor(INamedTypeSymbol type, IFieldSymbol field, string accessor, string ownerAttribute, string owner)
        {
            // An unsafe accessor can return a field by reference only as its own type, so that type must be nameable.
            if (!_kinds.CanName(field.Type))
            {
                _output.ReportDiagnostic(Diagnostic.Create(UnreachableField, field.Locations.FirstOrDefault(), type.Name, field.Name));
                return false;
            }

            string returnType = field.Type.ToDisplayString(Qualified);
            _members.AppendLine($"    [{Accessor}({AccessorKind}.Field, Name = \"{field.Name}\")] private static extern ref {returnType} {accessor}({ownerAttribute}{owner} o);");
            return true;
        }

        private string Create(INamedTypeSymbol type, int index, bool named, string owner)
        {
            if (type.IsAbstract)
                return "null";
            var constructor = type.InstanceConstructors.FirstOrDefault(c => c.Parameters.Length == 0);
            if (constructor is null)
                return "null";
            if (named && constructor.DeclaredAccessibility is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal)
                return $"static () => new {owner}()";
            string returnAttribute = named ? "" : $"[return: {AccessorType}(\"{RuntimeName(type)}\")] ";
            _members.AppendLine($"    [{Accessor}({AccessorKind}.Constructor)] {returnAttribute}private static extern {owner} New{index}();");
            return $"static () => New{index}()";
        }

        // What a value of this declared type becomes in the copy (see TemplateCopyMap).
        private string Value(ITypeSymbol type, string read)
        {
            if (type.IsValueType || type.SpecialType == SpecialType.System_String)
                return read;
            if (_kinds.IsEngineObject(type))
                return $"c.EngineObject({read})";
            if (type is IArrayTypeSymbol { Rank: 1 })
                return $"c.Array({read})";
            if (type is INamedTypeSymbol { IsGenericType: true } named && named.ConstructedFrom.ToDisplayString() == "System.Collections.Generic.List<T>")
                return $"c.List({read})";
            if (_kinds.IsData(type))
                return $"c.Data({read})";
            if (type.SpecialType == SpecialType.System_Object)
                return $"c.Object({read})";
            if (type.TypeKind == TypeKind.Interface || type.IsAbstract)
                return $"({type.ToDisplayString(Qualified)})c.Object({read})";
            return read;
        }

        private string TypeOf(INamedTypeSymbol type) => _kinds.CanName(type)
            ? $"typeof({type.ToDisplayString(Qualified)})"
            : $"global::System.Type.GetType(\"{RuntimeName(type)}\", throwOnError: true)";

        // The name the runtime knows the type by: nested types joined with '+', with the assembly.
        private string RuntimeName(ITypeSymbol type)
        {
            var parts = new List<string>();
            ITypeSymbol current = type;
            while (current.ContainingType is { } outer)
            {
                parts.Insert(0, current.MetadataName);
                current = outer;
            }

            string ns = current.ContainingNamespace is { IsGlobalNamespace: false } n ? n.ToDisplayString() + "." : "";
            parts.Insert(0, ns + current.MetadataName);
            return string.Join("+", parts) + ", " + (type.ContainingAssembly?.Name ?? _compilation.AssemblyName);
        }
    }
}

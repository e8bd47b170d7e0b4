using System.Collections.Concurrent;
using System.ComponentModel;

namespace MagnetBall.Engine;

/// <summary>
/// How each behaviour and [TemplateData] class is made and has its template data copied: code the build generates
/// for every assembly (public fields and fields marked <see cref="TemplateDataAttribute"/>, delegates left out),
/// registered as the assembly loads. Game code never calls this.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class TemplateCopies
{
    private static readonly ConcurrentDictionary<Type, Entry> Entries = new();

    /// <summary>
    /// Registers <paramref name="type"/>: <paramref name="create"/> makes an instance (null for an abstract type),
    /// <paramref name="copyOwnFields"/> copies the fields the type itself declares, and the fields of
    /// <paramref name="baseType"/> (when not null) are copied by its own registration.
    /// </summary>
    public static void Register(Type type, Type? baseType, Func<object>? create, Action<object, object, TemplateCopyMap> copyOwnFields)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(copyOwnFields);
        Entries[type] = new Entry(type, baseType, create, copyOwnFields);
    }

    internal static bool IsRegistered(Type type) => Entries.ContainsKey(type);

    /// <summary>A new, blank instance of <paramref name="type"/>.</summary>
    internal static object Create(Type type) =>
        Find(type).Create?.Invoke() ?? throw new InvalidOperationException($"{type.Name} cannot be constructed: it is abstract or has no parameterless constructor");

    /// <summary>Copies the template data of <paramref name="source"/> onto <paramref name="target"/>, of the same type.</summary>
    internal static void CopyFields(object source, object target, TemplateCopyMap map)
    {
        var chain = Find(source.GetType()).Chain();
        for (int i = 0; i < chain.Length; i++)
            chain[i](source, target, map);
    }

    private static Entry Find(Type type) => Entries.TryGetValue(type, out var entry)
        ? entry
        : throw new InvalidOperationException(
            $"{type.FullName} has no generated template copy: its assembly must be built with the MagnetBall.Engine.Generators analyzer");

    private sealed class Entry(Type type, Type? baseType, Func<object>? create, Action<object, object, TemplateCopyMap> copyOwnFields)
    {
        private Action<object, object, TemplateCopyMap>[]? _chain;

        public Func<object>? Create { get; } = create;

        // The field copies of the type and every base up the chain, resolved once: every base's assembly is loaded
        // by the time an instance of a derived type exists.
        public Action<object, object, TemplateCopyMap>[] Chain()
        {
            if (_chain is { } chain)
                return chain;
            var steps = new List<Action<object, object, TemplateCopyMap>> { copyOwnFields };
            for (var next = baseType; next is not null;)
            {
                var entry = Find(next);
                steps.Add(entry.OwnFields);
                next = entry.BaseType;
            }

            return _chain = [.. steps];
        }

        private Action<object, object, TemplateCopyMap> OwnFields => copyOwnFields;

        private Type? BaseType => baseType;

        public override string ToString() => type.Name;
    }
}

/*
 * Parses the game's sources with Roslyn and fails when a C# null pattern is applied to an
 * expression whose static type derives from EngineObject. NullTestedOperand picks the tested
 * expression out of a syntax node, and IsEngineObject decides from the semantic model whether its
 * type matters. The first test runs this pair over the files found by CompileGameSources. The
 * second runs it over a small sample with known hits, so that a detector which finds nothing can't
 * pass unnoticed. Both go through Compile, which references the engine assembly so that
 * EngineObject can be looked up as a symbol.
 */
using MagnetBall.Engine;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace MagnetBall.Game.Tests;

/// <summary>
/// A removed scene object, node or behaviour compares equal to null only through the engine's == operator. The C#
/// null patterns (?., ??, ??=, is null, is not null) skip that operator and see a removed object as present, so
/// the game's code must use Live(x) or == null on engine objects instead.
/// </summary>
public class EngineObjectNullPatternTests
{
    [Fact]
    public void Game_code_never_uses_CSharp_null_patterns_on_engine_objects()
    {
        var compilation = CompileGameSources();
        var engineObject = compilation.GetTypeByMetadataName(typeof(EngineObject).FullName!)!;
        // Collects every hit instead of stopping at the first, so one failing run lists all the
        // places to change.
        var findings = new List<string>();

        foreach (var tree in compilation.SyntaxTrees)
        {
            var model = compilation.GetSemanticModel(tree);
            foreach (var node in tree.GetRoot(TestContext.Current.CancellationToken).DescendantNodes())
            {
                var operand = NullTestedOperand(node);
                if (operand is not null && IsEngineObject(model.GetTypeInfo(operand, TestContext.Current.CancellationToken).Type, engineObject))
                {
                    // Roslyn counts lines from zero, hence the + 1. An entry reads like
                    // "Sample.cs:8: target?.Name", with only the first line of a longer expression
                    // kept.
                    var line = tree.GetLineSpan(node.Span, TestContext.Current.CancellationToken).StartLinePosition.Line + 1;
                    findings.Add($"{Path.GetFileName(tree.FilePath)}:{line}: {node.ToString().Split('\n')[0].Trim()}");
                }
            }
        }

        Assert.Empty(findings);
    }

    [Fact]
    public void The_check_finds_each_pattern_on_an_engine_object()
    {
        // Holds one use of each of the five patterns on a SceneObject or Behaviour, plus a ?? on a
        // string that must not count. A pattern added to NullTestedOperand needs a line here and a
        // higher expected count.
        const string source = """
            using MagnetBall.Engine;
            class Sample
            {
                SceneObject? target;
                int number;
                void Use(Behaviour? b)
                {
                    var a = target?.Name;
                    var c = target ?? null;
                    target ??= null;
                    if (b is null) return;
                    if (b is not null) return;
                    var fine = number.ToString() ?? "";
                }
            }
            """;
        var compilation = Compile([CSharpSyntaxTree.ParseText(source, path: "Sample.cs", cancellationToken: TestContext.Current.CancellationToken)]);
        var engineObject = compilation.GetTypeByMetadataName(typeof(EngineObject).FullName!)!;
        var tree = compilation.SyntaxTrees.Single();
        var model = compilation.GetSemanticModel(tree);

        int found = tree.GetRoot(TestContext.Current.CancellationToken).DescendantNodes()
            .Select(NullTestedOperand)
            .Count(operand => operand is not null && IsEngineObject(model.GetTypeInfo(operand).Type, engineObject));

        Assert.Equal(5, found);
    }

    /// <summary>
    /// Returns the expression being tested for null, or null when the node is none of the five
    /// forms. For target ?? other that is the left side, target. The "is not null" form needs its
    /// own case because its null constant sits inside a unary pattern.
    /// </summary>
    private static ExpressionSyntax? NullTestedOperand(SyntaxNode node) => node switch
    {
        ConditionalAccessExpressionSyntax access => access.Expression,
        BinaryExpressionSyntax { RawKind: (int)SyntaxKind.CoalesceExpression } coalesce => coalesce.Left,
        AssignmentExpressionSyntax { RawKind: (int)SyntaxKind.CoalesceAssignmentExpression } assign => assign.Left,
        IsPatternExpressionSyntax { Pattern: ConstantPatternSyntax { Expression: LiteralExpressionSyntax { RawKind: (int)SyntaxKind.NullLiteralExpression } } } test => test.Expression,
        IsPatternExpressionSyntax { Pattern: UnaryPatternSyntax { Pattern: ConstantPatternSyntax { Expression: LiteralExpressionSyntax { RawKind: (int)SyntaxKind.NullLiteralExpression } } } } test => test.Expression,
        _ => null,
    };

    /// <summary>
    /// Walks up the base classes, so indirect subclasses match too. An expression without a type
    /// skips the loop and gives false. The default comparer ignores nullable annotations, so
    /// SceneObject? is treated like SceneObject. Both symbols must come from the same compilation
    /// to compare equal.
    /// </summary>
    private static bool IsEngineObject(ITypeSymbol? type, INamedTypeSymbol engineObject)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, engineObject))
                return true;
        }

        return false;
    }

    private static CSharpCompilation CompileGameSources()
    {
        var gameFolder = Path.Combine(RepositoryRoot(), "src", "Game");
        // Build output is left out. The separators on both sides make only whole folder names
        // match: a file under obj is skipped, one under objects is kept. Passing the path to the
        // parser is what lets a finding name its file.
        var trees = Directory.EnumerateFiles(gameFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview), f))
            .ToList();
        // With no sources there would be no findings, and the check would pass without having
        // looked at anything.
        Assert.NotEmpty(trees);
        return Compile(trees);
    }

    private static CSharpCompilation Compile(IEnumerable<SyntaxTree> trees)
    {
        // The runtime lists the paths of its platform assemblies in this one string, joined by the
        // path separator. They let the semantic model resolve framework types.
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var references = platform.Append(typeof(EngineObject).Assembly.Location)
            .Select(path => MetadataReference.CreateFromFile(path));
        return CSharpCompilation.Create("GameSourceCheck", trees, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds the solution file, so the result
    /// doesn't depend on the working directory or on how deep the output lies. Parent is null at
    /// the drive root, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "MagnetBall.slnx")))
                return dir.FullName;
        }

        throw new InvalidOperationException("the repository root (MagnetBall.slnx) was not found above the test folder");
    }
}

using MagnetBall.Tests;
using Xunit.Sdk;
using Xunit.v3;

[assembly: TestCollectionOrderer(typeof(SeededTestOrder))]
[assembly: TestClassOrderer(typeof(SeededTestOrder))]
[assembly: TestMethodOrderer(typeof(SeededTestOrder))]
[assembly: TestCaseOrderer(typeof(SeededTestOrder))]

namespace MagnetBall.Tests;

/// <summary>
/// With TEST_ORDER_SEED set to a number, runs the test collections, the classes in each, the tests in each class and
/// the cases of each theory in an order shuffled by that seed, so a test that leans on what another one left behind
/// shows up; without it, xunit's own order. xunit's seed option feeds only its random data, not the order.
/// Every test project compiles this file (see Directory.Build.props).
/// </summary>
public sealed class SeededTestOrder : ITestCollectionOrderer, ITestClassOrderer, ITestMethodOrderer, ITestCaseOrderer
{
    private const string SeedVariable = "TEST_ORDER_SEED";

    public IReadOnlyCollection<TTestCollection> OrderTestCollections<TTestCollection>(IReadOnlyCollection<TTestCollection> testCollections)
        where TTestCollection : ITestCollection =>
        Seed() is int seed
            ? Shuffle(testCollections, c => c.UniqueID, seed)
            : DefaultTestCollectionOrderer.Instance.OrderTestCollections(testCollections);

    public IReadOnlyCollection<TTestClass?> OrderTestClasses<TTestClass>(IReadOnlyCollection<TTestClass?> testClasses)
        where TTestClass : notnull, ITestClass =>
        Seed() is int seed
            ? Shuffle(testClasses, c => c?.UniqueID, seed)
            : DefaultTestClassOrderer.Instance.OrderTestClasses(testClasses);

    public IReadOnlyCollection<TTestMethod?> OrderTestMethods<TTestMethod>(IReadOnlyCollection<TTestMethod?> testMethods)
        where TTestMethod : notnull, ITestMethod =>
        Seed() is int seed
            ? Shuffle(testMethods, m => m?.UniqueID, seed)
            : DefaultTestMethodOrderer.Instance.OrderTestMethods(testMethods);

    public IReadOnlyCollection<TTestCase> OrderTestCases<TTestCase>(IReadOnlyCollection<TTestCase> testCases)
        where TTestCase : notnull, ITestCase =>
        Seed() is int seed
            ? Shuffle(testCases, c => c.UniqueID, seed)
            : DefaultTestCaseOrderer.Instance.OrderTestCases(testCases);

    private static int? Seed() =>
        int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed) ? seed : null;

    private static List<T> Shuffle<T>(IEnumerable<T> items, Func<T, string?> key, int seed)
    {
        var ordered = items.OrderBy(key, StringComparer.Ordinal).ToList();
        var random = new Random(seed);
        for (int i = ordered.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (ordered[i], ordered[j]) = (ordered[j], ordered[i]);
        }

        return ordered;
    }
}

using Xunit.Abstractions;
using Xunit.Sdk;

namespace MagnetBall.Tests;

/// <summary>
/// With TEST_ORDER_SEED set to a number, runs the test classes and the tests inside each class in an order shuffled
/// by that seed, so a test that leans on what another one left behind shows up; without it, xunit's own order.
/// Every test project compiles this file (see Directory.Build.props).
/// </summary>
public sealed class SeededTestOrder : ITestCaseOrderer, ITestCollectionOrderer
{
    private const string SeedVariable = "TEST_ORDER_SEED";

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases)
        where TTestCase : ITestCase => Shuffle(testCases, c => c.UniqueID);

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Shuffle(testCollections, c => c.DisplayName);

    private static List<T> Shuffle<T>(IEnumerable<T> items, Func<T, string> key)
    {
        var ordered = items.OrderBy(key, StringComparer.Ordinal).ToList();
        if (!int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), out int seed))
            return ordered;
        var random = new Random(seed);
        for (int i = ordered.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (ordered[i], ordered[j]) = (ordered[j], ordered[i]);
        }

        return ordered;
    }
}

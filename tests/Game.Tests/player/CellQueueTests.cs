namespace MagnetBall.Game.Tests.Player;

public class CellQueueTests
{
    // The way search keeps the ways it always found only if equal costs come out in the framework queue's order.
    // Costs drawn from a few values make ties on nearly every step; dequeues interleave with enqueues as in a search.
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 1)]
    [InlineData(3, 40)]
    public void Hands_out_cells_in_the_framework_queues_order_ties_included(int seed, int costValues)
    {
        var random = new Random(seed);
        var reference = new PriorityQueue<int, float>();
        var queue = new CellQueue(4);
        var expected = new List<(int, float)>();
        var actual = new List<(int, float)>();
        for (int step = 0; step < 20_000; step++)
        {
            if (random.Next(3) == 0)
            {
                Assert.Equal(reference.TryDequeue(out int want, out float wantCost), queue.TryDequeue(out int got, out float gotCost));
                expected.Add((want, wantCost));
                actual.Add((got, gotCost));
            }
            else
            {
                float cost = random.Next(costValues) * 1.4142f + random.Next(2);
                reference.Enqueue(step, cost);
                queue.Enqueue(step, cost);
            }

            if (step == 10_000)
            {
                reference.Clear();
                queue.Clear();
            }
        }

        while (reference.TryDequeue(out int want, out float wantCost))
        {
            Assert.True(queue.TryDequeue(out int got, out float gotCost));
            expected.Add((want, wantCost));
            actual.Add((got, gotCost));
        }

        Assert.False(queue.TryDequeue(out _, out _));
        Assert.Equal(expected, actual);
    }
}

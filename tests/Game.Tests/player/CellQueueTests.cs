/*
 * Checks CellQueue, a bucket queue of cells ordered by cost, against the framework's
 * PriorityQueue. Search is one shortest-path routine that takes its enqueue and dequeue as
 * delegates, so both queues run exactly the same steps on the same grid and their cost arrays can
 * be compared for equality. A second test pins how far ahead of the last cost taken out a new cost
 * may lie.
 */
namespace MagnetBall.Game.Tests.Player;

public class CellQueueTests
{
    private static readonly (int X, int Z, float Cost)[] Steps =
        [(1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f), (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f)];

    // The way search's costs must be a heap's to the last bit: grids with walls and open floor, searched through the
    // bucket queue and through the framework's heap, give every cell the same cost.
    [Theory]
    [InlineData(1, 0.0)]
    [InlineData(2, 0.2)]
    [InlineData(3, 0.45)]
    public void A_search_through_the_buckets_finds_the_costs_a_heap_finds(int seed, double walls)
    {
        const int side = 60;
        var random = new Random(seed);
        var open = new bool[side * side];
        for (int i = 0; i < open.Length; i++)
            open[i] = random.NextDouble() >= walls;
        // The search starts in cell 0, so it must be open whatever the random walls are.
        open[0] = true;

        var buckets = new CellQueue(16);
        // The tuple is evaluated left to right, so c and k are already set by TryDequeue when they
        // are read.
        var viaBuckets = Search(open, side, (cell, cost) => buckets.Enqueue(cell, cost), () => (buckets.TryDequeue(out int c, out float k), c, k));
        // The next search starts again at cost 0 on the queue the first one used, which shows that
        // a cleared queue can be reused.
        buckets.Clear();
        var again = Search(open, side, (cell, cost) => buckets.Enqueue(cell, cost), () => (buckets.TryDequeue(out int c, out float k), c, k));
        var heap = new PriorityQueue<int, float>();
        var viaHeap = Search(open, side, heap.Enqueue, () => (heap.TryDequeue(out int c, out float k), c, k));

        Assert.Equal(viaHeap, viaBuckets);
        Assert.Equal(viaHeap, again);
        // Keeps the comparison from passing on a walled-in start, where nearly every cost would be
        // infinite.
        Assert.Contains(viaHeap, cost => cost > 40f && float.IsFinite(cost));
    }

    [Theory]
    [InlineData(2.9f, true)]
    [InlineData(3.1f, false)]
    public void A_cost_more_than_two_buckets_past_the_one_taken_out_is_refused(float cost, bool accepted)
    {
        // Counted in buckets one unit wide, 0.5 lies in bucket 0, 2.9 in bucket 2 and 3.1 in
        // bucket 3, one too far.
        var queue = new CellQueue(4);
        queue.Enqueue(0, 0.5f);
        Assert.True(queue.TryDequeue(out _, out _));

        var enqueue = () => queue.Enqueue(1, cost);

        if (accepted)
            enqueue();
        else
            Assert.Throws<ArgumentOutOfRangeException>(enqueue);
    }

    private static float[] Search(bool[] open, int side, Action<int, float> enqueue, Func<(bool Found, int Cell, float Cost)> dequeue)
    {
        var cost = new float[open.Length];
        Array.Fill(cost, float.PositiveInfinity);
        cost[0] = 0f;
        enqueue(0, 0f);
        for (var (found, cell, at) = dequeue(); found; (found, cell, at) = dequeue())
        {
            // A cell is enqueued again whenever a cheaper way is found, so older, dearer entries
            // for it are skipped here.
            if (at > cost[cell])
                continue;
            foreach (var (dx, dz, step) in Steps)
            {
                int x = cell % side + dx, z = cell / side + dz;
                // The cast turns -1 into a huge number, so one comparison covers both edges of the
                // grid.
                if ((uint)x >= side || (uint)z >= side || !open[z * side + x])
                    continue;
                float through = at + step;
                if (through < cost[z * side + x])
                {
                    cost[z * side + x] = through;
                    enqueue(z * side + x, through);
                }
            }
        }

        return cost;
    }
}

using System.Diagnostics;
using System.Globalization;

namespace MagnetBall.Benchmarks.Physics;

/// <summary>
/// A plain Stopwatch run of the physics tick against the bare Jitter2 step: each tick is timed on its own after the
/// blocks have settled, and allocations are counted on this thread. The scenes compared in one table run side by side
/// in alternating chunks of <see cref="Chunk"/> ticks (the order turning each round), so that all of them see the same
/// load on a shared machine: the layer beside the bare step with the blocks asleep, and with them kept awake the layer
/// and the bare step each on a quarter of the field and on all of it. Prints two tables.
/// </summary>
public static class PhysicsTickTable
{
    private const int SettleTicks = 400;
    private const int MeasuredTicks = 2000;
    private const int Chunk = 25;

    public static void Run()
    {
        int quarter = PhysicsBenchScene.Blocks / 4;
        var asleepLayer = new PhysicsBenchScene(sleeping: true);
        using var asleepBare = new BareJitterScene(sleeping: true);
        var asleep = Alternate(asleepLayer.Tick, asleepBare.Tick);

        var quarterLayer = new PhysicsBenchScene(sleeping: false, blocks: quarter);
        using var quarterBare = new BareJitterScene(sleeping: false, blocks: quarter);
        var fullLayer = new PhysicsBenchScene(sleeping: false);
        using var fullBare = new BareJitterScene(sleeping: false);
        var awake = Alternate(quarterLayer.Tick, quarterBare.Tick, fullLayer.Tick, fullBare.Tick);

        Console.WriteLine($"Physics tick: {PhysicsBenchScene.Blocks} resting blocks, {PhysicsBenchScene.Volumes} trigger volumes, one moving mover; {MeasuredTicks} ticks after {SettleTicks} settling ticks, the scenes of each table in alternating chunks of {Chunk} ticks");
        Console.WriteLine();
        Console.WriteLine("| scene | run | median ms | p95 ms | mean ms | bytes allocated per tick | layer / bare (median) |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        Print("blocks asleep", "physics layer (one frame of 0.02 s)", asleep[0], asleep[0].Median / asleep[1].Median);
        Print("blocks asleep", "bare Jitter2 step, same bodies", asleep[1], 1.0);
        Print("blocks kept awake", "physics layer (one frame of 0.02 s)", awake[2], awake[2].Median / awake[3].Median);
        Print("blocks kept awake", "bare Jitter2 step, same bodies", awake[3], 1.0);

        // How the tick grows with the blocks: a quarter of the field against all of it, awake, measured side by side.
        Console.WriteLine();
        Console.WriteLine($"| blocks kept awake | tick at {quarter} blocks, median ms | at {PhysicsBenchScene.Blocks}, median ms | 4x the blocks costs |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| physics layer | {awake[0].Median:0.000} | {awake[2].Median:0.000} | {awake[2].Median / awake[0].Median:0.00}x |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| bare Jitter2 step | {awake[1].Median:0.000} | {awake[3].Median:0.000} | {awake[3].Median / awake[1].Median:0.00}x |"));
    }

    // Settles every scene, then runs them in chunks, round after round, each round starting one scene later.
    private static Stats[] Alternate(params Action[] ticks)
    {
        foreach (var tick in ticks)
        {
            for (int i = 0; i < SettleTicks; i++)
                tick();
        }

        var samples = new double[ticks.Length][];
        var bytes = new long[ticks.Length];
        for (int s = 0; s < ticks.Length; s++)
            samples[s] = new double[MeasuredTicks];
        for (int done = 0, round = 0; done < MeasuredTicks; done += Chunk, round++)
        {
            int count = Math.Min(Chunk, MeasuredTicks - done);
            for (int k = 0; k < ticks.Length; k++)
            {
                int s = (round + k) % ticks.Length;
                bytes[s] += RunChunk(ticks[s], samples[s].AsSpan(done, count));
            }
        }

        var stats = new Stats[ticks.Length];
        for (int s = 0; s < ticks.Length; s++)
        {
            Array.Sort(samples[s]);
            stats[s] = new Stats(samples[s][MeasuredTicks / 2], samples[s][(int)(MeasuredTicks * 0.95)], samples[s].Average(), bytes[s] / (double)MeasuredTicks);
        }

        return stats;
    }

    private static long RunChunk(Action tick, Span<double> into)
    {
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < into.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            tick();
            into[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        return GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    private static void Print(string scene, string run, Stats s, double ratio) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {scene} | {run} | {s.Median:0.000} | {s.P95:0.000} | {s.Mean:0.000} | {s.BytesPerTick:0.0} | {ratio:0.00} |"));

    private readonly record struct Stats(double Median, double P95, double Mean, double BytesPerTick);
}

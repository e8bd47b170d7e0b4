/*
 * Prints what a physics tick costs through the layer and on bare Jitter2, with the blocks asleep
 * and then kept awake. Run builds a pair of scenes for each state and hands their Tick methods to
 * Measure, which settles and times them and condenses the samples into a Stats for Print. A second
 * table sets awake scenes of 250 blocks against the 1000-block results already gathered.
 */
using System.Diagnostics;
using System.Globalization;

namespace MagnetBall.Benchmarks.Physics;

/// <summary>
/// A plain Stopwatch run of the physics tick against the bare Jitter2 step: each tick is timed on its own after the
/// blocks have settled, and allocations are counted on this thread. Prints one table.
/// </summary>
public static class PhysicsTickTable
{
    private const int SettleTicks = 400;
    private const int MeasuredTicks = 2000;

    public static void Run()
    {
        var rows = new List<(string Name, Stats Layer, Stats Bare)>();
        // The order matters: the awake pair comes second, and the growth table below reads it back
        // as rows[1].
        foreach (bool sleeping in new[] { true, false })
        {
            var layer = new PhysicsBenchScene(sleeping);
            using var bare = new BareJitterScene(sleeping);
            rows.Add((sleeping ? "blocks asleep" : "blocks kept awake", Measure(layer.Tick), Measure(bare.Tick)));
        }

        Console.WriteLine($"Physics tick: {PhysicsBenchScene.Blocks} resting blocks, {PhysicsBenchScene.Volumes} trigger volumes, one moving mover; {MeasuredTicks} ticks after {SettleTicks} settling ticks");
        Console.WriteLine();
        Console.WriteLine("| scene | run | median ms | p95 ms | mean ms | bytes allocated per tick | layer / bare (median) |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        foreach (var (name, layer, bare) in rows)
        {
            Print(name, "physics layer (one frame of 0.02 s)", layer, layer.Median / bare.Median);
            Print(name, "bare Jitter2 step, same bodies", bare, 1.0);
        }

        // How the tick grows with the blocks: a quarter of the field against all of it, awake.
        var quarterLayer = Measure(new PhysicsBenchScene(sleeping: false, blocks: PhysicsBenchScene.Blocks / 4).Tick);
        var fullLayer = rows[1].Layer;
        Stats quarterBare;
        using (var bare = new BareJitterScene(sleeping: false, blocks: PhysicsBenchScene.Blocks / 4))
            quarterBare = Measure(bare.Tick);
        var fullBare = rows[1].Bare;
        Console.WriteLine();
        Console.WriteLine($"| blocks kept awake | tick at {PhysicsBenchScene.Blocks / 4} blocks, median ms | at {PhysicsBenchScene.Blocks}, median ms | 4x the blocks costs |");
        Console.WriteLine("|---|---|---|---|");
        // Only the block count differs between the two sizes; floor, volumes and mover stay the
        // same, so their fixed cost pulls the ratio below 4x.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| physics layer | {quarterLayer.Median:0.000} | {fullLayer.Median:0.000} | {fullLayer.Median / quarterLayer.Median:0.00}x |"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| bare Jitter2 step | {quarterBare.Median:0.000} | {fullBare.Median:0.000} | {fullBare.Median / quarterBare.Median:0.00}x |"));
    }

    private static Stats Measure(Action tick)
    {
        for (int i = 0; i < SettleTicks; i++)
            tick();
        var samples = new double[MeasuredTicks];
        // Read once the sample array exists, so the array's own bytes stay out of the per-tick
        // figure.
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredTicks; i++)
        {
            long start = Stopwatch.GetTimestamp();
            tick();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        // The indexes rely on the sort above: of 2000 samples, the median is at index 1000, the
        // upper of the two middle values, and p95 at index 1900, with 99 samples after it.
        return new Stats(samples[MeasuredTicks / 2], samples[(int)(MeasuredTicks * 0.95)], samples.Average(), allocated / (double)MeasuredTicks);
    }

    private static void Print(string scene, string run, Stats s, double ratio) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {scene} | {run} | {s.Median:0.000} | {s.P95:0.000} | {s.Mean:0.000} | {s.BytesPerTick:0.0} | {ratio:0.00} |"));

    private readonly record struct Stats(double Median, double P95, double Mean, double BytesPerTick);
}

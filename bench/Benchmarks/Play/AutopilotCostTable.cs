using System.Diagnostics;
using System.Globalization;
using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// What the autopilot's thinking costs a frame while it plays each shipped level through on the headless host:
/// the wall time inside its frame tick beside the whole frame's, so the row shows its share of a headless frame.
/// The game's own autopilot is swapped for a copy that times each of its frame ticks and plays the same.
/// </summary>
public static class AutopilotCostTable
{
    public static void Run()
    {
        int levels = LevelCatalogue.Files().Count;
        // A first round played untimed, so that no row pays for the code's compilation and tiering.
        for (int level = 0; level < levels; level++)
            Measure(level);
        Console.WriteLine("| level | frames | autopilot us/frame (mean) | autopilot us/frame (p99) | whole frame us (mean) | autopilot share |");
        Console.WriteLine("|---|---|---|---|---|---|");
        for (int level = 0; level < levels; level++)
            Console.WriteLine(Measure(level));
    }

    private static string Measure(int level)
    {
        var (world, _) = AutoplayGame.AtLevel(level);
        var ticks = new List<long>();
        long frameTicks = 0;
        TimedAutopilot? timed = null;
        float start = world.Clock.Time;
        while (DataBaseLoader.Player_level <= level && world.Clock.Time - start < AutoplayGame.LevelBudgetSeconds)
        {
            if (!EngineObject.Live(timed))
                timed = Swap(world);
            long before = timed?.Elapsed ?? 0;
            long frame = Stopwatch.GetTimestamp();
            world.RunFrame(AutoplayGame.FrameTime);
            frameTicks += Stopwatch.GetTimestamp() - frame;
            ticks.Add((timed?.Elapsed ?? 0) - before);
        }

        ticks.Sort();
        double micro = 1e6 / Stopwatch.Frequency;
        double mean = ticks.Sum() * micro / Math.Max(ticks.Count, 1);
        double p99 = ticks.Count == 0 ? 0 : ticks[(int)(ticks.Count * 0.99)] * micro;
        double whole = frameTicks * micro / Math.Max(ticks.Count, 1);
        string outcome = DataBaseLoader.Player_level > level ? "" : " (not completed)";
        return string.Create(CultureInfo.InvariantCulture,
            $"| {level}{outcome} | {ticks.Count} | {mean:0.0} | {p99:0.0} | {whole:0.0} | {mean / whole:P0} |");
    }

    // The scene's autopilot, replaced by a timed one on the same finger before it has run a frame.
    private static TimedAutopilot? Swap(World world)
    {
        var original = world.FindFirst<Autopilot>();
        if (original is null || original is TimedAutopilot)
            return original as TimedAutopilot;
        var finger = original.finger;
        var host = original.Object;
        world.Remove(original);
        return host.AddBehaviour<TimedAutopilot>(a => a.finger = finger);
    }

    private sealed class TimedAutopilot : Autopilot
    {
        public long Elapsed { get; private set; }

        protected override void OnFrameTick()
        {
            long start = Stopwatch.GetTimestamp();
            base.OnFrameTick();
            Elapsed += Stopwatch.GetTimestamp() - start;
        }
    }
}

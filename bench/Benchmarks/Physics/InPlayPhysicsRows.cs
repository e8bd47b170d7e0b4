using System.Globalization;
using MagnetBall.Benchmarks.Play;
using MagnetBall.Engine.Physics;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Physics;

/// <summary>
/// The physics layer in real play: the autopilot plays each shipped level through in a fresh headless game (the ball
/// carrying its stack, coins and keys spinning, segments waking and binding their blocks, delivered blocks flying
/// off), and the layer counts where its ticks go. The layer's whole tick (the scene sync and its teleports, the ball's
/// sweeps, the step, the trigger pass and the report dispatch, without the game's own report handlers, shown apart)
/// is set beside the Jitter2 step inside it, which is the bare step doing exactly the same physics work on the same
/// bodies. Per level: the ratio over the whole level and
/// its range over windows of <see cref="WindowTicks"/> ticks, and the teleports and in-place turns per tick.
/// </summary>
internal static class InPlayPhysicsRows
{
    private const int WindowTicks = 250;
    private const double WarmUpSeconds = 30;

    public const string Header =
        "| level | game s played | ticks | teleports per tick | turns in place per tick | layer us per tick | bare step us per tick | layer / bare step | window ratios (min-max) | us per tick: sync / sweeps / reports / dispatch | game handlers us per tick |";

    public static void Run()
    {
        int levels = LevelCatalogue.Files().Count;
        Console.WriteLine($"Physics layer in play: the autopilot plays each level through; the layer's whole tick against the Jitter2 step inside it (the same bodies, the same work), ratios also over windows of {WindowTicks} ticks");
        Console.WriteLine();
        Console.WriteLine(Header);
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|");
        Play(0, measure: false, WarmUpSeconds);
        for (int level = 0; level < levels; level++)
            Console.WriteLine(Play(level, measure: true, AutoplayGame.LevelBudgetSeconds));
    }

    private static string Play(int level, bool measure, double budgetSeconds)
    {
        var (world, physics) = AutoplayGame.AtLevel(level, autopilot: true);
        var timings = new PhysicsTimings();
        var window = new PhysicsTimings();
        var windowRatios = new List<double>();
        float start = world.Clock.Time;
        physics.Timings = window;
        while (DataBaseLoader.Player_level <= level && world.Clock.Time - start < budgetSeconds)
        {
            world.RunFrame(AutoplayGame.FrameTime);
            if (window.Ticks < WindowTicks)
                continue;
            windowRatios.Add(window.LayerMicroseconds / Step(window));
            timings.Add(window);
            window.Reset();
        }

        timings.Add(window);
        physics.Timings = null;
        if (!measure)
            return "";
        double seconds = world.Clock.Time - start;
        string outcome = DataBaseLoader.Player_level > level ? "" : " (not completed)";
        int ticks = Math.Max(timings.Ticks, 1);
        return string.Create(CultureInfo.InvariantCulture,
            $"| {level + 1}{outcome} | {seconds:0.0} | {timings.Ticks} | {timings.Teleports / (double)ticks:0.0} | {timings.TurnsInPlace / (double)ticks:0.0} | " +
            $"{timings.LayerMicroseconds / ticks:0.0} | {Step(timings) / ticks:0.0} | {timings.LayerMicroseconds / Step(timings):0.00} | " +
            $"{(windowRatios.Count > 0 ? $"{windowRatios.Min():0.00}-{windowRatios.Max():0.00}" : "-")} | {Stage(timings, PhysicsStage.Sync, ticks)} / {Stage(timings, PhysicsStage.Sweep, ticks)} / {Stage(timings, PhysicsStage.Reports, ticks)} / {Stage(timings, PhysicsStage.Dispatch, ticks)} | {timings.HandlerMicroseconds / ticks:0.0} |");
    }

    private static double Step(PhysicsTimings timings) => timings.StageMicroseconds(PhysicsStage.Step);

    private static string Stage(PhysicsTimings timings, PhysicsStage stage, int ticks) =>
        (timings.StageMicroseconds(stage) / ticks).ToString("0.0", CultureInfo.InvariantCulture);
}

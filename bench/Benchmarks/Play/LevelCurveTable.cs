using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// The difficulty curve of the shipped levels: the autopilot plays each from its own start, on a fresh headless game
/// whose profile stands at that level (as a player who opens the game there), and careless players
/// (<see cref="CarelessLosses"/>) play it too; each level's autopilot seconds, the careless players' loss rate, blocks,
/// colours, hazards and whether the autopilot lost the ball are printed as a table and drawn as a chart
/// (<see cref="LevelCurveChart"/>).
/// </summary>
public static class LevelCurveTable
{
    // Enough careless runs per level to tell a 10 % step, few enough that 24 levels take a few minutes.
    private const int CarelessRuns = 20;
    private const double CarelessSeconds = 90;

    public static void Run(string? chartPath)
    {
        var files = LevelCatalogue.Files();
        var levels = files.Select(LevelFileReader.ReadFile).ToList();
        var rows = new List<Row>();
        for (int level = 0; level < levels.Count; level++)
        {
            var world = AutoplayGame.AtLevel(level).World;
            float start = world.Clock.Time;
            bool lost = false;
            while (DataBaseLoader.Player_level <= level && world.Clock.Time - start < AutoplayGame.LevelBudgetSeconds)
            {
                world.RunFrame(AutoplayGame.FrameTime);
                if (PlayerController.instance is { isAlive: false })
                {
                    lost = true;
                    break;
                }
            }

            double seconds = world.Clock.Time - start;
            bool completed = DataBaseLoader.Player_level > level;
            var careless = CarelessLosses.Measure(level, CarelessRuns, CarelessSeconds);
            rows.Add(Row.Of(level, levels[level], seconds, lost, completed, careless.LossRate));
        }

        Console.WriteLine($"level | name | theme | autopilot s | careless loss rate ({CarelessRuns} runs of up to {CarelessSeconds:0} s) | blocks | colours | hazards | autopilot lost");
        Console.WriteLine("---|---|---|---|---|---|---|---|---");
        foreach (var r in rows)
            Console.WriteLine(FormattableString.Invariant($"{r.Level + 1} | {r.Name} | {r.Theme} | {r.Seconds:0.0}{(r.Completed ? "" : " (not completed)")} | {r.LossRate:P0} | {r.Blocks} | {r.Colours} | {r.Hazards} | {(r.Lost ? "yes" : "no")}"));
        if (chartPath is not null)
        {
            LevelCurveChart.Save(rows, chartPath);
            Console.WriteLine($"chart: {chartPath}");
        }
    }

    internal sealed record Row(int Level, string Name, string Theme, double Seconds, int Blocks, int Colours, int Hazards, bool Lost, bool Completed, double LossRate)
    {
        public static Row Of(int level, LevelFile file, double seconds, bool lost, bool completed, double lossRate)
        {
            var segments = file.Segments;
            int blocks = segments.Sum(s => s.BlockGroups.Sum(g => g.Count));
            int colours = segments.SelectMany(s => s.BlockGroups.Select(g => g.Colour)).Distinct().Count();
            int hazards = segments.Sum(s => s.BlackHoles.Count + s.Bombs.Count + s.Breakables.Count + s.Switches.Count + s.Movers.Count + s.Spinners.Count + s.Ramps.Count);
            return new Row(level, file.Name, file.Theme ?? LevelThemes.DefaultName, seconds, blocks, colours, hazards, lost, completed, lossRate);
        }
    }
}

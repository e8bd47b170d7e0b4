using System.Diagnostics;
using System.Globalization;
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
    private const double CarelessSecondsPerSegment = 40;
    private const string RowPrefix = "curve-row ";

    /// <summary>Measures every shipped level, each in a process of its own (the game keeps one profile per process).</summary>
    public static void Run(string? chartPath)
    {
        var levels = LevelCatalogue.Files().Select(LevelFileReader.ReadFile).ToList();
        var measured = new Measured?[levels.Count];
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            level => measured[level] = MeasureApart(level));
        var rows = new List<Row>();
        for (int level = 0; level < levels.Count; level++)
        {
            var m = measured[level] ?? throw new InvalidOperationException($"level {level + 1} was not measured");
            rows.Add(Row.Of(level, levels[level], m));
        }

        Console.WriteLine($"level | name | theme | autopilot s | careless loss rate ({CarelessRuns} runs, up to {CarelessSecondsPerSegment:0} s a segment) | blocks | colours | hazards | autopilot lost | segments the autopilot finished");
        Console.WriteLine("---|---|---|---|---|---|---|---|---|---");
        foreach (var r in rows)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"{r.Level + 1} | {r.Name} | {r.Theme} | {r.Seconds:0.0}{(r.Completed ? "" : " (not completed)")} | {r.LossRate:P0} | {r.Blocks} | {r.Colours} | {r.Hazards} | {(r.Lost ? "yes" : "no")} | {r.SegmentsHelped}"));
        }

        if (chartPath is not null)
        {
            LevelCurveChart.Save(rows, chartPath);
            Console.WriteLine($"chart: {chartPath}");
        }
    }

    /// <summary>Measures 0-based <paramref name="level"/> in this process and prints it as one line for <see cref="Run"/>.</summary>
    public static void RunLevel(int level)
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
        var careless = CarelessLosses.Measure(level, CarelessRuns, CarelessSecondsPerSegment);
        Console.WriteLine(RowPrefix + FormattableString.Invariant($"{seconds:R} {lost} {completed} {careless.LossRate:R} {careless.SegmentsHelped}"));
    }

    private static Measured MeasureApart(int level)
    {
        string program = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        if (string.Equals(Path.GetFileNameWithoutExtension(program), "dotnet", StringComparison.Ordinal))
            info.ArgumentList.Add(typeof(LevelCurveTable).Assembly.Location);
        info.ArgumentList.Add("curve-level");
        info.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the level's measure did not start");
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        string line = output.Split('\n').FirstOrDefault(l => l.StartsWith(RowPrefix, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"level {level + 1}'s measure ended with code {process.ExitCode} and no result");
        string[] parts = line[RowPrefix.Length..].Trim().Split(' ');
        return new Measured(double.Parse(parts[0], CultureInfo.InvariantCulture), bool.Parse(parts[1]), bool.Parse(parts[2]),
            double.Parse(parts[3], CultureInfo.InvariantCulture), int.Parse(parts[4], CultureInfo.InvariantCulture));
    }

    internal sealed record Measured(double Seconds, bool Lost, bool Completed, double LossRate, int SegmentsHelped);

    internal sealed record Row(int Level, string Name, string Theme, double Seconds, int Blocks, int Colours, int Hazards, bool Lost, bool Completed, double LossRate, int SegmentsHelped)
    {
        public static Row Of(int level, LevelFile file, Measured measured)
        {
            var segments = file.Segments;
            int blocks = segments.Sum(s => s.BlockGroups.Sum(g => g.Count));
            int colours = segments.SelectMany(s => s.BlockGroups.Select(g => g.Colour)).Distinct().Count();
            int hazards = segments.Sum(s => s.BlackHoles.Count + s.Bombs.Count + s.Breakables.Count + s.Switches.Count + s.Movers.Count + s.Spinners.Count + s.Ramps.Count);
            return new Row(level, file.Name, file.Theme ?? LevelThemes.DefaultName, measured.Seconds, blocks, colours, hazards, measured.Lost, measured.Completed,
                measured.LossRate, measured.SegmentsHelped);
        }
    }
}

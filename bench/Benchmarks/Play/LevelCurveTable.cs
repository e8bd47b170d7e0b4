using System.Globalization;
using System.Text;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// The difficulty curve of the shipped levels: the autopilot plays each from its own start, on a fresh headless game
/// whose profile stands at that level (as a player who opens the game there), and careless players
/// (<see cref="CarelessLosses"/>) play it too; each level's autopilot seconds, the careless players' loss rate, blocks,
/// colours, hazards and whether the autopilot lost the ball are printed as a table and drawn as an SVG bar chart
/// (turn it into a PNG with any SVG tool, e.g. ImageMagick's convert).
/// </summary>
public static class LevelCurveTable
{
    // Enough careless runs per level to tell a 10 % step, few enough that 24 levels take a few minutes.
    private const int CarelessRuns = 20;
    private const double CarelessSeconds = 90;

    public static void Run(string? svgPath)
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
        if (svgPath is not null)
        {
            File.WriteAllText(svgPath, Chart(rows));
            Console.WriteLine($"chart: {svgPath}");
        }
    }

    // Bars of the autopilot's seconds with the careless loss rate as a line and the colours and hazards written under each bar.
    private static string Chart(List<Row> rows)
    {
        const int width = 960, height = 540, left = 70, right = 30, top = 60, bottom = 110;
        double maxSeconds = Math.Max(10, Math.Ceiling(rows.Max(r => r.Seconds) / 10) * 10);
        double slot = (width - left - right) / (double)rows.Count;
        double plot = height - top - bottom;
        var svg = new StringBuilder();
        void Line(string text) => svg.AppendLine(text);
        string N(double v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        Line($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" font-family=\"sans-serif\">");
        Line($"<rect width=\"{width}\" height=\"{height}\" fill=\"#f7f8fb\"/>");
        Line($"<text x=\"{width / 2}\" y=\"34\" font-size=\"22\" text-anchor=\"middle\" fill=\"#1d2433\">Level curve: autopilot seconds (bars) and careless loss rate (line)</text>");
        for (int g = 0; g <= 5; g++)
        {
            double y = top + plot - plot * g / 5;
            Line($"<line x1=\"{left}\" y1=\"{N(y)}\" x2=\"{width - right}\" y2=\"{N(y)}\" stroke=\"#d5d9e2\"/>");
            Line($"<text x=\"{left - 8}\" y=\"{N(y + 5)}\" font-size=\"14\" text-anchor=\"end\" fill=\"#4a5368\">{N(maxSeconds * g / 5)} s</text>");
            Line($"<text x=\"{width - right + 4}\" y=\"{N(y + 5)}\" font-size=\"12\" fill=\"#b0562a\">{N(100.0 * g / 5)} %</text>");
        }

        var points = new List<(double X, double Y)>();
        foreach (var r in rows)
        {
            double x = left + slot * r.Level;
            double h = plot * r.Seconds / maxSeconds;
            string fill = r.Lost || !r.Completed ? "#d9534f" : "#3f7fd9";
            Line($"<rect x=\"{N(x + slot * 0.15)}\" y=\"{N(top + plot - h)}\" width=\"{N(slot * 0.7)}\" height=\"{N(h)}\" rx=\"4\" fill=\"{fill}\"/>");
            Line($"<text x=\"{N(x + slot / 2)}\" y=\"{N(top + plot - h + 18)}\" font-size=\"13\" text-anchor=\"middle\" fill=\"#ffffff\">{N(r.Seconds)}</text>");
            double cx = x + slot / 2;
            Line($"<text x=\"{N(cx)}\" y=\"{top + plot + 22}\" font-size=\"15\" text-anchor=\"middle\" fill=\"#1d2433\">{r.Level + 1}</text>");
            Line($"<text x=\"{N(cx)}\" y=\"{top + plot + 44}\" font-size=\"12\" text-anchor=\"middle\" fill=\"#4a5368\">{r.Colours} col</text>");
            Line($"<text x=\"{N(cx)}\" y=\"{top + plot + 62}\" font-size=\"12\" text-anchor=\"middle\" fill=\"#4a5368\">{r.Hazards} haz</text>");
            Line($"<text x=\"{N(cx)}\" y=\"{top + plot + 80}\" font-size=\"11\" text-anchor=\"middle\" fill=\"#4a5368\">{r.Theme}</text>");
            points.Add((cx, top + plot - plot * r.LossRate));
        }

        // Separate segments, not a polyline: some SVG tools close a polyline.
        for (int i = 0; i < points.Count; i++)
        {
            var (x, y) = points[i];
            if (i > 0)
            {
                var from = points[i - 1];
                Line($"<line x1=\"{N(from.X)}\" y1=\"{N(from.Y)}\" x2=\"{N(x)}\" y2=\"{N(y)}\" stroke=\"#e07a3c\" stroke-width=\"3\"/>");
            }

            Line($"<circle cx=\"{N(x)}\" cy=\"{N(y)}\" r=\"4\" fill=\"#e07a3c\"/>");
        }

        Line($"<text x=\"{left}\" y=\"{height - 10}\" font-size=\"12\" fill=\"#4a5368\">Red bars: the autopilot lost the ball or ran out of time. col: colours in the level; haz: hazards and props.</text>");
        Line("</svg>");
        return svg.ToString();
    }

    private sealed record Row(int Level, string Name, string Theme, double Seconds, int Blocks, int Colours, int Hazards, bool Lost, bool Completed, double LossRate)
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

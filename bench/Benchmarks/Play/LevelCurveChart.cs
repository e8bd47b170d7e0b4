using System.Globalization;
using ScottPlot;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// The level curve as a picture: a bar of the autopilot's seconds per level (red where it lost the ball or ran out of
/// time) and the careless players' loss rate as a line on its own axis, with each level's colours, hazards and theme
/// under its bar. The file's extension chooses the format (.png, .svg, .jpg, .bmp or .webp).
/// </summary>
internal static class LevelCurveChart
{
    // Wide enough that the longest theme names under 24 bars ("harbour", "midnight") keep a gap between them.
    private const int Width = 1600, Height = 620;
    private const string SansFont = "DejaVu Sans";
    private static readonly Color Completed = Color.FromHex("#3f7fd9");
    private static readonly Color Failed = Color.FromHex("#d9534f");
    private static readonly Color LossRate = Color.FromHex("#e07a3c");

    public static void Save(IReadOnlyList<LevelCurveTable.Row> rows, string path)
    {
        var plot = new Plot();
        // ScottPlot's own pick on Linux can be a serif face; the game's interface font family reads better.
        plot.Font.Set(SansFont);
        plot.Title("Level curve: autopilot seconds (bars) and careless loss rate (line)");

        var bars = plot.Add.Bars(rows.Select(r => new Bar
        {
            Position = r.Level + 1,
            Value = r.Seconds,
            FillColor = r.Lost || !r.Completed ? Failed : Completed,
            Label = r.Seconds.ToString("0.0", CultureInfo.InvariantCulture),
        }).ToList());
        bars.ValueLabelStyle.FontSize = 12;
        plot.Axes.Left.Label.Text = "autopilot seconds to finish the level";
        plot.Axes.Bottom.SetTicks(
            rows.Select(r => (double)(r.Level + 1)).ToArray(),
            rows.Select(r => $"{r.Level + 1}\n{r.Colours} col\n{r.Hazards} haz\n{r.Theme}").ToArray());
        plot.Axes.Bottom.TickLabelStyle.FontSize = 11;
        plot.Axes.Margins(bottom: 0);

        var loss = plot.Add.Scatter(rows.Select(r => (double)(r.Level + 1)).ToArray(), rows.Select(r => r.LossRate * 100).ToArray());
        loss.Color = LossRate;
        loss.LineWidth = 3;
        loss.MarkerSize = 8;
        loss.Axes.YAxis = plot.Axes.Right;
        plot.Axes.Right.Label.Text = "careless loss rate (%)";
        plot.Axes.SetLimitsY(0, 100, plot.Axes.Right);

        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "autopilot completed", FillColor = Completed });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "autopilot lost the ball or ran out of time", FillColor = Failed });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "careless loss rate", LineColor = LossRate, LineWidth = 3 });
        plot.ShowLegend(Alignment.UpperLeft);

        plot.Save(path, Width, Height);
    }
}

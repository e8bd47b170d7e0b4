/*
 * Holds the fixed colours that ShowroomScene reads while building, with channels from 0 to 1 and
 * an optional alpha last.
 */
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.Desktop.Showroom;

/// <summary>The showroom's colours: five block colours and the scenery.</summary>
public static class ShowroomPalette
{
    /// <summary>
    /// AddBlocks picks from the whole list at random and Build takes index 2 for the delivery
    /// point, so at least three entries must remain.
    /// </summary>
    public static IReadOnlyList<Color> Blocks { get; } =
    [
        new(0.91f, 0.26f, 0.26f),
        new(0.25f, 0.78f, 0.36f),
        new(0.22f, 0.55f, 0.92f),
        new(0.98f, 0.80f, 0.18f),
        new(0.62f, 0.36f, 0.86f),
    ];

    public static Color Sky => new(0.60f, 0.80f, 0.95f);

    public static Color Platform => new(0.94f, 0.90f, 0.82f);

    public static Color Water => new(0.10f, 0.40f, 0.72f, 0.82f);

    public static Color Ball => new(0.96f, 0.96f, 0.98f);

    public static Color Tree => new(0.24f, 0.62f, 0.38f);

    public static Color Panel => new(0.08f, 0.12f, 0.22f, 0.55f);

    public static Color Accent => new(0.20f, 0.75f, 0.40f);

    public static Color Gold => new(0.99f, 0.78f, 0.20f);
}

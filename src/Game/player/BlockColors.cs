using MagnetBall.Engine.Rendering;

/// <summary>
/// The five block colours, by colour identity taken as an integer (0 for material_1 up to 4 for material_5). Block,
/// delivery point and palette colours all come from here, so a colour is changed in one place.
/// </summary>
public static class BlockColors
{
    private static readonly Color[] Colors =
    [
        new(0.91f, 0.27f, 0.24f),
        new(0.20f, 0.52f, 0.94f),
        new(0.99f, 0.80f, 0.18f),
        new(0.28f, 0.78f, 0.37f),
        new(0.66f, 0.36f, 0.90f),
    ];

    public static int Count => Colors.Length;

    /// <summary>The colour of identity <paramref name="materialId"/> (0 to 4); any other value is out of range.</summary>
    public static Color Get(int materialId) => Colors[materialId];

    /// <summary>A new list of the five colours in identity order, for a palette to own.</summary>
    public static List<Color> ToList() => [.. Colors];
}

using MagnetBall.Engine.Rendering;

/// <summary>
/// The five block colours, by colour identity taken as an integer (0 for material_1 up to 4 for material_5). Block,
/// delivery point and palette colours all come from here, so a colour is changed in one place.
/// </summary>
public static class BlockColors
{
    /// <summary>The colours in identity order.</summary>
    public static IReadOnlyList<Color> All { get; } =
    [
        new(0.91f, 0.26f, 0.26f),
        new(0.25f, 0.78f, 0.36f),
        new(0.22f, 0.55f, 0.92f),
        new(0.98f, 0.80f, 0.18f),
        new(0.62f, 0.36f, 0.86f),
    ];

    /// <summary>The colour of identity <paramref name="materialId"/> (0 to 4); any other value is out of range.</summary>
    public static Color Get(int materialId) => All[materialId];
}

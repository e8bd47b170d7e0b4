using MagnetBall.Engine.Rendering;

/// <summary>The colour each block identity is drawn in, shared by blocks, delivery points and anything else that shows a colour.</summary>
public static class BlockColours
{
    private static readonly Color[] Colours =
    [
        new(0.93f, 0.27f, 0.30f),
        new(0.20f, 0.55f, 0.95f),
        new(0.99f, 0.78f, 0.16f),
        new(0.30f, 0.80f, 0.40f),
        new(0.68f, 0.40f, 0.90f),
    ];

    public static Color Of(BlockMaterialId id) => Colours[(int)id];

    public static int Count => Colours.Length;
}

/*
 * Keeps a fixed table of twelve level looks and gives them out by position, through Default, or by
 * name, through Find. Each entry joins the colours of a LevelTheme to a ThemePieces holding its
 * floor pattern, pattern colour and scenery; the two static usings let those enum values stand
 * bare in the table. LevelLook starts from Default and paints the water from its theme, while
 * SkyBlend eases the sky and fog towards the theme of the level in play. The table is built once,
 * so callers share the same record instances.
 */
using static FloorPattern;
using static SceneryKind;

/// <summary>
/// The named looks a level file may ask for with "theme"; a file that names none gets <see cref="Default"/>. No two
/// are alike: each pair is far apart in floor or sea colour and each has a floor pattern and scenery of its own.
/// </summary>
public static class LevelThemes
{
    /// <summary>
    /// The first table entry takes its name from this constant, but Default picks by position, so
    /// that entry has to stay first: with "meadow" moved ahead of it, Default would return meadow
    /// while this still said harbour. In each entry's last argument the scenery kinds run edge,
    /// sea, sky and share one type, so swapping two still compiles. The fourth number of Sea, from
    /// 0.70 (lagoon) to 0.90 (ember), is how solid the water looks; a higher one hides more of the
    /// sky behind it.
    /// </summary>
    public const string DefaultName = "harbour";

    // The seas let a good part of the sky behind them through, so that what the sky holds shows in the water.
    private static readonly LevelTheme[] All =
    [
        new(DefaultName,
            Floor: new(0.80f, 0.78f, 0.72f), Wall: new(0.42f, 0.50f, 0.66f), Bridge: new(0.80f, 0.58f, 0.36f),
            Sea: new(0.10f, 0.40f, 0.70f, 0.72f),
            SkyTop: new(0.38f, 0.62f, 0.90f), SkyBottom: new(0.80f, 0.89f, 0.97f), Fog: new(0.74f, 0.85f, 0.95f),
            new(Flagstones, new(0.62f, 0.60f, 0.56f), Bollards, Buoys, Clouds)),
        new("meadow",
            Floor: new(0.76f, 0.88f, 0.56f), Wall: new(0.34f, 0.58f, 0.33f), Bridge: new(0.72f, 0.52f, 0.32f),
            Sea: new(0.12f, 0.55f, 0.55f, 0.74f),
            SkyTop: new(0.42f, 0.72f, 0.96f), SkyBottom: new(0.88f, 0.96f, 0.92f), Fog: new(0.82f, 0.93f, 0.90f),
            new(LawnStripes, new(0.84f, 0.94f, 0.64f), Bushes, Reeds, Clouds)),
        new("dunes",
            Floor: new(0.95f, 0.82f, 0.56f), Wall: new(0.78f, 0.46f, 0.30f), Bridge: new(0.58f, 0.40f, 0.26f),
            Sea: new(0.08f, 0.58f, 0.66f, 0.74f),
            SkyTop: new(0.96f, 0.70f, 0.44f), SkyBottom: new(1.00f, 0.93f, 0.78f), Fog: new(0.99f, 0.89f, 0.74f),
            new(SandRipples, new(0.84f, 0.68f, 0.44f), Cacti, Rocks, Sun)),
        new("glacier",
            Floor: new(0.88f, 0.95f, 1.00f), Wall: new(0.52f, 0.72f, 0.88f), Bridge: new(0.62f, 0.68f, 0.78f),
            Sea: new(0.05f, 0.22f, 0.42f, 0.78f),
            SkyTop: new(0.56f, 0.74f, 0.90f), SkyBottom: new(0.93f, 0.97f, 1.00f), Fog: new(0.88f, 0.94f, 0.99f),
            new(IceCracks, new(0.60f, 0.78f, 0.92f), IceSpikes, Icebergs, Clouds)),
        new("sunset",
            Floor: new(0.90f, 0.62f, 0.50f), Wall: new(0.55f, 0.36f, 0.62f), Bridge: new(0.86f, 0.50f, 0.36f),
            Sea: new(0.40f, 0.22f, 0.50f, 0.74f),
            SkyTop: new(0.96f, 0.48f, 0.46f), SkyBottom: new(1.00f, 0.84f, 0.58f), Fog: new(0.99f, 0.74f, 0.58f),
            new(Tiles, new(0.98f, 0.86f, 0.74f), Lanterns, Sailboats, Sun)),
        new("candy",
            Floor: new(1.00f, 0.80f, 0.90f), Wall: new(0.90f, 0.46f, 0.68f), Bridge: new(0.62f, 0.82f, 0.96f),
            Sea: new(0.45f, 0.88f, 0.78f, 0.74f),
            SkyTop: new(0.70f, 0.78f, 1.00f), SkyBottom: new(1.00f, 0.90f, 0.96f), Fog: new(0.96f, 0.88f, 0.97f),
            new(Checker, new(1.00f, 0.93f, 0.97f), Lollipops, Gumdrops, Clouds)),
        new("midnight",
            Floor: new(0.44f, 0.48f, 0.68f), Wall: new(0.26f, 0.28f, 0.50f), Bridge: new(0.50f, 0.44f, 0.70f),
            Sea: new(0.04f, 0.07f, 0.20f, 0.80f),
            SkyTop: new(0.03f, 0.05f, 0.16f), SkyBottom: new(0.20f, 0.22f, 0.44f), Fog: new(0.14f, 0.16f, 0.34f),
            new(GlowGrid, new(0.62f, 0.95f, 0.98f), LampPosts, GlowBuoys, MoonAndStars)),
        new("ember",
            Floor: new(0.52f, 0.46f, 0.44f), Wall: new(0.28f, 0.22f, 0.22f), Bridge: new(0.62f, 0.36f, 0.24f),
            Sea: new(0.95f, 0.38f, 0.10f, 0.90f),
            SkyTop: new(0.22f, 0.08f, 0.09f), SkyBottom: new(0.70f, 0.32f, 0.18f), Fog: new(0.52f, 0.24f, 0.16f),
            new(LavaSeams, new(1.00f, 0.50f, 0.10f), ObsidianSpikes, LavaVents, SmokeClouds)),
        new("lagoon",
            Floor: new(0.92f, 0.88f, 0.78f), Wall: new(0.16f, 0.62f, 0.66f), Bridge: new(0.90f, 0.70f, 0.44f),
            Sea: new(0.04f, 0.78f, 0.80f, 0.70f),
            SkyTop: new(0.30f, 0.76f, 0.92f), SkyBottom: new(0.86f, 0.98f, 0.97f), Fog: new(0.74f, 0.94f, 0.95f),
            new(Planks, new(0.74f, 0.66f, 0.54f), Palms, Islets, Clouds)),
        new("autumn",
            Floor: new(0.80f, 0.56f, 0.34f), Wall: new(0.50f, 0.30f, 0.18f), Bridge: new(0.52f, 0.34f, 0.20f),
            Sea: new(0.20f, 0.32f, 0.36f, 0.78f),
            SkyTop: new(0.58f, 0.64f, 0.74f), SkyBottom: new(0.97f, 0.87f, 0.72f), Fog: new(0.90f, 0.82f, 0.72f),
            new(Leaves, new(0.62f, 0.26f, 0.12f), Pines, LeafRafts, Clouds)),
        new("storm",
            Floor: new(0.62f, 0.66f, 0.70f), Wall: new(0.30f, 0.34f, 0.40f), Bridge: new(0.64f, 0.56f, 0.46f),
            Sea: new(0.14f, 0.22f, 0.26f, 0.80f),
            SkyTop: new(0.22f, 0.26f, 0.32f), SkyBottom: new(0.58f, 0.62f, 0.66f), Fog: new(0.46f, 0.50f, 0.55f),
            new(MetalPlates, new(0.44f, 0.48f, 0.52f), Railings, Lighthouses, StormClouds)),
        new("jade",
            Floor: new(0.70f, 0.88f, 0.80f), Wall: new(0.14f, 0.46f, 0.38f), Bridge: new(0.76f, 0.62f, 0.40f),
            Sea: new(0.04f, 0.36f, 0.30f, 0.76f),
            SkyTop: new(0.40f, 0.62f, 0.58f), SkyBottom: new(0.86f, 0.95f, 0.88f), Fog: new(0.74f, 0.88f, 0.82f),
            new(SteppingStones, new(0.86f, 0.96f, 0.90f), StoneLanterns, LotusPads, Clouds)),
    ];

    /// <summary>
    /// SkyBlend falls back on this in frames with no live level or no LevelLook on it, so it must
    /// work before a level exists; the table therefore can't be empty.
    /// </summary>
    public static LevelTheme Default => All[0];

    /// <summary>Every theme name, in the order above.</summary>
    public static IEnumerable<string> Names => All.Select(t => t.Name);

    /// <summary>The theme called <paramref name="name"/> (exact, lower case), or null when there is none.</summary>
    public static LevelTheme? Find(string? name)
    {
        // Scans in table order, so if two entries had one name the later could never be found
        // here; names have to stay unique.
        foreach (var theme in All)
        {
            // The comparison is ordinal and minds case: "Meadow" does not match "meadow". A null
            // name equals no entry and runs through to the end.
            if (theme.Name == name)
                return theme;
        }

        // Default is not substituted here, so a caller gets null for a missing name and a misspelt
        // one alike and has to choose the fallback itself.
        return null;
    }
}

/// <summary>
/// The pieces a theme stands along its platforms' sides, in its sea and, seen mirrored in the water, in its sky. Each
/// is a few built-in shapes with no collider (see <see cref="ThemeSceneryPieces"/>).
/// </summary>
public enum SceneryKind
{
    Bollards,
    Buoys,
    Bushes,
    Reeds,
    Rocks,
    Cacti,
    IceSpikes,
    Icebergs,
    Lanterns,
    Sailboats,
    Lollipops,
    Gumdrops,
    LampPosts,
    GlowBuoys,
    ObsidianSpikes,
    LavaVents,
    Palms,
    Islets,
    Pines,
    LeafRafts,
    Railings,
    Lighthouses,
    StoneLanterns,
    LotusPads,
    Clouds,
    Sun,
    MoonAndStars,
    SmokeClouds,
    StormClouds,
}

using MagnetBall.Engine.Rendering;

/// <summary>
/// The look of a level: floor, wall and bridge colours, the sea, a sky that runs from <see cref="SkyTop"/> at the top
/// of the screen to <see cref="SkyBottom"/> at the horizon, and the fog distant scenery fades into.
/// </summary>
public sealed record LevelTheme(
    string Name,
    Color Floor,
    Color Wall,
    Color Bridge,
    Color Sea,
    Color SkyTop,
    Color SkyBottom,
    Color Fog);

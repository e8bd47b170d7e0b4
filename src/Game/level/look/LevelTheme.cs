using MagnetBall.Engine.Rendering;

/// <summary>
/// The look of a level: floor, wall and bridge colours, the sea, a sky that runs from <see cref="SkyTop"/> at the top
/// of the screen to <see cref="SkyBottom"/> at the horizon, and the fog distant scenery fades into; floor edges over
/// a drop wear <see cref="Rim"/>. <see cref="Pieces"/> make it a place of its own: its floor pattern and its scenery.
/// </summary>
public sealed record LevelTheme(
    string Name,
    Color Floor,
    Color Wall,
    Color Bridge,
    Color Sea,
    Color SkyTop,
    Color SkyBottom,
    Color Fog,
    ThemePieces Pieces)
{
    // Dark enough beside the floor to read as an edge in every theme, light or dark.
    private const float RimShade = 0.35f;

    /// <summary>The floor's own colour darkened: the lip along every floor edge the ball can roll off.</summary>
    public Color Rim => new(Floor.R * RimShade, Floor.G * RimShade, Floor.B * RimShade);
}

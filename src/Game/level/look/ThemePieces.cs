using MagnetBall.Engine.Rendering;

/// <summary>
/// What a theme is made of beside its colours: the pattern on its floors and the colour it is laid in, the pieces
/// along its platforms' sides, the pieces in its sea, and what its sky shows in the water.
/// </summary>
public sealed record ThemePieces(FloorPattern Pattern, Color PatternColour, SceneryKind Edge, SceneryKind Sea, SceneryKind Sky);

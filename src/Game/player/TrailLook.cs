using MagnetBall.Engine.Rendering;

/// <summary>
/// A trail the ball leaves: small shapes dropped every <see cref="Spacing"/> ball diameters of travel, starting at
/// <see cref="Size"/> ball diameters across and shrinking and fading away over <see cref="Seconds"/>. A rainbow trail
/// turns its colour's hue from one shape to the next.
/// </summary>
public sealed record TrailLook(Color Color, MeshKind Shape, float Size, float Spacing, float Seconds, bool Rainbow = false);

using System.Numerics;
using MagnetBall.Engine.Rendering;

/// <summary>
/// One flat mark of a floor pattern: a thin box or disc centred at <see cref="Center"/> (x, z on the floor's top,
/// from the floor's centre), <see cref="Size"/> across (x, z before turning) and turned <see cref="Yaw"/> degrees
/// about the up axis.
/// </summary>
public readonly record struct PatternPiece(MeshKind Shape, Vector2 Center, Vector2 Size, float Yaw = 0f);

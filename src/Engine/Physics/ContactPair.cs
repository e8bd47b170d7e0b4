using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>A contact between sides A and B: the touching point on each, and the normal pointing from B toward A.</summary>
internal readonly record struct ContactPair(Vector3 OnA, Vector3 OnB, Vector3 NormalTowardA);

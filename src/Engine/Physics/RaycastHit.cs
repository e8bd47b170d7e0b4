using System.Numerics;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// The first collider a ray met: the point in world space, the surface normal there (zero when the ray started
/// inside the collider) and the distance from the ray's origin in world units.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);

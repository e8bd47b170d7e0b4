using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Gives a shape or body made ahead the id it would have had if made now. Jitter orders each contact's two shapes,
/// and the contacts it solves, by shape id, so a shape taken from a spare must rank as the newest, as a new one would.
/// </summary>
internal static class JitterIds
{
    public static void Renew(Shape shape) => Unsafe.AsRef(in shape.ShapeId) = JitterWorld.RequestId();

    public static void Renew(RigidBody body) => Unsafe.AsRef(in body.RigidBodyId) = JitterWorld.RequestId();
}

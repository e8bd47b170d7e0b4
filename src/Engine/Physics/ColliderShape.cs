using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

/// <summary>The Jitter shape of one collider: its primitive, offset in body space, with the way back to the collider.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(ColliderBinding binding, RigidBodyShape primitive)
        : base(primitive, JVector.Zero)
    {
        Binding = binding;
    }

    public ColliderBinding Binding { get; }
}

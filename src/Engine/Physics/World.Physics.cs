using MagnetBall.Engine.Physics;

namespace MagnetBall.Engine;

public sealed partial class World
{
    /// <summary>The physics system the host added (see <see cref="PhysicsWorld"/>).</summary>
    public PhysicsWorld Physics => GetSystem<PhysicsWorld>() ?? throw new InvalidOperationException("no physics system was added to this world");
}

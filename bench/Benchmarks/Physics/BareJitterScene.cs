using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Benchmarks.Physics;

/// <summary>
/// The same bodies straight on Jitter2, stepped the way the layer steps them: the floor, the blocks, the volumes as
/// static shapes kept out of contacts, and a kinematic sphere teleported along the lane. No trigger queries, no
/// scene sync, no reports: the difference to <see cref="PhysicsBenchScene"/> is the layer's own work.
/// </summary>
public sealed class BareJitterScene : IDisposable
{
    private readonly World _world;
    private readonly RigidBody _mover;
    private float _direction = 1f;

    public BareJitterScene(bool sleeping = true, int blocks = PhysicsBenchScene.Blocks)
    {
        _world = new World
        {
            SubstepCount = 2,
            SolveMode = SolveMode.Deterministic,
            AllowDeactivation = sleeping,
            BroadPhaseFilter = new NoTriggerContacts(),
        };
        AddStatic(new BoxShape(200f, 1f, 200f), new JVector(0f, -0.5f, 0f));
        foreach (var p in PhysicsBenchScene.BlockPositions(blocks))
        {
            var block = _world.CreateRigidBody();
            block.AddShape(new BoxShape(PhysicsBenchScene.BlockSize));
            block.Position = p;
            block.Damping = (0f, 0.001f);
        }

        foreach (var p in PhysicsBenchScene.VolumePositions())
            AddStatic(new VolumeShape(), p);
        _mover = _world.CreateRigidBody();
        _mover.AddShape(new SphereShape(0.5f));
        _mover.MotionType = MotionType.Kinematic;
        _mover.AffectedByGravity = false;
        _mover.Position = PhysicsBenchScene.MoverStart;
    }

    public void Tick()
    {
        var p = _mover.Position;
        if (p.X > 15f)
            _direction = -1f;
        else if (p.X < -15f)
            _direction = 1f;
        _mover.Position = p + new JVector(_direction * 8f * 0.02f, 0f, 0f);
        _world.Step(0.02f, multiThread: false);
    }

    public void Dispose() => _world.Dispose();

    private void AddStatic(RigidBodyShape shape, JVector position)
    {
        var body = _world.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = position;
    }

    private sealed class VolumeShape() : BoxShape(1f);

    private sealed class NoTriggerContacts : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is not VolumeShape && proxyB is not VolumeShape;
    }
}

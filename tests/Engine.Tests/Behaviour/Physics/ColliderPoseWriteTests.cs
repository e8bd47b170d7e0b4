using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

/// <summary>
/// How a collider's own body takes its node's pose: written only when the pose changed, and for a trigger turned where
/// it stands without a tree update only when it is a sphere about its centre, since nothing else fills the same space
/// after a turn.
/// </summary>
public class ColliderPoseWriteTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;
    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    private static readonly Quaternion QuarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    private readonly PhysicsScene _scene = new();


    // Two static boxes whose nodes are told a pose every frame: one the pose it has, one a new place each time.
    [Fact]
    public void Only_a_collider_whose_pose_changed_is_teleported()
    {
        var still = _scene.Box("still", new Vector3(-5f, 0f, 0f));
        var moving = _scene.Box("moving", new Vector3(5f, 0f, 0f));
        still.Object.AddBehaviour<PoseTeller>(t => t.Step = Vector3.Zero);
        moving.Object.AddBehaviour<PoseTeller>(t => t.Step = new Vector3(0f, 0f, 0.01f));
        _scene.Tick();
        var timings = new PhysicsTimings();
        _scene.Physics.Timings = timings;

        _scene.Tick(50);

        Assert.Equal(50, timings.Teleports);
        Assert.Same(moving, HitBy(new Vector3(5f, 5f, 0.5f), hitTriggers: false));
    }

    public enum Turned
    {
        LongBox,
        OffCentreSphere,
    }

    // Each trigger stands at the origin reaching (2.5, 0, 0); turned, it reaches a block resting at its new place,
    // which must enter although neither the block nor the trigger's position changed.
    [Theory]
    [InlineData(Turned.LongBox, 0f, -2.5f)]
    [InlineData(Turned.OffCentreSphere, -2.5f, 0f)]
    public void Trigger_turned_where_it_stands_finds_what_lies_at_its_new_place(Turned kind, float x, float z)
    {
        Collider trigger = kind == Turned.LongBox
            ? _scene.Box("long", Vector3.Zero, new Vector3(6f, 1f, 1f), trigger: true)
            : OffCentreSphere();
        var target = _scene.Box("target", new Vector3(x, 0f, z), new Vector3(0.5f));
        var log = PhysicsScene.Listen(trigger);
        _scene.Tick(2);
        Assert.Empty(log.Entries);

        trigger.Node.Rotation = kind == Turned.LongBox ? QuarterTurn : HalfTurn;
        _scene.Tick();

        Assert.Equal(["trigger enter:target"], log.Entries);
        Assert.Same(target, HitBy(new Vector3(x, 5f, z), hitTriggers: false));
        Assert.Null(HitBy(new Vector3(2.5f, 5f, 0f), hitTriggers: true));
    }

    [Fact]
    public void Spinning_centred_trigger_sphere_reports_a_mover_passing_through_once_each_way_without_a_tree_update()
    {
        var coin = _scene.Sphere("coin", new Vector3(0f, 1f, 0f), radius: 0.7f, trigger: true);
        coin.Object.AddBehaviour<Spinner>();
        var log = PhysicsScene.Listen(coin);
        _scene.Floor();
        var ball = _scene.Mover("ball", new Vector3(-6f, 0.51f, 0f));
        ball.Object.AddBehaviour<Shuttle>(s =>
        {
            s.Reach = 5f;
            s.Drift = 0f;
        });
        var timings = new PhysicsTimings();
        _scene.Physics.Timings = timings;

        // 6 units per second: through the coin and out again within 2 s, before the shuttle turns back at x = 5.
        _scene.Tick(100);

        Assert.Equal(["trigger enter:ball", "trigger exit:ball"], log.Entries);
        // One turn in place a tick, from the second on: the first binds the coin as it stands.
        Assert.Equal(99, timings.TurnsInPlace);
    }

    // The turn skipped the tree, not the body: a centre moved off later is placed along the turned axes.
    [Fact]
    public void Centred_trigger_sphere_turned_in_place_then_given_an_offset_places_it_along_the_turn()
    {
        var sphere = _scene.Sphere("sphere", Vector3.Zero, radius: 0.5f, trigger: true);
        _scene.Tick(2);
        sphere.Node.Rotation = QuarterTurn;
        _scene.Tick();

        sphere.Center = new Vector3(2.5f, 0f, 0f);
        _scene.Tick();

        Assert.Same(sphere, HitBy(new Vector3(0f, 5f, -2.5f)));
        Assert.Null(HitBy(new Vector3(2.5f, 5f, 0f)));
    }

    private SphereCollider OffCentreSphere()
    {
        var sphere = _scene.Sphere("sphere", Vector3.Zero, radius: 0.5f, trigger: true);
        sphere.Center = new Vector3(2.5f, 0f, 0f);
        return sphere;
    }

    private Collider? HitBy(Vector3 origin, bool hitTriggers = true) =>
        _scene.Physics.Raycast(origin, Down, 10f, out var hit, hitTriggers: hitTriggers) ? hit.Collider : null;

    /// <summary>Sets its node's pose in every frame: its position plus <see cref="Step"/>, and the rotation it has.</summary>
    private sealed class PoseTeller : Behaviour
    {
        public Vector3 Step;

        protected internal override void OnFrameTick()
        {
            Node.Position += Step;
            Node.Rotation = Node.Rotation;
        }
    }

    /// <summary>Turns its node a little about the vertical in every frame, as a pickup spins.</summary>
    private sealed class Spinner : Behaviour
    {
        protected internal override void OnFrameTick() =>
            Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f) * Node.Rotation;
    }
}

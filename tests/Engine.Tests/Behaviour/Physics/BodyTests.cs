/*
 * Exercises a physics body through real simulation steps and reads the outcome from its scene
 * node. Each test builds a small scene, changes the body, its collider or its node, runs ticks of
 * 0.02 s and compares the pose with a height or distance worked out by hand. Changes are asserted
 * after at least one tick, because a step is what carries them into the simulation. Resting
 * heights allow about 0.02 of sinking into the support, so a unit box on a floor at zero settles
 * between 0.48 and 0.5.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so no bodies or contacts carry over from one
    /// to the next.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    [Fact]
    public void Body_added_with_defaults_is_dynamic_falls_under_gravity_without_linear_damping()
    {
        // High enough that one second of falling, about 5 units, meets nothing.
        var box = _scene.Box("box", new Vector3(0f, 100f, 0f));
        var body = box.Object.AddBehaviour<PhysicsBody>();
        Assert.False(body.IsKinematic);
        Assert.True(body.UseGravity);
        Assert.Equal(1f, body.Mass);
        Assert.Same(body, box.AttachedBody);

        _scene.Tick(50);

        // Gravity reaches the velocity one step late: 49 of the 50 steps count.
        Assert.Equal(-9.81f * 49f * 0.02f, body.Velocity.Y, 1e-2f);
    }

    [Fact]
    public void Freeze_holds_a_falling_box_exactly_release_lets_it_fall()
    {
        _scene.Floor();
        var body = _scene.DynamicBox("box", new Vector3(0f, 5f, 0f));
        _scene.Tick(10);
        body.Freeze();
        // The pose is sampled after one step under the freeze, so the later comparison can demand
        // exact equality.
        _scene.Tick();
        Vector3 held = body.Node.Position;
        Quaternion heldRotation = body.Node.Rotation;

        _scene.Tick(50);
        Assert.Equal(held, body.Node.Position);
        Assert.Equal(heldRotation, body.Node.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.Release();
        // Three seconds: the fall of about 4.5 units takes one, the rest is for settling.
        _scene.Tick(150);
        Assert.Equal(BodyConstraints.None, body.Constraints);
        Assert.InRange(body.Node.Position.Y, 0.48f, 0.5f);
    }

    [Fact]
    public void Frozen_height_only_the_box_still_slides_sideways()
    {
        var body = _scene.DynamicBox("box", new Vector3(0f, 5f, 0f));
        body.Constraints = BodyConstraints.FreezePositionY | BodyConstraints.FreezeRotation;
        body.Velocity = new Vector3(1f, 0f, 0f);
        _scene.Tick(50);

        // The locked axis must not drift at all, while 50 ticks at speed 1 carry the box one unit
        // along x.
        Assert.Equal(5f, body.Node.Position.Y);
        Assert.Equal(1f, body.Node.Position.X, 0.05f);
    }

    [Fact]
    public void Setting_the_node_of_a_body_teleports_the_body()
    {
        _scene.Floor();
        var body = _scene.DynamicBox("box", new Vector3(0f, 0.6f, 0f));
        _scene.Tick(100);
        // Starting from sleep makes the teleport prove that it also wakes the body: a sleeping one
        // would hang at height 3.
        Assert.True(body.IsSleeping);

        body.Node.Position = new Vector3(5f, 3f, 1f);
        _scene.Tick();
        Assert.Equal(5f, body.Node.Position.X, 1e-4f);
        Assert.InRange(body.Node.Position.Y, 2.9f, 3f);
        _scene.Tick(120);
        Assert.InRange(body.Node.Position.Y, 0.48f, 0.5f);
        Assert.Equal(1f, body.Node.Position.Z, 1e-3f);
    }

    [Fact]
    public void Removing_the_body_leaves_a_static_collider_that_stays_and_still_blocks()
    {
        _scene.Floor();
        var body = _scene.DynamicBox("box", new Vector3(0f, 3f, 0f));
        _scene.Tick(10);
        _scene.World.Remove(body);
        _scene.Tick(30);
        var box = body.Object.GetBehaviour<BoxCollider>()!;

        Assert.Null(box.AttachedBody);
        // Another 30 ticks of falling would have brought the box to the floor, so a height above 2
        // means it stopped.
        Assert.True(box.Node.Position.Y > 2f);
        Assert.True(_scene.Physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void Box_shrunk_then_grown_rests_lower_then_higher()
    {
        _scene.Floor();
        var body = _scene.DynamicBox("block", new Vector3(0f, 0.6f, 0f));
        var box = body.Object.GetBehaviour<BoxCollider>()!;
        _scene.Tick(100);
        Assert.True(body.IsSleeping);

        // Half the height is now 0.175, and 0.525 after the growth by 3 (1.05 / 2). Each range
        // ends just above that value.
        box.Size *= 0.35f;
        _scene.Tick(100);
        Assert.InRange(body.Node.Position.Y, 0.155f, 0.176f);

        box.Size *= 3f;
        _scene.Tick(100);
        Assert.InRange(body.Node.Position.Y, 0.505f, 0.526f);
        // Mass does not follow the size.
        Assert.Equal(1f, body.Mass);
    }

    [Fact]
    public void Static_pedestal_shrunk_under_a_sleeping_box_the_box_drops_onto_the_new_top()
    {
        var pedestal = _scene.Box("pedestal", new Vector3(0f, 1.5f, 0f), new Vector3(3f, 3f, 3f));
        var body = _scene.DynamicBox("box", new Vector3(0f, 3.6f, 0f));
        _scene.Tick(100);
        Assert.True(body.IsSleeping);

        // The centre stays at 1.5, so the top sinks from 3 to 2 and the box must come to rest near
        // 2.5.
        pedestal.Size = new Vector3(3f, 1f, 3f);
        _scene.Tick(100);

        Assert.InRange(body.Node.Position.Y, 2.48f, 2.5f);
    }

    [Fact]
    public void Kinematic_move_position_reaches_the_goal_and_pushes_a_dynamic_box()
    {
        _scene.Floor();
        var pusher = _scene.Box("pusher", new Vector3(-2f, 0.5f, 0f)).Object.AddBehaviour<PhysicsBody>(b => b.IsKinematic = true);
        var crate = _scene.DynamicBox("crate", new Vector3(0f, 0.5f, 0f));
        _scene.Tick(5);
        for (int i = 1; i <= 30; i++)
        {
            pusher.MovePosition(new Vector3(-2f + i * 0.1f, 0.5f, 0f));
            _scene.Tick();
        }

        Assert.Equal(1f, pusher.Node.Position.X, 1e-3f);
        // The pusher's front face ends at 1.5, which puts a touching crate at 2. The limit leaves
        // 0.1 for overlap.
        Assert.True(crate.Node.Position.X > 1.9f, $"pushed to {crate.Node.Position.X}");
    }
}

/*
 * Drives a real physics scene to check how a body's settings shape its motion and when a sleeping
 * body must wake. Each test builds its objects in a fresh scene, changes one or more settings or
 * nodes, advances with Tick and reads the result back from the node or the body. A tick is 0.02 s,
 * so 25 ticks are half a second, and the distances expected below follow from that. The sleep
 * tests first wait 150 ticks and assert that the body sleeps, since the change that follows would
 * otherwise prove nothing about waking.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

/// <summary>What a body's settings do to its motion, and what wakes a body asleep on the scenery.</summary>
public class BodyBindingTableTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so no body or collider carries over from
    /// one case to the next.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    [Theory]
    [InlineData(BodyConstraints.None)]
    [InlineData(BodyConstraints.FreezePositionX)]
    [InlineData(BodyConstraints.FreezePositionY)]
    [InlineData(BodyConstraints.FreezePositionZ)]
    [InlineData(BodyConstraints.FreezeRotationX)]
    [InlineData(BodyConstraints.FreezeRotationY)]
    [InlineData(BodyConstraints.FreezeRotationZ)]
    [InlineData(BodyConstraints.FreezePositionX | BodyConstraints.FreezeRotationZ)]
    public void Each_frozen_axis_holds_still_while_the_free_ones_move(BodyConstraints frozen)
    {
        // Gravity would add its own fall to the Y travel, which has to come from the velocity
        // alone.
        var body = _scene.DynamicBox("box", new Vector3(0f, 5f, 0f), gravity: false);
        body.AngularDamping = 0f;
        body.Constraints = frozen;
        // The velocities ask for motion on all six axes, so a frozen one has to refuse it and is
        // not merely left alone.
        body.Velocity = new Vector3(1f, 1f, 1f);
        body.AngularVelocity = new Vector3(1f, 1f, 1f);
        // Ten ticks are 0.2 s, so a free axis at 1 unit per second travels about 0.2, twice the
        // 0.1 demanded below.
        _scene.Tick(10);

        // Position axes are judged by distance travelled, rotation axes by the spin still left
        // after the ticks.
        var moved = body.Node.Position - new Vector3(0f, 5f, 0f);
        var spin = body.AngularVelocity;
        (BodyConstraints Flag, float Value)[] axes =
        [
            (BodyConstraints.FreezePositionX, moved.X), (BodyConstraints.FreezePositionY, moved.Y), (BodyConstraints.FreezePositionZ, moved.Z),
            (BodyConstraints.FreezeRotationX, spin.X), (BodyConstraints.FreezeRotationY, spin.Y), (BodyConstraints.FreezeRotationZ, spin.Z),
        ];
        foreach (var (flag, value) in axes)
        {
            // With None the test is zero for each flag, so all six axes must move; a combined
            // value freezes two and leaves four free.
            if ((frozen & flag) != 0)
                Assert.True(MathF.Abs(value) < 1e-4f, $"{flag} is frozen but moved {value}");
            else
                Assert.True(MathF.Abs(value) > 0.1f, $"{flag} is free but moved only {value}");
        }
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, false)]
    public void Only_a_dynamic_body_with_gravity_falls(bool gravity, bool kinematic, bool falls)
    {
        var body = _scene.DynamicBox("box", new Vector3(0f, 5f, 0f), gravity: gravity);
        // The row with both gravity and kinematic set shows that kinematic wins: the body stays
        // up.
        body.IsKinematic = kinematic;
        _scene.Tick(25);
        // Dropping from 5 to below 4 in half a second takes an acceleration above 8, which a body
        // merely drifting or settling does not reach.
        Assert.Equal(falls, body.Node.Position.Y < 4f);
    }

    [Fact]
    public void Gravity_switched_on_wakes_a_body_that_fell_asleep_hanging_in_the_air()
    {
        var body = _scene.DynamicBox("box", new Vector3(0f, 5f, 0f), gravity: false);
        _scene.Tick(150);
        Assert.True(body.IsSleeping);

        // Nothing touches the box, so only the change of this setting can wake it.
        body.UseGravity = true;
        _scene.Tick(25);
        Assert.True(body.Node.Position.Y < 4f, $"the box hangs on at {body.Node.Position.Y}");
    }

    [Fact]
    public void A_body_whose_colliders_sit_off_its_centre_keeps_its_place_moves_as_one_and_teleports_exactly()
    {
        var crate = _scene.World.CreateObject("crate");
        crate.Node.Position = new Vector3(2f, 5f, 0f);
        crate.AddBehaviour<BoxCollider>(c => c.Center = new Vector3(1f, 0f, 0f));
        crate.AddBehaviour<BoxCollider>(c =>
        {
            c.Center = new Vector3(4f, 1f, 0f);
            c.Size = new Vector3(1f, 1f, 3f);
        });
        var body = crate.AddBehaviour<PhysicsBody>(b => b.UseGravity = false);
        _scene.Tick(5);
        // Compared exactly: binding a body whose centre of mass lies away from the node must not
        // shift the node at all.
        Assert.Equal(new Vector3(2f, 5f, 0f), crate.Node.Position);
        // Each box is hit where it is drawn: the far one's top at y 6.5 over x 6.
        Assert.True(_scene.Physics.Raycast(new Vector3(6f, 20f, 0f), -Vector3.UnitY, 30f, out var top));
        Assert.Equal(6.5f, top.Point.Y, 1e-3f);
        // The near box spans x 2.5 to 3.5 and the far one 5.5 to 6.5, so a ray at 3.8 must pass
        // between them.
        Assert.False(_scene.Physics.Raycast(new Vector3(3.8f, 20f, 0f), -Vector3.UnitY, 30f, out _), "a gap between the boxes was hit");

        body.Velocity = new Vector3(0f, 0f, 2f);
        _scene.Tick(25);
        Assert.Equal(1f, crate.Node.Position.Z, 0.02f);
        Assert.Equal(2f, crate.Node.Position.X, 1e-3f);
        Assert.Equal(5f, crate.Node.Position.Y, 1e-3f);

        // Left at 2 units per second, the crate would drift 0.2 along z in the five ticks after
        // the teleport.
        body.Velocity = Vector3.Zero;
        crate.Node.Position = new Vector3(-3f, 2f, 7f);
        _scene.Tick(5);
        Assert.Equal(-3f, crate.Node.Position.X, 1e-3f);
        Assert.Equal(2f, crate.Node.Position.Y, 1e-3f);
        Assert.Equal(7f, crate.Node.Position.Z, 1e-3f);

        // Spun without moving, it turns about its centre of mass: a quarter of the mass at x 1, three at x 4, y 1.
        var massCentre = new Vector3(3.25f, 0.75f, 0f);
        var before = crate.Node.Position + Vector3.Transform(massCentre, crate.Node.Rotation);
        body.AngularDamping = 0f;
        // Two radians per second for half a second is one radian. The node lies 3.25 from the
        // vertical axis through the centre of mass, so it should swing about 3.1 units, well over
        // the 1 asked for.
        body.AngularVelocity = new Vector3(0f, 2f, 0f);
        _scene.Tick(25);
        var after = crate.Node.Position + Vector3.Transform(massCentre, crate.Node.Rotation);
        Assert.True(Vector3.Distance(before, after) < 0.01f, $"the centre of mass wandered from {before} to {after}");
        Assert.True(Vector3.Distance(crate.Node.Position, new Vector3(-3f, 2f, 7f)) > 1f, "the crate did not turn");
    }

    public enum FloorChange { Removed, LoweredByItsNode, BodyRemoved }

    [Theory]
    [InlineData(FloorChange.Removed)]
    [InlineData(FloorChange.LoweredByItsNode)]
    [InlineData(FloorChange.BodyRemoved)]
    public void A_box_asleep_on_a_floor_wakes_and_falls_when_the_floor_goes_from_under_it(FloorChange change)
    {
        var floor = _scene.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(6f, 1f, 6f));
        var pedestal = change == FloorChange.BodyRemoved ? floor.Object.AddBehaviour<PhysicsBody>(b => b.IsKinematic = true) : null;
        var box = _scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        _scene.Tick(150);
        Assert.True(box.IsSleeping);
        // Measured after settling, so that a small sink into the floor does not count as a drop.
        float restingAt = box.Node.Position.Y;

        switch (change)
        {
            case FloorChange.Removed:
                _scene.World.Remove(floor.Object);
                break;
            case FloorChange.LoweredByItsNode:
                // The floor's top goes from y 0 to -3.5, which leaves room for more than the 2
                // units of fall required.
                floor.Node.Position = new Vector3(0f, -4f, 0f);
                break;
            case FloorChange.BodyRemoved:
                // The floor stays as a static collider where it is: the box keeps resting on it.
                _scene.World.Remove(pedestal!);
                break;
        }

        _scene.Tick(40);
        float dropped = restingAt - box.Node.Position.Y;
        if (change == FloorChange.BodyRemoved)
            Assert.True(MathF.Abs(dropped) < 0.02f, $"the box moved {dropped} with the floor still under it");
        else
            Assert.True(dropped > 2f, $"the box dropped only {dropped} with its floor gone");
    }
}

/*
 * Checks that edits made outside the simulation, to a parent, a node, a layer or the set of
 * objects, reach the physics on the next step. Most tests let the scene settle, make one change,
 * tick, and then look at the result through raycasts or through a log of trigger reports. The
 * probes are placed so that they miss before the change and hit only if it was taken over
 * completely. Sleeping bodies and unchanged pairs are included because they must react when needed
 * and stay silent otherwise.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

/// <summary>The layer looks only at what changed; these are the changes it must still not miss.</summary>
public class ChangeFollowingTests
{
    private static readonly Vector3 Down = -Vector3.UnitY;
    private readonly PhysicsScene _scene = new();

    public enum SceneryChange
    {
        ParentMoved,
        ParentTurned,
        ParentScaled,
        LayerChanged,
    }

    // A static box at local (3, 0, 0) under a parent at the origin; after the change a ray from above at (x, z),
    // seeing only the layers of the mask, must hit it. Before the step it must not, so the step made the change.
    [Theory]
    [InlineData(SceneryChange.ParentMoved, 8f, 0f, PhysicsWorld.AllLayers, true)]
    [InlineData(SceneryChange.ParentTurned, 0f, -3f, PhysicsWorld.AllLayers, true)]
    [InlineData(SceneryChange.ParentScaled, 6.9f, 0f, PhysicsWorld.AllLayers, true)]
    [InlineData(SceneryChange.LayerChanged, 3f, 0f, 1 << 5, false)]
    public void Static_collider_takes_over_a_change_made_through_its_parent_or_object(SceneryChange change, float x, float z, int mask, bool leavesOldPlace)
    {
        var parent = _scene.World.CreateObject("parent");
        var box = _scene.Box("box", new Vector3(3f, 0f, 0f), parent: parent);
        _scene.Tick(3);
        var probe = new Vector3(x, 5f, z);
        // The probe must miss at first: it lies beside the unit box around x = 3 or, in the layer
        // case, looks only at a layer the box is not on yet.
        Assert.False(_scene.Physics.Raycast(probe, Down, 10f, out _, mask));

        switch (change)
        {
            // The local offset of 3 is added to the parent's 5, giving the probed x of 8.
            case SceneryChange.ParentMoved:
                parent.Node.Position = new Vector3(5f, 0f, 0f);
                break;
            // A quarter turn about +Y carries (3, 0, 0) to (0, 0, -3).
            case SceneryChange.ParentTurned:
                parent.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
            // Both offset and size double: the box covers x from 5 to 7. The probe at 6.9 would
            // miss if only the centre had moved, since a unit box at 6 ends at 6.5.
            case SceneryChange.ParentScaled:
                parent.Node.LocalScale = new Vector3(2f);
                break;
            // Nothing moves here. Only the mask bit for layer 5 can make the ray find the box.
            case SceneryChange.LayerChanged:
                box.Object.Layer = 5;
                break;
        }

        _scene.Tick();
        Assert.True(_scene.Physics.Raycast(probe, Down, 10f, out var hit, mask));
        Assert.Same(box, hit.Collider);
        // A moved box must be gone from x = 3, with no stale copy left behind, while the box that
        // only changed layer is still hit there.
        Assert.Equal(!leavesOldPlace, _scene.Physics.Raycast(new Vector3(3f, 5f, 0f), Down, 10f, out _, mask));
    }

    public enum BodyChange
    {
        ParentMoved,
        OwnScaleDoubled,
        GivenVelocity,
    }

    // A box asleep on the floor under a parent; after the change a ray at (x, 5, 0) must hit the box.
    [Theory]
    [InlineData(BodyChange.ParentMoved, 5f)]
    [InlineData(BodyChange.OwnScaleDoubled, 0.9f)]
    [InlineData(BodyChange.GivenVelocity, 1.2f)]
    public void Sleeping_body_takes_over_a_change_of_its_node_or_a_wake_up(BodyChange change, float x)
    {
        _scene.Floor();
        var parent = _scene.World.CreateObject("parent");
        var body = _scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        body.Node.SetParent(parent.Node);
        _scene.Tick(150);
        Assert.True(body.IsSleeping);
        var probe = new Vector3(x, 5f, 0f);
        // The ray may hit the floor or nothing at this point, as long as it does not hit the box.
        Assert.NotSame(body.Object, HitBy(probe));

        switch (change)
        {
            case BodyChange.ParentMoved:
                parent.Node.Position = new Vector3(5f, 0f, 0f);
                break;
            // The half width grows from 0.5 to 1, so the box reaches past the probe at 0.9 without
            // its centre moving.
            case BodyChange.OwnScaleDoubled:
                body.Node.LocalScale = new Vector3(2f);
                break;
            // Needs time to travel: 30 ticks at 3 units per second give at most 1.8, less what
            // friction takes, and the box must cover x = 1.2.
            case BodyChange.GivenVelocity:
                body.Velocity = new Vector3(3f, 0f, 0f);
                break;
        }

        _scene.Tick(change == BodyChange.GivenVelocity ? 30 : 1);
        Assert.Same(body.Object, HitBy(probe));
        // Also cast at the node's own x, so that node and simulated shape are shown to agree.
        Assert.Same(body.Object, HitBy(new Vector3(body.Node.Position.X, 5f, 0f)));
    }

    [Fact]
    public void Floor_removed_by_a_physics_tick_lets_the_box_on_it_fall_within_the_same_frame()
    {
        var floor = _scene.Floor();
        var body = _scene.DynamicBox("box", new Vector3(0f, 0.5f, 0f));
        _scene.Tick(150);
        Assert.True(body.IsSleeping);
        // Measured rather than assumed to be 0.5, because a resting box may sink slightly.
        float resting = body.Node.Position.Y;
        // Added only after the box has settled, so the removal happens in the first tick of the
        // frame below.
        floor.Object.AddBehaviour<RemoveOnPhysicsTick>();

        // One frame of five physics ticks: the removal in the first one must reach the simulation in that tick,
        // although its callbacks wait for the end of the frame.
        _scene.Host.Step(0.1);

        // Even four steps of free fall drop the box about 0.04. Had the removal waited for the end
        // of the frame, it would not have moved.
        Assert.True(body.Node.Position.Y < resting - 0.01f, $"the box stayed at {body.Node.Position.Y}");
    }

    [Fact]
    public void Unchanged_volume_keeps_its_resting_pairs_while_a_visitor_comes_jumps_far_away_and_returns()
    {
        _scene.Floor();
        var volume = _scene.Box("volume", new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 2f), trigger: true);
        _scene.Box("post", new Vector3(-2f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
        var sleeper = _scene.DynamicBox("sleeper", new Vector3(2f, 0.5f, 0f));
        var visitor = _scene.Box("visitor", new Vector3(0f, 1f, 20f));
        var log = PhysicsScene.Listen(volume);
        _scene.Tick(150);
        Assert.True(sleeper.IsSleeping);
        Assert.Equal(["trigger enter:post", "trigger enter:sleeper"], log.Entries);

        // With the first reports cleared, a resting pair that was dropped and found again would
        // show up as extra entries for the post or the sleeper.
        log.Entries.Clear();
        visitor.Node.Position = new Vector3(0f, 1f, 0f);
        _scene.Tick();
        visitor.Node.Position = new Vector3(0f, 1f, 60f);
        _scene.Tick();
        // At x = 0.5 the visitor spans 0 to 1, clear of the sleeper, which begins at 1.5, so it
        // has no reason to wake it.
        visitor.Node.Position = new Vector3(0.5f, 1f, 0f);
        _scene.Tick(5);
        _scene.World.Remove(visitor.Object);
        _scene.Tick(5);

        // Removing the visitor's object while it is inside the volume adds no exit entry.
        Assert.Equal(["trigger enter:visitor", "trigger exit:visitor", "trigger enter:visitor"], log.Entries);
        Assert.True(sleeper.IsSleeping);
    }

    [Fact]
    public void Reports_of_one_step_come_in_binding_order_whatever_the_places()
    {
        // The places are deliberately out of order: creation order 0, 1, 2 stands at x = 10, 0, 5,
        // so sorting by position would give a different log.
        var volumes = new[] { 10f, 0f, 5f }.Select((x, i) => _scene.Box($"volume{i}", new Vector3(x, 0f, 0f), trigger: true)).ToArray();
        // Twelve units long and centred on 5, the bar spans -1 to 11 and meets all three volumes
        // at once when it is moved in.
        var bar = _scene.Box("bar", new Vector3(5f, 0f, 30f), new Vector3(12f, 0.5f, 0.5f));
        var pieces = new[] { 1f, -1f, 0f }.Select((x, i) => _scene.Box($"piece{i}", new Vector3(x, 0f, -30f), new Vector3(0.5f))).ToArray();
        var middle = volumes[1];
        var barLog = PhysicsScene.Listen(bar);
        var middleLog = PhysicsScene.Listen(middle);
        // This step runs with everything apart, so every pair in the logs begins in the next one.
        _scene.Tick();

        bar.Node.Position = new Vector3(5f, 0f, 0f);
        // Shrinks the offsets to 0.4, -0.4 and 0, which puts all three pieces inside the volume at
        // the origin.
        foreach (var piece in pieces)
            piece.Node.Position = new Vector3(piece.Node.Position.X * 0.4f, 0f, 0f);
        _scene.Tick();

        Assert.Equal(["trigger enter:volume0", "trigger enter:volume1", "trigger enter:volume2"], barLog.Entries);
        Assert.Equal(["trigger enter:bar", "trigger enter:piece0", "trigger enter:piece1", "trigger enter:piece2"], middleLog.Entries);
    }

    /// <summary>
    /// Gives null when the ray meets nothing. From y = 5 it reaches down to y = -5, so it can also
    /// return the floor.
    /// </summary>
    private SceneObject? HitBy(Vector3 origin) =>
        _scene.Physics.Raycast(origin, Down, 10f, out var hit) ? hit.Collider.Object : null;

    private sealed class RemoveOnPhysicsTick : Behaviour
    {
        protected internal override void OnPhysicsTick() => World.Remove(Object);
    }
}

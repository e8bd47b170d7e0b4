/*
 * Pins down what rays report about colliders, through two routes: Raycast through the whole world,
 * and RaycastTarget at one collider from a list that CollectRayTargets filled earlier. The tests
 * that use both send the same ray down each route and require the same answer within a tolerance.
 * Moves and removals are followed by a Tick before the next cast, so that the physics side has
 * taken them over.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// The floor's top is at 0 and the trigger box spans 1 to 3, so a ray starting at 4 meets the
    /// trigger after 1 and the floor after 4. A limit of 3.9 ends just above the floor and must
    /// miss, and an infinite limit must be accepted.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, "floor", 4f)]
    [InlineData(true, 10f, "volume", 1f)]
    [InlineData(false, 3.9f, null, 0f)]
    [InlineData(false, float.PositiveInfinity, "floor", 4f)]
    public void Ray_down_hits_the_first_solid_collider_triggers_only_when_asked(bool hitTriggers, float maxDistance, string? expected, float distance)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.Box("volume", new Vector3(0f, 2f, 0f), new Vector3(2f, 2f, 2f), trigger: true);

        // The direction has length 2 on purpose: the expected distances are in world units, so a
        // result measured in multiples of the direction would give 2 for the floor instead of 4.
        bool found = scene.Physics.Raycast(new Vector3(0f, 4f, 0f), new Vector3(0f, -2f, 0f), maxDistance, out var hit, hitTriggers: hitTriggers);

        Assert.Equal(expected is not null, found);
        if (expected is null)
            return;
        Assert.Equal(expected, hit.Collider.Object.Name);
        Assert.Equal(distance, hit.Distance, 1e-4f);
        Assert.Equal(new Vector3(0f, 4f - distance, 0f), hit.Point);
        Assert.Equal(1f, hit.Normal.Y, 1e-4f);
    }

    [Fact]
    public void Disabled_collider_is_not_hit_static_collider_follows_its_node()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", Vector3.Zero);
        var down = -Vector3.UnitY;

        // The node moves after the collider was made, and the tick carries the move over: the old
        // place must then miss and the new one hit.
        box.Node.Position = new Vector3(5f, 0f, 0f);
        scene.Tick();
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), down, 10f, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(5f, 5f, 0f), down, 10f, out _));

        // No tick follows here, so disabling has to take effect for the very next cast.
        box.Enabled = false;
        Assert.False(scene.Physics.Raycast(new Vector3(5f, 5f, 0f), down, 10f, out _));
    }

    // The autopilot casts each ray only at the colliders under it and keeps the nearest hit: that must be the hit a
    // cast through the whole world reports (a box met exactly, the world cast to its tolerance), and a collider's own
    // hit must not depend on what lies above it.
    [Theory]
    [InlineData(10f, "block", 1.5f)]
    [InlineData(1.49f, null, 0f)]
    [InlineData(1.51f, "block", 1.5f)]
    public void A_ray_at_one_collider_sees_it_as_the_world_cast_does(float maxDistance, string? nearest, float distance)
    {
        var scene = new PhysicsScene();
        var floor = scene.Floor();
        // Set off centre, the block still covers the ray's line at x 0, z 0. Its top is at 1.5, so
        // from 3 the hit is at 1.5, and the limits 1.49 and 1.51 fall on either side of it.
        var block = scene.Box("block", new Vector3(0.3f, 1f, 0.2f), new Vector3(1f, 1f, 1f));
        scene.Box("aside", new Vector3(5f, 1f, 0f));
        scene.Tick();
        var origin = new Vector3(0f, 3f, 0f);
        var down = -Vector3.UnitY;
        var targets = new List<RayTarget>();
        scene.Physics.CollectRayTargets(targets);

        RaycastHit? best = null;
        foreach (var target in targets)
        {
            // Targets come in no assumed order, so the nearest hit is kept by comparing distances.
            if (scene.Physics.RaycastTarget(target, origin, down, maxDistance, out var hit) && (best is null || hit.Distance < best.Value.Distance))
                best = hit;
        }

        bool found = scene.Physics.Raycast(origin, down, maxDistance, out var whole);
        Assert.Equal(nearest is not null, best is not null);
        Assert.Equal(found, best is not null);
        if (best is not { } seen)
            return;
        Assert.Same(whole.Collider, seen.Collider);
        Assert.Equal(whole.Distance, seen.Distance, 1e-4f);
        Assert.Equal(Vector3.UnitY, seen.Normal);
        Assert.Equal(nearest, seen.Collider.Object.Name);
        Assert.Equal(distance, seen.Distance, 1e-4f);
        // Asked alone, the floor answers with its own distance of 3 although the block stands in
        // the way. The limit is raised by 2 because 1.51 would not reach it, while 3.51 does.
        Assert.True(scene.Physics.RaycastTarget(targets.Single(t => t.Collider == floor), origin, down, maxDistance + 2f, out var under));
        Assert.Equal(3f, under.Distance, 1e-4f);
        Assert.NotSame(block, under.Collider);
    }

    [Fact]
    public void A_ray_at_a_collider_that_has_left_the_world_misses()
    {
        var scene = new PhysicsScene();
        var box = scene.Box("box", Vector3.Zero);
        scene.Tick();
        var targets = new List<RayTarget>();
        scene.Physics.CollectRayTargets(targets);
        var target = targets.Single(t => t.Collider == box);
        // This hit is the control: it shows that the target and ray work, so the miss after the
        // removal can come from nothing but the removal.
        Assert.True(scene.Physics.RaycastTarget(target, new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));

        scene.World.Remove(box.Object);
        scene.Tick();

        Assert.False(scene.Physics.RaycastTarget(target, new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
    }

    // A turned box is met on its slanted faces, where the world cast meets it; a ray that starts inside meets it at once.
    [Theory]
    [InlineData(0.3f, 3f)]
    [InlineData(0.9f, 3f)]
    [InlineData(1.6f, 3f)]
    [InlineData(0.2f, 0.5f)]
    public void A_ray_at_a_turned_box_meets_it_where_the_world_cast_does(float x, float height)
    {
        var scene = new PhysicsScene();
        var box = scene.Box("turned", Vector3.Zero, new Vector3(2f, 1f, 1f));
        box.Node.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.3f, 0.5f);
        scene.Tick();
        var targets = new List<RayTarget>();
        scene.Physics.CollectRayTargets(targets);
        var origin = new Vector3(x, height, 0.1f);

        bool alone = scene.Physics.RaycastTarget(targets.Single(), origin, -Vector3.UnitY, 10f, out var seen);
        bool found = scene.Physics.Raycast(origin, -Vector3.UnitY, 10f, out var whole);

        Assert.Equal(found, alone);
        // When both casts miss, their agreement is the whole result, as the out values then hold
        // no hit to compare.
        if (!found)
            return;
        Assert.Equal(whole.Distance, seen.Distance, 1e-3f);
        Assert.Equal(whole.Normal.X, seen.Normal.X, 1e-2f);
        Assert.Equal(whole.Normal.Y, seen.Normal.Y, 1e-2f);
        Assert.Equal(whole.Normal.Z, seen.Normal.Z, 1e-2f);
    }
}

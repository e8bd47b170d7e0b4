/*
 * Checks ray casts against solid, trigger, disabled and moved colliders. The theory sends one ray
 * down through a trigger volume onto a floor and varies the flag and the reach; the other test
 * moves a box by its node and then disables it.
 */
using System.Numerics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class RaycastTests
{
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

        // The direction has length 2, yet distances are expected in world units: from y 4 the
        // volume's top at 3 is 1 away and the floor 4, just out of reach for 3.9.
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

        box.Node.Position = new Vector3(5f, 0f, 0f);
        scene.Tick();
        Assert.False(scene.Physics.Raycast(new Vector3(0f, 5f, 0f), down, 10f, out _));
        Assert.True(scene.Physics.Raycast(new Vector3(5f, 5f, 0f), down, 10f, out _));

        // No tick follows, so the query itself has to respect the change at once.
        box.Enabled = false;
        Assert.False(scene.Physics.Raycast(new Vector3(5f, 5f, 0f), down, 10f, out _));
    }
}

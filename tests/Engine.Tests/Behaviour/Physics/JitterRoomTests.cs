/*
 * Checks both outcomes of making the physics world's room: a maker that throws must leave a world
 * that still simulates and warns a single time, and the Jitter build in use must give a room
 * without that warning. Each test drops a block over a floor, ticks the scene, then reads HasRoom
 * and the captured log.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

public class JitterRoomTests
{
    // A Jitter build that renamed a private member the room is made through: the world must still play, only
    // without its room, and say so once.
    [Theory]
    [InlineData("field")]
    [InlineData("type")]
    public void A_world_whose_room_cannot_be_made_warns_once_and_still_steps(string missing)
    {
        Exception fault = missing == "field" ? new MissingFieldException("Jitter2.World", "islandPool") : new TypeLoadException("Jitter2.Collision.IslandHelper");
        var scene = new PhysicsScene(new PhysicsWorld(_ => throw fault));
        scene.Floor();
        var block = scene.DynamicBox("block", new Vector3(0f, 3f, 0f));

        scene.Tick(150);

        Assert.False(scene.Physics.HasRoom);
        // A one-unit box resting on a floor at height 0 has its centre at 0.5, so this range shows
        // that the block fell from 3 and landed.
        Assert.InRange(block.Node.Position.Y, 0.45f, 0.55f);
        var warnings = scene.Host.LogCapture.Entries.Where(e => e.Level == LogLevel.Warning && e.Text.Contains("without its room", StringComparison.Ordinal)).ToList();
        Assert.Single(warnings);
        Assert.Contains(fault.Message, warnings[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void This_build_of_Jitter_has_every_member_the_room_is_made_through()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        scene.DynamicBox("block", new Vector3(0f, 3f, 0f));

        scene.Tick(5);

        Assert.True(scene.Physics.HasRoom);
        Assert.DoesNotContain(scene.Host.LogCapture.Entries, e => e.Text.Contains("without its room", StringComparison.Ordinal));
    }
}

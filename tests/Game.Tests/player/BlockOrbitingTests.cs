/*
 * Checks that blocks given a BlockOrbiting behaviour take up scattered radii around a shared
 * centre node, then keep to those radii while turning at a bounded rate.
 */
using System.Numerics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

public class BlockOrbitingTests
{
    [Fact]
    public void Parked_blocks_settle_0_2_to_1_5_from_the_point_and_keep_circling()
    {
        var world = new PropWorld(frameTime: 0.02);
        var point = world.World.CreateObject("Point");
        point.Node.Position = new Vector3(3f, 1f, -2f);
        var orbits = Enumerable.Range(0, 60)
            .Select(i => world.World.CreateObject($"Block {i}").AddBehaviour<BlockOrbiting>(o => o.center = point.Node))
            .ToList();
        world.Frames(1);
        Assert.All(orbits, o => Assert.InRange(o.radius, 0.2f, 1.5f));
        Assert.True(orbits.Max(o => o.radius) > 1.2f && orbits.Min(o => o.radius) < 0.5f, "the radii do not spread over their range");

        // Ten seconds let the blocks reach their orbits, so the angles taken next measure steady
        // circling.
        world.For(10.0);
        var before = orbits.Select(o => Angle(o, point.Node.Position)).ToList();
        world.For(0.5);
        for (int i = 0; i < orbits.Count; i++)
        {
            var o = orbits[i];
            Assert.Equal(o.radius, Vector3.Distance(o.Node.Position, point.Node.Position), 2);
            // The difference is wrapped into 0 to 360 because Atan2 jumps at 180: from 175 to -170
            // gives -345, which becomes 15.
            float turned = ((Angle(o, point.Node.Position) - before[i]) % 360f + 360f) % 360f;
            Assert.InRange(turned, 14f, 41f);
        }
    }

    /// <summary>
    /// Degrees around the vertical axis, zero towards +Z and growing towards +X.
    /// </summary>
    private static float Angle(BlockOrbiting orbit, Vector3 centre)
    {
        var offset = orbit.Node.Position - centre;
        return MathF.Atan2(offset.X, offset.Z) * 180f / MathF.PI;
    }
}

using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Physics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

/// <summary>
/// A ball carrying 49 blocks left over a gap, with no steering, falls in: neither its stack nor the rims hold it up.
/// Its capsule alone meets the world; the stack rides on it and touches no floor or wall.
/// </summary>
public class LoadedBallOverGapTests
{
    private const int Carried = 49;

    // Two floors with a gap between z 0 and z = width; a platform beside the gap reaches across it for x below 0, as
    // the switch platform does on the third level. The ball's centre lies past the near rim (and the platform's side).
    [Theory]
    [InlineData(3f, 8f, 1.0f)]
    [InlineData(4f, 8f, 1.2f)]
    [InlineData(5f, 8f, 1.1f)]
    [InlineData(3f, 1.13f, 1.13f)] // in the corner between the rim and the platform's side
    [InlineData(4f, 1.13f, 1.13f)]
    [InlineData(5f, 1.13f, 1.13f)]
    public void Left_over_a_gap_it_falls_in(float width, float pastSide, float pastRim)
    {
        var world = new PropWorld();
        Slab(world, "Near", new Vector3(0f, -0.5f, -15f), new Vector3(40f, 1f, 30f));
        Slab(world, "Far", new Vector3(0f, -0.5f, width + 15f), new Vector3(40f, 1f, 30f));
        Slab(world, "Beside", new Vector3(-10f, -0.5f, width * 0.5f), new Vector3(20f, 1f, width));
        var ball = world.Ball(pastSide, -8f);
        world.Load(ball, Carried);

        ball.Node.Position = new Vector3(pastSide, LevelGeometry.BallRestHeight, pastRim);
        world.Frames(50);
        Assert.True(ball.Node.Position.Y < -1f, $"the ball is held up at {ball.Node.Position}");
    }

    // The wedge needs no stack: a bare ball stayed on the rims there just the same.
    [Theory]
    [InlineData(4.13f, 13.13f, Carried)] // where a player's ball stayed wedged beside the switch platform for 49 s
    [InlineData(4.13f, 13.13f, 0)]
    [InlineData(-8f, 14.3f, Carried)] // beyond the curb along the near edge
    [InlineData(8f, 14.8f, Carried)]
    public void Left_over_the_gap_on_the_third_levels_second_segment_it_falls_in(float x, float z, int carried)
    {
        var world = new PropWorld();
        var level = LevelCatalogue.Load().Single(l => l.Name == "Switchback");
        var copy = world.World.Copy(LevelBuilder.Build(world.World, level, world.Pieces), Vector3.Zero, Quaternion.Identity);
        var segment = copy.GetBehaviour<LevelController>()!.segments[1].Node.Position;
        var ball = world.Ball(x, segment.Z);
        if (carried > 0)
            world.Load(ball, carried);

        ball.Node.Position = segment + new Vector3(x, LevelGeometry.BallRestHeight, z);
        world.Frames(50);
        Assert.True(ball.Node.Position.Y < -1f, $"the ball is held up at {ball.Node.Position - segment} in the segment");
    }

    // The third segment's middle slot is 2 wide: a bare ball falls through, but one grown by its stack is wider and
    // sinks in, standing there; a key held sideways rolls it out, as the monkey's careless hand could not before
    // (stuck for 10 s and more).
    [Theory]
    [InlineData(KeyCode.D, 12)]
    [InlineData(KeyCode.A, 12)]
    [InlineData(KeyCode.D, Carried)]
    [InlineData(KeyCode.A, Carried)]
    public void Sunk_in_the_third_levels_narrow_slot_the_ball_rolls_out_when_steered(KeyCode key, int carried)
    {
        var world = new PropWorld();
        var level = LevelCatalogue.Load().Single(l => l.Name == "Switchback");
        var copy = world.World.Copy(LevelBuilder.Build(world.World, level, world.Pieces), Vector3.Zero, Quaternion.Identity);
        var segment = copy.GetBehaviour<LevelController>()!.segments[2].Node.Position;
        var ball = world.Ball(1f, segment.Z);
        if (carried > 0)
            world.Load(ball, carried);
        ball.Node.Position = segment + new Vector3(1f, LevelGeometry.BallRestHeight, 4.3f);
        world.Frames(50);
        Assert.True(ball.Node.Position.Y is > 0.5f and < 1f, $"the ball did not sink into the slot: {ball.Node.Position - segment}");

        world.Input.HoldKey(key);
        bool left = world.Host.RunUntil(() => MathF.Abs(ball.Node.Position.X - segment.X - 1f) > 1.5f && ball.Node.Position.Y > 1.1f, 75);
        Assert.True(left, $"the ball is still in the slot at {ball.Node.Position - segment}");
    }

    [Fact]
    public void Rolling_along_a_wall_with_its_stack_against_it_the_ball_goes_as_far_as_a_bare_one()
    {
        float Rolled(int carried)
        {
            var world = new PropWorld();
            world.Floor();
            Slab(world, "Wall", new Vector3(-2f, 0.6f, 10f), new Vector3(1f, 1.2f, 20f));
            var ball = world.Ball(0f, -5f);
            if (carried > 0)
                world.Load(ball, carried);
            ball.Node.Position = new Vector3(-0.2f, LevelGeometry.BallRestHeight, 0f);
            world.Frames(2);
            for (int i = 0; i < 80; i++)
            {
                ball.controller!.Move(new Vector3(-0.05f, 0f, 0.3f));
                world.Frames(1);
            }

            return ball.Node.Position.Z;
        }

        Assert.Equal(Rolled(0), Rolled(Carried), 2);
    }

    private static void Slab(PropWorld world, string name, Vector3 centre, Vector3 size)
    {
        var slab = world.World.CreateObject(name);
        slab.Node.Position = centre;
        slab.AddBehaviour<BoxCollider>(c => c.Size = size);
    }
}

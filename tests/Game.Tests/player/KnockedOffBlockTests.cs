/*
 * Follows one block from pick-up to knock-off, checking that its PhysicsBody is absent while it is
 * carried and back one frame after Explode, so that it can fall.
 */
using MagnetBall.Engine.Physics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

public class KnockedOffBlockTests
{
    [Fact]
    public void A_block_knocked_off_the_ball_gets_its_body_back_and_falls_to_the_floor()
    {
        var world = new PropWorld();
        world.Floor();
        var ball = world.Ball(0f, 0f);
        var block = world.Block(0f, 3f);
        // Being listed on the ball is not enough: the block must also have finished flying in.
        Assert.True(world.Host.RunUntil(() => ball.blocks.Contains(block.Object) && !block.moveTarget, 200), "the ball never picked the block up");
        world.Frames(10);
        Assert.Null(block.Object.GetBehaviour<PhysicsBody>());
        float carriedAt = block.Node.Position.Y;

        ball.Explode();
        world.Frames(1);
        Assert.NotNull(block.Object.GetBehaviour<PhysicsBody>());
        Assert.Null(block.Node.Parent);
        Assert.True(world.Host.RunUntil(() => block.Node.Position.Y < GameTuning.BlockSize, 150), $"the block stays up at {block.Node.Position.Y} (carried at {carriedAt})");
    }
}

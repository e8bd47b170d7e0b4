/*
 * Checks what happens to carried blocks when the ball's Explode throws them off: they regain a
 * body, land clear of the ball, stay near and can be grabbed again. Each test builds a PropWorld
 * with a floor and a ball, gives the ball blocks by magnet or by Load, calls Explode and runs
 * frames to let them fall. OutsideGap measures how close a block's box comes to the ball's centre.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Game.Tests.Props;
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
        // A block joins the ball's list while still flying in; moveTarget turns false when it has
        // stuck, so both are awaited.
        Assert.True(world.Host.RunUntil(() => ball.blocks.Contains(block.Object) && !block.moveTarget, 200), "the ball never picked the block up");
        world.Frames(10);
        Assert.Null(block.Object.GetBehaviour<PhysicsBody>());
        float carriedAt = block.Node.Position.Y;

        ball.Explode();
        world.Frames(1);
        Assert.NotNull(block.Object.GetBehaviour<PhysicsBody>());
        Assert.Null(block.Node.Parent);
        // A centre lower than one block size means the block has come down and no longer hangs at
        // the height it was carried.
        Assert.True(world.Host.RunUntil(() => block.Node.Position.Y < GameTuning.BlockSize, 150), $"the block stays up at {block.Node.Position.Y} (carried at {carriedAt})");
    }

    [Fact]
    public void A_knocked_off_stack_lands_clear_of_the_ball_and_stays_near_it()
    {
        var world = new PropWorld();
        world.Floor();
        var ball = world.Ball(0f, 0f);
        world.Frames(1);
        world.Load(ball, 20);
        // Copied into a list of its own beforehand, because Explode empties ball.blocks.
        var blocks = ball.blocks.Select(b => b.GetBehaviour<BlockController>()!).ToList();
        var centre = ball.Node.Position;
        // The controller's radius is in the ball's own scale; multiplying by the node's scale
        // makes it comparable with world distances.
        float ballRadius = ball.controller!.Radius * ball.Node.LossyScale.X;

        ball.Explode();
        world.Frames(1);
        // Checked one frame after the knock-off, before the blocks have had time to fall or be
        // pushed away, so it judges where they were dropped.
        foreach (var block in blocks)
        {
            float gap = OutsideGap(block, centre);
            Assert.True(gap >= ballRadius, $"{block.Object.Name} is dropped {ballRadius - gap:0.00} into the ball");
        }

        world.For(1.0);
        foreach (var block in blocks)
        {
            var offset = block.Node.Position - centre;
            float across = new Vector2(offset.X, offset.Z).Length();
            Assert.True(across < 5f, $"{block.Object.Name} was flung {across:0.00} units from the ball");
        }
    }

    // Knocked-off blocks land inside the magnet's reach while they cannot be grabbed; once that second is over they
    // must come back to a ball that stands still, not only to one that rolls away and comes back.
    [Fact]
    public void A_knocked_off_stack_comes_back_to_a_ball_that_stands_still_once_it_can_be_grabbed_again()
    {
        var world = new PropWorld();
        world.Floor();
        var ball = world.Ball(0f, 0f);
        world.Frames(1);
        world.Load(ball, 20);

        ball.Explode();
        world.Frames(1);
        Assert.Empty(ball.blocks);
        // Still within the second in which knocked-off blocks cannot be grabbed; the next wait
        // brings the total to about 2.4 s.
        world.For(0.9);
        Assert.Empty(ball.blocks);

        world.For(1.5);
        Assert.True(ball.blocks.Count > 0, "no knocked-off block came back to the ball standing among them");
    }

    [Fact]
    public void A_block_shows_its_shadow_only_while_it_lies_loose()
    {
        var world = new PropWorld();
        world.Floor();
        var ball = world.Ball(0f, 0f);
        var block = world.Block(0f, 12f);
        world.Frames(1);
        Assert.True(block.shadow!.Enabled, "lying");

        // The block lies 12 units off and the ball has to roll to it, which leaves time to see the
        // shadow while the block is loose.
        Assert.True(BombAndBreakableTests.RollUntil(world, ball, () => ball.blocks.Contains(block.Object)), "the ball never picked the block up");
        Assert.False(block.shadow.Enabled, "grabbed");

        world.Frames(20);
        ball.Explode();
        // No frame runs between Explode and this check, so the shadow must come back within the
        // call itself; the same holds for BlackHoleMove turning it off.
        Assert.True(block.shadow.Enabled, "knocked off");

        block.BlackHoleMove(new Vector3(5f, 0f, 5f), new Vector3(5f, 0f, 8f));
        Assert.False(block.shadow.Enabled, "swallowed");
    }

    // How far the nearest point of the block's box lies from the given centre.
    private static float OutsideGap(BlockController block, Vector3 centre)
    {
        // The centre is turned into the block's own axes and clamped to the box's half size, which
        // gives the nearest point of the box. With a half size of 0.5 and the centre 2 units out
        // along x, that point is at 0.5 and the gap is 1.5; a centre inside the box gives 0. The
        // box is taken as centred on the block's node.
        var box = block.Object.GetBehaviour<BoxCollider>()!;
        var half = box.Size * block.Node.LossyScale * 0.5f;
        var local = Vector3.Transform(centre - block.Node.Position, Quaternion.Inverse(block.Node.Rotation));
        var nearest = Vector3.Clamp(local, -half, half);
        return Vector3.Distance(local, nearest);
    }
}

/*
 * Follows a block through its states on a PlayBench: grabbed by the magnet, stuck to the ball,
 * delivered, knocked off, swallowed or lost. The tests call Enter and Touch themselves in place of
 * real contacts, then run the host so that flights and timers advance. Order matters: a block has
 * to enter the magnet before touching the ball's surface makes it stick. Counts on the ball, the
 * segment and the delivery point are checked along with the block's own flags.
 */
using System.Numerics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

public class BlockTests
{
    [Fact]
    public void A_block_is_grabbed_sticks_and_is_delivered_once()
    {
        var bench = new PlayBench();
        var block = bench.AddBlock(BlockMaterialId.material_2, new Vector3(3f, 0f, 0f));
        Assert.Equal(1f, bench.Segment.totalBlocks);
        Assert.Equal(1, bench.Points[1].totalBlocks);
        Assert.Equal("material_2", block.Object.Name);

        // A touch before the magnet has taken the block changes nothing: it stays undetected and
        // without a parent.
        block.Touch(bench.Surface);
        Assert.False(block.magnetDetect);
        Assert.Null(block.Node.Parent);

        block.Enter(bench.Magnet);
        Assert.True(block.magnetDetect && block.moveTarget);
        Assert.Equal(new Vector3(0.35f), block.BoxSize);
        Assert.Same(bench.Ball.Node, block.Node.Parent);
        Assert.Equal(1, bench.Ball.totalScore);
        Assert.Single(bench.Ball.blocks);
        // Six frames at 60 a second are 0.1 s, and the block closes in from 3 to 2.9, which is 1
        // unit a second.
        bench.Host.RunFrames(6);
        Assert.Equal(3f - 6f / 60f, block.Node.Position.X, 3);

        // The same touch now ends the flight. After one frame the block hangs under BlockHolder,
        // without a body and on the carried layer.
        block.Touch(bench.Surface);
        bench.Host.RunFrames(1);
        Assert.False(block.moveTarget);
        Assert.Same(bench.Ball.BlockHolder, block.Node.Parent);
        Assert.False(block.HasBody);
        Assert.Equal(BlockController.CarriedLayer, block.Object.Layer);

        // Delivered twice on purpose: the second call must leave both the point's and the
        // segment's count at 1.
        block.DeliverBlock(bench.Points[1]);
        block.DeliverBlock(bench.Points[1]);
        Assert.Equal(1, bench.Points[1].collectedBlocks);
        Assert.Equal(1f, bench.Segment.totalCollectedBlocks);
        Assert.Equal(2f, block.speed);
        Assert.True(bench.Points[1].isDevliveryPointCompleted);
        Assert.True(bench.Host.RunUntil(() => block.isCollected, 600));
        Assert.True(block.orbiter!.Enabled);
        Assert.Same(bench.Points[1].Node, block.orbiter.center);
    }

    [Fact]
    public void Knock_offs_regrow_the_box_by_three_and_wait_a_second_before_the_magnet_they_lie_in_takes_them()
    {
        var bench = new PlayBench();
        var block = bench.AddBlock(BlockMaterialId.material_1, new Vector3(2f, 0f, 0f));
        block.Enter(bench.Magnet);
        float[] sizes = new float[2];
        for (int cycle = 0; cycle < 2; cycle++)
        {
            bench.Ball.Explode();
            bench.Host.RunFrames(1);
            sizes[cycle] = block.BoxSize.X;
            Assert.Empty(bench.Ball.blocks);
            Assert.True(block.HasBody);
            Assert.Null(block.Node.Parent);
            // The block enters the magnet during its wait and is not entered again, so the grab
            // after the second has to come from the block remembering the magnet it lies in.
            block.Enter(bench.Magnet);
            bench.Host.RunFor(0.9);
            Assert.False(block.magnetDetect, $"cycle {cycle}: taken within the second");
            bench.Host.RunFor(0.15);
            Assert.True(block.magnetDetect, $"cycle {cycle}: still left lying in the magnet after the second");
        }

        // A grab shrinks the box to 0.35 and a knock-off multiplies it by 3, giving 1.05. The next
        // cycle multiplies by 1.05 again, giving 1.1025. The score of 3 is the first grab plus one
        // regrab per cycle.
        Assert.Equal(1.05f, sizes[0], 4);
        Assert.Equal(1.1025f, sizes[1], 4);
        Assert.Equal(3, bench.Ball.totalScore);
    }

    [Fact]
    public void A_swallowed_block_flies_to_a_waits_then_goes_to_b_and_is_gone()
    {
        var bench = new PlayBench();
        var block = bench.AddBlock(BlockMaterialId.material_1, Vector3.Zero);
        // Swallowed first, so the magnet entered next must not take the block.
        block.BlackHoleMove(new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 2f));
        block.Enter(bench.Magnet);
        Assert.False(block.magnetDetect);
        bench.Host.RunFrames(6);
        Assert.Equal(3f, block.Node.Position.X, 2);
        bench.Host.RunFrames(2);
        Assert.False(block.blackHoleMoveA);
        // Having reached a, the block still waits there 0.7 s later and is on its way to b by 0.8
        // s.
        bench.Host.RunFor(0.7);
        Assert.False(block.blackHoleMoveB);
        bench.Host.RunFor(0.1);
        Assert.True(block.blackHoleMoveB);
        Assert.True(bench.Host.RunUntil(() => !block.Object.IsLive, 30));
    }

    [Fact]
    public void A_lost_block_sinks_at_1_5_a_second_and_is_gone_after_1_5_s()
    {
        var bench = new PlayBench();
        var block = bench.AddBlock(BlockMaterialId.material_1, new Vector3(0f, -4f, 0f));
        bench.Host.RunFrames(1);
        block.Lose();
        // Read after Lose, so that the one second measured from here holds nothing but the
        // sinking.
        float lostAt = block.Node.Position.Y;
        bench.Host.RunFor(1.0);
        Assert.Equal(1.5f, lostAt - block.Node.Position.Y, 1);
        Assert.False(block.HasBody);

        bench.Host.RunFor(0.45);
        Assert.True(block.Object.IsLive, "the block went before 1.5 s");
        bench.Host.RunFor(0.1);
        Assert.False(block.Object.IsLive, "the block stayed after 1.5 s");
    }
}

using MagnetBall.App.Monkey.Promises;

namespace MagnetBall.App.Tests.Monkey.Promises;

public class SegmentNotCompletablePromiseTests
{
    [Fact]
    public void Blocks_a_point_needs_gone_while_still_counted_leave_the_segment_unfinishable_after_four_seconds()
    {
        var (host, _, _, checker) = PromiseGame.Start(GameScene.BuildIndex);
        var segment = LevelsManager.instance!.CurrentSegment();
        var point = segment.Point_1!;
        var blocks = new List<BlockController>();
        segment.BlocksHolder!.GetBehavioursInChildren(blocks);
        // Taken out of play behind the point's back: the point still counts them.
        foreach (var block in blocks.Where(b => b.materialId == point.id))
            block.Object.SetActive(false);

        host.RunFor(3.4);
        Assert.Null(checker.Broken);
        host.RunFor(1.2);

        Assert.Equal(SegmentNotCompletablePromise.Id, checker.Broken?.Promise);
    }

    [Fact]
    public void A_block_flying_in_to_the_ball_still_counts_toward_its_point()
    {
        var (host, _, _, checker) = PromiseGame.Start(GameScene.BuildIndex);
        var ball = PlayerController.instance!;
        var segment = LevelsManager.instance!.CurrentSegment();
        var blocks = new List<BlockController>();
        segment.BlocksHolder!.GetBehavioursInChildren(blocks);
        // On the ball's list and hanging under the ball, not yet under its holder: how a grabbed block flies in.
        var flying = blocks.First(b => b.materialId == segment.Point_1!.id);
        flying.Node.SetParent(ball.Node);
        flying.magnetDetect = true;
        flying.moveTarget = true;
        ball.blocks.Add(flying.Object);

        host.RunFor(4.6);

        Assert.Null(checker.Broken);
    }
}

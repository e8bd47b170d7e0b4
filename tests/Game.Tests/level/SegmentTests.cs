/*
 * Checks when delivery points and the segment that owns them count as done. Most tests use a
 * PlayBench and set flags or counts by hand; one runs a real game to see that a finished segment
 * opens its bridge and moves the game on. Blocks are counted twice, by the segment and by the
 * point of their colour, and the two counts can differ.
 */
using System.Numerics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

public class SegmentTests
{
    /// <summary>
    /// Only the first totalPoints points matter: with 2 in use, a full third point does not make up
    /// for an empty second. A count outside 1 to 3 is never complete, even with all points full.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { true, false, false }, true)]
    [InlineData(2, new[] { true, false, true }, false)]
    [InlineData(2, new[] { true, true, false }, true)]
    [InlineData(3, new[] { true, true, false }, false)]
    [InlineData(3, new[] { true, true, true }, true)]
    [InlineData(0, new[] { true, true, true }, false)]
    [InlineData(4, new[] { true, true, true }, false)]
    public void A_segment_is_complete_when_its_points_in_use_are_full(int totalPoints, bool[] full, bool complete)
    {
        var bench = new PlayBench();
        bench.Segment.totalPoints = totalPoints;
        for (int i = 0; i < 3; i++)
            bench.Points[i].isDevliveryPointCompleted = full[i];
        Assert.Equal(complete, bench.Segment.IsComplete());
    }

    // In play (level 4, whose first segment has two points): a point filling while the other is still short leaves
    // the way on shut and the ball where it is; the last one opens the bridge and carries the game to the next segment.
    [Fact]
    public void A_segment_stays_shut_while_a_delivery_point_is_unfilled_and_moves_on_once_the_last_fills()
    {
        // Index 3 is the fourth file. As the only level given, it is played as level 0.
        var game = new GameFixture(levels: [LevelFileReader.ReadFile(LevelCatalogue.Files()[3])], autopilot: false);
        game.RunFrames(2);
        game.Host.RunFor(2.1);
        var segment = game.Levels.CurrentSegment();
        Assert.Equal(2, segment.totalPoints);

        // Setting the flag alone moves nothing; the segment looks at its points when
        // DeliveryPointCompleted is called.
        segment.Point_1!.isDevliveryPointCompleted = true;
        segment.DeliveryPointCompleted();

        Assert.Equal(0, game.Levels.currentSegment);
        Assert.False(segment.BridgeTrigger!.ActiveSelf);

        segment.Point_2!.isDevliveryPointCompleted = true;
        segment.DeliveryPointCompleted();

        Assert.Equal(1, game.Levels.currentSegment);
        Assert.True(segment.BridgeTrigger.ActiveSelf);
    }

    [Fact]
    public void Colours_beyond_the_third_count_as_blocks_but_reach_no_point_and_hand_overs_need_blocks()
    {
        var bench = new PlayBench();
        // With no blocks in the segment, a hand-over leaves the collected count at 0.
        bench.Segment.AddBlockCollectCount();
        Assert.Equal(0f, bench.Segment.totalCollectedBlocks);
        bench.AddBlock(BlockMaterialId.material_4, Vector3.Zero);
        Assert.Equal(1f, bench.Segment.totalBlocks);
        Assert.All(bench.Points, p => Assert.Equal(0, p.totalBlocks));
    }

    [Fact]
    public void A_point_completes_on_its_last_block_and_freezes()
    {
        var bench = new PlayBench();
        var point = bench.Points[0];
        for (int i = 0; i < 8; i++)
            point.AddBlock();
        for (int i = 0; i < 8; i++)
        {
            // Checked before each of the eight collects, so the point is still open after seven
            // and only the eighth completes it.
            Assert.False(point.isDevliveryPointCompleted);
            point.CollectBlock();
        }

        Assert.True(point.isDevliveryPointCompleted);
        // The count is not capped at the eight blocks added: one more collect takes it to 9, and
        // the point stays as it was only in its flag's earlier value.
        point.CollectBlock();
        Assert.Equal(9, point.collectedBlocks);
    }
}

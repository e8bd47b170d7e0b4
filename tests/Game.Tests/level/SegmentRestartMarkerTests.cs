/*
 * Writes a segment number into the preferences before the game is built, then runs two frames and
 * checks where play begins, what is left in the store and how the progress bars stand. The
 * autopilot is off, so nothing plays on and changes the result.
 */
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

public class SegmentRestartMarkerTests
{
    [Theory]
    [InlineData(-1, 0, -1, 0f)]
    [InlineData(0, 0, 0, 0f)]
    [InlineData(1, 1, 0, 1f)]
    [InlineData(2, 2, 0, 1f)]
    [InlineData(3, 0, 0, 0f)]
    public void A_stored_marker_picks_the_start_segment_is_consumed_unless_negative_and_shows_the_segments_before_it_finished(
        int marker, int startSegment, int storedAfter, float barsBefore)
    {
        var game = new GameFixture(prepare: p => p.SetInt(SegmentRestartMarker.Key, marker), autopilot: false);
        game.RunFrames(2);
        Assert.Equal(startSegment, game.Levels.currentSegment);
        Assert.Equal(storedAfter, game.Host.Preferences.GetInt(SegmentRestartMarker.Key));
        // A marker of 2 splits the bars into two that must be full and the rest empty. With start
        // segment 0 the first slice has no items and its check passes on its own.
        var bars = BlockCounter.instance!.levelImage.Select(i => i.FillAmount).ToArray();
        Assert.All(bars[..startSegment], fill => Assert.Equal(barsBefore, fill));
        Assert.All(bars[startSegment..], fill => Assert.Equal(0f, fill));
    }
}

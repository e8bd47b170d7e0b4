using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

public class SegmentRestartMarkerTests
{
    [Theory]
    [InlineData(-1, 0, -1)]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 0)]
    [InlineData(3, 0, 0)]
    public void A_stored_marker_picks_the_start_segment_and_is_consumed_unless_negative(int marker, int startSegment, int storedAfter)
    {
        var game = new GameFixture(prepare: p => p.SetInt(SegmentRestartMarker.Key, marker), autopilot: false);
        game.RunFrames(2);
        Assert.Equal(startSegment, game.Levels.currentSegment);
        Assert.Equal(storedAfter, game.Host.Preferences.GetInt(SegmentRestartMarker.Key));
    }
}

/*
 * Runs a whole game until its first delivery point fills, then checks that the point's sparks
 * switch on together and are off again afterwards.
 */
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

/// <summary>The sparks of a delivery point in play: a fountain when it is full, gone again a little later.</summary>
public class LandingBurstTests
{
    [Fact]
    public void A_point_that_fills_throws_up_its_sparks_and_they_are_gone_within_a_second_and_a_half()
    {
        var game = new GameFixture();
        game.RunFrames(2);
        var point = game.Levels.currentLevelController!.segments[0].Point_1!;
        var burst = point.Object.GetBehaviour<LandingBurst>()!;
        // Sparks must start switched off, or the later check that they are on would prove nothing.
        Assert.All(burst.sparks, s => Assert.False(s.Enabled));

        Assert.True(game.RunUntil(() => point.isDevliveryPointCompleted, 60), "the first point did not fill");
        Assert.True(burst.IsPlaying);
        Assert.All(burst.sparks, s => Assert.True(s.Enabled));
        // Only the red channel is compared, with a tolerance of 0.4, so sparks may vary around the
        // point's colour.
        Assert.All(burst.sparks, s => Assert.Equal(BlockColours.Of(point.id).R, s.Color.R, 0.4f));

        game.RunFrames(90);
        Assert.False(burst.IsPlaying);
        Assert.All(burst.sparks, s => Assert.False(s.Enabled));
    }
}

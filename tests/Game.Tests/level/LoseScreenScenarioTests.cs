/*
 * Plays into the second segment with the autopilot, then takes over, rolls the ball off and waits
 * for the lose menu. Position and score are noted at the loss and compared with what the segment
 * index, camera, counter and log show once the menu is up.
 */
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

/// <summary>A loss in the second segment of shipped level 0, reached by play: the lose screen stands over that place.</summary>
public class LoseScreenScenarioTests
{
    [Fact]
    public void The_lose_screen_shows_the_segment_and_the_run_where_the_ball_was_lost()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst());
        // The ball must be enabled and its move into the segment finished, or the loss could fall
        // in the transition.
        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 1 && game.Ball.Enabled && !game.Levels.movePlayerNextSegment, 120));
        // The autopilot is switched off and the finger lifted so that neither steers against the
        // roll that follows.
        game.World.Roots.First(r => r.GetBehaviour<Autopilot>() is not null).SetActive(false);
        game.Finger.Lift();
        game.RollForwardUntilLost();
        var lostAt = game.Ball.Node.Position;
        int score = game.Ball.totalScore;
        var lose = GameManager.instance!.LoseMenu!;
        Assert.True(game.RunUntil(() => lose.ActiveSelf, 3));

        Assert.Equal(1, game.Levels.currentSegment);
        // The second segment is taken to start at z 50, so the loss must lie between 38 and 75 and
        // the camera holder at 22.
        Assert.InRange(lostAt.Z, 50f - 12f, 50f + 25f);
        Assert.Equal(50f - 28f, game.Levels.cameraHolder!.Node.Position.Z, 1);
        Assert.True(score > 0);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), BlockCounter.instance!.Score!.Value);
        Assert.True(BlockCounter.instance.levelImage[0].FillAmount > 0.9f, "the first segment's bar still shows it done");
        Assert.Contains(game.Host.LogCapture.Texts, t => t.StartsWith("The ball is lost in the water (Water) at level 0, segment 1, ", StringComparison.Ordinal));
    }
}

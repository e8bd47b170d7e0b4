/*
 * Runs the whole game through GameFixture and reads the run's score from two places, the ball's
 * total and the text on the screen, after a scene has been built anew. The score crosses from one
 * scene to the next in a stored preference, which the next build reads and removes. One test earns
 * that score by playing, while the others write the preference or the segment marker in the
 * prepare callback, before the game starts. BlockCounter.instance is read again after each reload
 * instead of being kept in a local.
 */
using System.Globalization;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

/// <summary>The run's score across a continue (which goes on with the score the lost segment began with) and a retry (which starts at 0).</summary>
public class ContinueScoreScenarioTests
{
    [Fact]
    public void A_continue_goes_on_with_the_score_the_lost_segment_began_with_and_a_retry_starts_at_0()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst());
        Assert.True(game.RunUntil(() => game.Levels.currentSegment == 1, 120), "the autopilot did not finish the first segment");
        // Read as soon as the segment number turns 1, so this is the score the second segment
        // begins with. It must be above 0, or a continue that wrongly reset the score would pass
        // unnoticed.
        int scoreAtSegmentStart = game.Ball.totalScore;
        Assert.True(scoreAtSegmentStart > 0);
        // The ball has to be set down on the new segment before the autopilot goes, so that the
        // roll below starts from there.
        Assert.True(game.RunUntil(() => game.Ball.Enabled && !game.Levels.movePlayerNextSegment, 10));
        StopAutopilot(game);
        game.RollForwardUntilLost();

        game.ContinueWithVideo(game.WaitForLoseScreen());
        // Stopped again after the continue, so that no block is collected before the score is
        // compared.
        StopAutopilot(game);

        Assert.Equal(1, game.Levels.currentSegment);
        Assert.Equal(scoreAtSegmentStart, game.Ball.totalScore);
        Assert.Equal(Text(scoreAtSegmentStart), BlockCounter.instance!.Score!.Value);
        Assert.False(game.Host.Preferences.HasKey(SegmentRestartMarker.ScoreKey));

        game.Tap(BlockCounter.instance.retryBtn!);
        game.WaitForNextAttempt();

        Assert.Equal((0, 0), (game.Levels.currentSegment, game.Ball.totalScore));
        Assert.Equal("0", BlockCounter.instance!.Score!.Value);
    }

    /// <summary>
    /// Each row gives the stored marker and score, then the segment and score expected. A marker of
    /// 2 with 42 starts at segment 2 with 42, while -5 is refused and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 42, 0, 42)]
    [InlineData(2, 42, 2, 42)]
    [InlineData(0, -5, 0, 0)]
    public void A_kept_score_is_taken_back_once_by_the_build_that_takes_the_marker(int marker, int kept, int startSegment, int score)
    {
        var game = new GameFixture(autopilot: false, prepare: p =>
        {
            p.SetInt(SegmentRestartMarker.Key, marker);
            p.SetInt(SegmentRestartMarker.ScoreKey, kept);
        });
        game.RunFrames(3);

        Assert.Equal((startSegment, score), (game.Levels.currentSegment, game.Ball.totalScore));
        Assert.Equal(Text(score), BlockCounter.instance!.Score!.Value);
        Assert.False(game.Host.Preferences.HasKey(SegmentRestartMarker.ScoreKey));
        // The log line is expected only for the negative row. For 42 the comparison is false, so a
        // log line would fail the test.
        Assert.Equal(kept < 0, game.Host.LogCapture.Texts.Any(t => t.Contains("\"forceSegmentScore\" is not a score", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_kept_score_that_is_not_a_number_is_logged_and_the_run_starts_at_0()
    {
        // The key normally holds a whole number; a string under it exercises the path where the
        // value cannot be read as one.
        var game = new GameFixture(autopilot: false, prepare: p => p.SetString(SegmentRestartMarker.ScoreKey, "lots"));
        game.RunFrames(3);

        Assert.Equal(0, game.Ball.totalScore);
        Assert.False(game.Host.Preferences.HasKey(SegmentRestartMarker.ScoreKey));
        Assert.Contains(game.Host.LogCapture.Texts, t => t.Contains("\"forceSegmentScore\" is not a score", StringComparison.Ordinal));
    }

    [Fact]
    public void A_continue_of_the_first_segment_keeps_the_score_the_run_brought_into_the_level()
    {
        var game = new GameFixture(autopilot: false, prepare: p => p.SetInt(SegmentRestartMarker.ScoreKey, 42));
        game.RunFrames(3);
        // Collects the block by a direct call, without rolling the ball: 42 + 1 = 43. The retry
        // must then drop that one point and return to 42.
        game.Ball.CollectBlock(FirstBlock(game));
        Assert.Equal(43, game.Ball.totalScore);

        GameManager.instance!.RetryCurrentSegment();
        game.WaitForNextAttempt();

        Assert.Equal((0, 42), (game.Levels.currentSegment, game.Ball.totalScore));
    }

    /// <summary>
    /// Switches the autopilot's root off and lifts the finger, since a press it had begun would
    /// otherwise stay down.
    /// </summary>
    private static void StopAutopilot(GameFixture game)
    {
        game.World.Roots.First(r => r.GetBehaviour<Autopilot>() is not null).SetActive(false);
        game.Finger.Lift();
    }

    private static BlockController FirstBlock(GameFixture game)
    {
        var holder = game.Levels.currentLevelController!.segments[0].BlocksHolder!;
        return holder.GetChild(0).GetBehaviour<BlockController>()!;
    }

    private static string Text(int score) => score.ToString(CultureInfo.InvariantCulture);
}

/*
 * Plays a lost attempt through the outcomes of the rewarded continue video: reward, early close,
 * failed load, retry while loading, and no answer in time. Each test starts from
 * LoseAtSegment2OfHoleLocks, which starts play at the chosen segment, loses the ball and hands
 * back the game with its lose panel. The test then taps real buttons and raises the scripted
 * video's events by hand, in the order it wants to examine. A LevelsManager reference kept from
 * before the tap shows whether the scene reloaded: a different instance means a new attempt, the
 * same one means nothing restarted.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ads;

/// <summary>After a loss at segment 2 of Hole Locks, on the headless host with real physics: the continue video and its outcomes.</summary>
public class ContinueScenarioTests
{
    // The ball rolled straight ahead on its last segment meets a black hole.
    private static readonly int Level = LevelCatalogue.Load().ToList().FindIndex(l => l.Name == "Hole Locks");
    /// <summary>
    /// Zero-based, so this is the third segment; it both seeds the restart marker and feeds the
    /// expected positions.
    /// </summary>
    private const int Segment = 2;

    [Fact]
    public void A_continue_video_watched_to_its_reward_resumes_at_the_lost_segment()
    {
        var game = LoseAtSegment2OfHoleLocks(out var panel);
        var lostLevels = game.Levels;
        // Answered before the tap so that the tap can show the video at once: ScriptedVideo.Show
        // does nothing while IsLoaded is false.
        game.Adverts.Video.AnswerLoaded();

        game.Tap(panel.watchAdsBtn!);

        Assert.Equal(1, game.Adverts.Video.Shows);
        Assert.True(MenuScript.loadingAds!.ActiveSelf);
        game.Adverts.Video.Begin();
        game.RunFrames(30);
        game.Adverts.Video.Reward();
        // Read before another frame runs, because the reloaded scene uses the marker up and it is
        // back to 0 below.
        Assert.Equal(Segment, game.Host.Preferences.GetInt(SegmentRestartMarker.Key));
        game.RunFrames(2);
        game.Adverts.Video.Close();

        var levels = game.Levels;
        Assert.NotSame(lostLevels, levels);
        Assert.Equal((Level, Segment), (levels.curentLevel, levels.currentSegment));
        Assert.Equal(0, game.Host.Preferences.GetInt(SegmentRestartMarker.Key));
        Assert.True(game.Ball.isAlive);
        // The reloaded scene starts with Hole Locks, which stands at the origin.
        Assert.Equal(50f * Segment - 10f, game.Ball.Node.Position.Z, 2);
        // For segment 2 the ball stands at 50 * 2 - 10 = 90 and the camera holder at 50 * 2 - 28 =
        // 72, 18 units behind it.
        Assert.Equal(50f * Segment - 28f, levels.cameraHolder!.Node.Position.Z, 2);
        Assert.Same(levels.currentLevelController!.segments[Segment], game.Ball.currentSegment);
        // The two segments already passed show full and the one in play starts empty.
        Assert.Equal([1f, 1f, 0f], BlockCounter.instance!.levelImage.Select(i => i.FillAmount));
        Assert.False(GameManager.instance!.LoseMenu!.ActiveSelf);
        Assert.False(MenuScript.loadingAds!.ActiveSelf);
        // The loss is reported once; resuming must not add a second failure.
        Assert.Single(game.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
    }

    [Fact]
    public void A_video_closed_early_changes_nothing_until_retry_starts_the_level_over()
    {
        var game = LoseAtSegment2OfHoleLocks(out var panel);
        var lostLevels = game.Levels;
        game.Adverts.Video.AnswerLoaded();
        game.Tap(panel.watchAdsBtn!);
        game.Adverts.Video.Begin();
        game.RunFrames(60);

        game.Adverts.Video.Close();
        // Runs past the loading panel's time, so a reload or panel change that came late would
        // still be caught.
        game.Host.RunFor(AdsButton.LoadingPanelTime + 1);

        Assert.Same(lostLevels, game.Levels);
        Assert.True(panel.Object.ActiveSelf);
        Assert.False(MenuScript.loadingAds!.ActiveSelf);
        Assert.True(panel.retryBtn!.ActiveSelf);
        Assert.False(panel.watchAdsBtn!.ActiveSelf);

        game.Tap(panel.retryBtn);
        // Retry reloads after a delay; the extra 0.05 s is three frames at 60 per second.
        game.Host.RunFor(MenuScript.RetryReloadDelay + 0.05);

        Assert.NotSame(lostLevels, game.Levels);
        Assert.Equal((Level, 0), (game.Levels.curentLevel, game.Levels.currentSegment));
        Assert.Single(game.Analytics.Events, e => e == (ProgressionStatus.Fail, Level.ToString(System.Globalization.CultureInfo.InvariantCulture), ""));
    }

    [Theory]
    [InlineData(true, "No Ads")]
    [InlineData(false, "No Internet")]
    public void A_failed_video_says_why_and_its_ok_starts_the_level_over(bool online, string message)
    {
        var game = LoseAtSegment2OfHoleLocks(out var panel);
        var lostLevels = game.Levels;
        game.Host.Device.IsNetworkReachable = online;
        game.Tap(panel.watchAdsBtn!);
        // Offline, no answer is scripted, so the tap alone must bring up the message.
        if (online)
            game.Adverts.Video.AnswerFailed("No fill.");

        var shown = online ? MenuScript.noAds! : MenuScript.noInternet!;
        Assert.Equal(message, shown.Name);
        game.Host.RunFor(3);
        Assert.True(shown.ActiveSelf, "the message went before the player read it");
        Assert.Same(lostLevels, game.Levels);

        game.Tap(shown.FindChild("Card")!.FindChild("OK Button")!);
        game.Host.RunFor(MenuScript.RetryReloadDelay + 0.05);

        Assert.NotSame(lostLevels, game.Levels);
        Assert.Equal((Level, 0), (game.Levels.curentLevel, game.Levels.currentSegment));
        Assert.Equal(-10f, game.Ball.Node.Position.Z, 2);
        Assert.Equal(0, game.Adverts.Video.Shows);
    }

    [Fact]
    public void Retry_drops_a_continue_video_still_loading_so_it_never_opens_over_the_next_attempt()
    {
        var game = LoseAtSegment2OfHoleLocks(out var panel);
        var lostLevels = game.Levels;
        game.Tap(panel.watchAdsBtn!);
        Assert.True(AdsManager.instance!.showWhenLoaded);
        game.Host.RunFor(AdsButton.LoadingPanelTime);

        game.Tap(panel.retryBtn!);
        // A missing or dead instance also differs from the lost one, so the wait asks for a live
        // one too.
        Assert.True(game.RunUntil(() => !ReferenceEquals(lostLevels, game.Levels) && EngineObject.Live(game.Levels), 2), "retry did not reload");
        game.RunFrames(5);
        game.Adverts.Video.AnswerLoaded();
        game.Host.RunFor(1);

        Assert.Equal(0, game.Adverts.Video.Shows);
        Assert.Equal((Level, 0), (game.Levels.curentLevel, game.Levels.currentSegment));
        var attempt = game.Levels;
        // A stray reward with no video shown must neither reload the scene nor log a segment
        // retry.
        game.Adverts.Video.Reward();
        game.RunFrames(2);
        Assert.Same(attempt, game.Levels);
        Assert.Equal(0, game.Host.LogCapture.Entries.Count(e => e.Text.Contains("RetryCurrentSegment called", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_continue_video_unanswered_when_its_loading_panel_goes_is_dropped_and_the_offer_stands_again()
    {
        var game = LoseAtSegment2OfHoleLocks(out var panel);
        game.Tap(panel.watchAdsBtn!);

        // This wait and the 0.2 s one below bracket the moment the panel goes.
        game.Host.RunFor(4.9);
        Assert.True(MenuScript.loadingAds!.ActiveSelf);
        Assert.False(panel.watchAdsBtn!.ActiveSelf);

        game.Host.RunFor(0.2);
        Assert.False(MenuScript.loadingAds.ActiveSelf);
        Assert.False(AdsManager.instance!.showWhenLoaded);
        Assert.True(panel.watchAdsBtn.ActiveSelf, "the lose screen offers no continue after the unanswered request");
        Assert.True(panel.offerLine!.ActiveSelf);

        // The late answer opens nothing by itself, but IsLoaded stays true, so the next tap shows
        // the video without another answer.
        game.Adverts.Video.AnswerLoaded();
        game.Host.RunFor(1);
        Assert.Equal(0, game.Adverts.Video.Shows);

        game.WaitUntilPressable(panel.watchAdsBtn);
        game.Tap(panel.watchAdsBtn);
        Assert.Equal(1, game.Adverts.Video.Shows);
    }

    // Play starts at segment 2 of Hole Locks (a marker left by an earlier continue), and the ball rolls into a hole.
    private static GameFixture LoseAtSegment2OfHoleLocks(out GameOverPanel panel)
    {
        var game = new GameFixture(prepare: p => p.SetInt(SegmentRestartMarker.Key, Segment), autopilot: false);
        // Set after the constructor, which resets the profile loader, and before the first frames,
        // after which the level is checked.
        DataBaseLoader.Player_level = Level;
        game.RunFrames(5);
        // Confirms the starting point, so a wrong level or segment fails here and not in a later
        // assertion.
        Assert.Equal((Level, Segment), (game.Levels.curentLevel, game.Levels.currentSegment));
        game.RollForwardUntilLost();
        var lose = GameManager.instance!.LoseMenu!;
        Assert.True(game.RunUntil(() => lose.ActiveSelf, 2), "the lose screen did not come");
        panel = lose.GetBehaviour<GameOverPanel>()!;
        Assert.True(EngineObject.Live(panel));
        return game;
    }
}

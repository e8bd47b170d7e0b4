/*
 * Drives the advert button against a scripted video service, so each test decides when a video
 * loads, begins, rewards and closes. A test builds an AdvertFixture, starts a request through
 * AdsButton or RandomBox, plays the service's answers in order and advances the clock. It then
 * reads the log, the panels, the number of loads sent and the number of scene loads. The fixture's
 * start-up already sends one load and loads one scene, so counts begin at 1. The panels, player
 * values and instances are static, so a fixture has to exist before they are used.
 */
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;
using static AdsManager;

namespace MagnetBall.Game.Tests.Ads;

public class AdsButtonTests
{
    /// <summary>
    /// The start-up load is answered first, so a video is already waiting and the request has
    /// something to play at once.
    /// </summary>
    [Fact]
    public void A_continue_watched_to_its_reward_restarts_the_segment_once_and_asks_for_no_preload()
    {
        var ads = new AdvertFixture();
        ads.Video.AnswerLoaded();

        ads.Button.WatchAdsForContinue();
        Assert.True(MenuScript.loadingAds!.ActiveSelf);
        ads.Video.Begin();
        ads.Video.Reward();
        ads.Video.Close();
        // Running past the load throttle gives a held-back preload time to go out, so the single
        // load counted below shows that none was waiting.
        ads.RunFor(LoadThrottle + 1);

        Assert.Equal(1, ads.Log.Count("RetryCurrentSegment called"));
        Assert.Equal(2, ads.SceneLoads);
        Assert.Single(ads.Video.Loads);
        // Preload lines start with the pending request kind. The start-up line starts with
        // "nothing" and is let through; a line such as "continueAdspreload request resived" would
        // fail the test.
        Assert.DoesNotContain(ads.Log.Texts, t => t.EndsWith("preload request resived", StringComparison.Ordinal) && !t.StartsWith("nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_continue_asked_for_offline_says_why_and_starts_the_level_over_only_at_its_ok()
    {
        var ads = new AdvertFixture();
        ads.Host.Device.IsNetworkReachable = false;

        ads.Button.WatchAdsForContinue();

        Assert.False(MenuScript.loadingAds!.ActiveSelf);
        Assert.True(MenuScript.noInternet!.ActiveSelf);
        // The scene count stays at 1 after two seconds, so the message alone restarts nothing; the
        // restart is tied to the OK click.
        ads.RunFor(2);
        Assert.Equal(1, ads.SceneLoads);
        Assert.True(MenuScript.noInternet.FindChild("Card")!.FindChild("OK Button")!.GetBehaviour<MagnetBall.Engine.UI.Button>()!.TryClick());
        Assert.False(MenuScript.noInternet.ActiveSelf);
        ads.RunFor(MenuScript.RetryReloadDelay + 0.05);
        Assert.Equal(2, ads.SceneLoads);
        // A restart from the OK button begins the level again without passing through the segment
        // retry that a reward uses.
        Assert.Equal(0, ads.Log.Count("RetryCurrentSegment called"));
    }

    [Fact]
    public void A_keys_video_refills_the_room_and_then_asks_for_one_preload()
    {
        var ads = new AdvertFixture();
        DataBaseLoader.Player_diamonds = 3;
        ads.RewardRoom.SetActive(true);
        ads.Video.AnswerLoaded();

        RandomBox.instance!.WatchAdsForNewBox();
        ads.Video.Begin();
        // The throttle counts from the start-up load. Letting it run out while the video plays
        // means the preload after the reward is sent at once, which makes the load count 2.
        ads.RunFor(LoadThrottle);
        ads.Video.Reward();

        var texts = ads.Log.Texts.ToList();
        int completed = texts.IndexOf("keys ads watch completed");
        // IndexOf gives -1 for a missing line, and the next check would then read entry 0, so a
        // missing line has to fail here first.
        Assert.True(completed >= 0);
        Assert.Equal("keyAdspreload request resived", texts[completed + 1]);
        Assert.Equal(1, texts.Count(t => t == "keyAdspreload request resived"));
        Assert.Equal(2, ads.Video.Loads.Count);
        Assert.Equal(3, RandomBox.instance.remainKeys);
        Assert.Equal(AdsRequestType.nothing, ads.Manager.adsType);
    }

    [Fact]
    public void The_loading_panel_goes_5_seconds_after_a_request_that_is_never_answered()
    {
        var ads = new AdvertFixture();
        ads.Button.WatchAdsForKeys();

        ads.RunFor(AdsButton.LoadingPanelTime - 0.1);
        Assert.True(MenuScript.loadingAds!.ActiveSelf);
        ads.RunFor(0.1);
        Assert.False(MenuScript.loadingAds.ActiveSelf);
    }

    /// <summary>
    /// The second request starts at 3 s. A leftover timer from the first would hide the panel at 5
    /// s, only 2 s into the second. The checks fall at 7.9 s, still shown, and 8.1 s, gone.
    /// </summary>
    [Fact]
    public void A_dropped_requests_loading_time_never_cuts_short_the_next_requests_panel()
    {
        var ads = new AdvertFixture();
        ads.Button.WatchAdsForKeys();
        ads.RunFor(3);
        ads.Button.DropRequest("the player left");
        ads.Button.WatchAdsForKeys();

        ads.RunFor(4.9);
        Assert.True(MenuScript.loadingAds!.ActiveSelf, "hidden by the first request's 5 seconds");
        ads.RunFor(0.2);
        Assert.False(MenuScript.loadingAds.ActiveSelf);
    }

    [Fact]
    public void After_a_reload_requests_still_reach_the_first_button_and_manager()
    {
        var ads = new AdvertFixture();
        var button = ads.Button;

        // The reload brings in a second copy of the scene's objects. The checks show that the
        // static instance still names the first button, and that the panel it opens is live and
        // not one that went with the old scene.
        ads.World.Scenes.Load(GameManager.GameSceneIndex);
        ads.RunFrames(2);
        AdsButton.instance!.WatchAdsForKeys();

        Assert.Same(button, AdsButton.instance);
        Assert.Equal(AdsRequestType.keyAds, ads.Manager.adsType);
        Assert.True(MenuScript.loadingAds!.ActiveSelf);
        Assert.True(MenuScript.loadingAds.IsLive);
    }

    [Theory]
    [InlineData(AdsRequestType.coinsx4Ads, "On4xCoinsAdsWatched watched")]
    [InlineData(AdsRequestType.skipAds, "OnSkipAdsWatched watched")]
    public void A_coins_or_skip_reward_grants_nothing_and_asks_for_the_next_video(AdsRequestType kind, string line)
    {
        var ads = new AdvertFixture();
        DataBaseLoader.Player_coins = 40;
        DataBaseLoader.Player_level = 4;
        ads.Video.AnswerLoaded();
        // With the throttle already spent, the load that follows the reward goes out immediately
        // and can be counted without running more frames.
        ads.RunFor(LoadThrottle);

        if (kind == AdsRequestType.coinsx4Ads)
            ads.Button.WatchAdsFor4xCoins();
        else
            ads.Button.WatchAdsForLevelSkip();
        ads.Video.Begin();
        ads.Video.Reward();

        Assert.Contains(line, ads.Log.Texts);
        Assert.Equal(2, ads.Video.Loads.Count);
        Assert.Equal(40, DataBaseLoader.Player_coins);
        Assert.Equal(4, DataBaseLoader.Player_level);
        // No restart marker and no further scene load means the reward did not fall through to the
        // continue path.
        Assert.False(ads.Host.Preferences.HasKey(SegmentRestartMarker.Key));
        Assert.Equal(1, ads.SceneLoads);
    }

    [Fact]
    public void A_missing_manager_is_looked_up_by_tag_and_a_failed_lookup_is_logged()
    {
        var ads = new AdvertFixture();
        ads.Button.adsManager = null;

        ads.Button.WatchAdsForKeys();

        Assert.Contains("ads manager is null", ads.Log.Texts);
        Assert.Same(ads.Manager, ads.Button.adsManager);

        ads.Button.adsManager = null;
        // Changing the tag hides the manager from the lookup, so the request ends in the logged
        // failure path while the reference stays null.
        ads.Manager.Object.Tag = "Untagged";
        ads.Button.WatchAdsForContinue();

        Assert.Contains(ads.Log.Texts, t => t.EndsWith("  FindAdsManager", StringComparison.Ordinal));
        Assert.Contains(ads.Log.Texts, t => t.EndsWith(" _TRYCATCH WatchAdsForContinue", StringComparison.Ordinal));
        Assert.Null(ads.Button.adsManager);
    }
}

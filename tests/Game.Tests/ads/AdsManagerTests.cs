/*
 * Checks the advert manager's request state against a scripted video service: when a load may be
 * sent, when a video is shown, and which outcome reaches the player. Each test builds an
 * AdvertFixture, whose start-up has already sent one background load, and then answers that load
 * or leaves it open to choose the starting state. Requests go in through ShowRewardbaseVideo or
 * PreloadRewardVideoRequest, and the service's answers come back through the handlers the manager
 * attached. The tests follow adsType, the three flags and nextAdsRequest, along with the log,
 * because the outcomes are visible there.
 */
using MagnetBall.Game.Tests.TestKit;
using static AdsManager;

namespace MagnetBall.Game.Tests.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// The log line is the pending kind followed by fixed text, so a background load with no
    /// request pending reads "nothingpreload request resived".
    /// </summary>
    [Fact]
    public void Start_up_logs_and_sends_one_background_load_with_the_unit_setting()
    {
        var ads = new AdvertFixture();

        Assert.Equal(["ADS-0", "nothingpreload request resived"], ads.Log.Texts.Take(2));
        Assert.Equal([ScriptedAdvertClient.UnitId], ads.Video.Loads);
        Assert.Equal(1, ads.Video.HandlerSets);
        Assert.Equal(1, ads.Client.Initialisations);
        Assert.True(ads.Manager.isRequestOnProgress);
        Assert.True(ads.Manager.preloadReward);
        Assert.Equal(AdsRequestType.nothing, ads.Manager.adsType);
    }

    [Fact]
    public void A_preload_within_5_seconds_sends_nothing_keeps_the_mark_and_goes_out_once_it_passes()
    {
        var ads = new AdvertFixture();
        float first = ads.Manager.nextAdsRequest;
        // The failed answer ends the load in progress, which leaves the time limit as the only
        // thing that can hold back the next call.
        ads.Video.AnswerFailed("No fill.");
        ads.RunFor(2);

        ads.Manager.PreloadRewardVideoRequest();

        Assert.Single(ads.Video.Loads);
        // A call that comes too early leaves the mark where it was. Moving it would push the
        // waiting preload further back with every early call.
        Assert.Equal(first, ads.Manager.nextAdsRequest);
        ads.Host.RunUntil(() => ads.Video.Loads.Count == 2, 200);
        // The waiting preload goes out in the first frame at or after the mark, so it may be up to
        // one frame late; the extra 1e-4 absorbs float rounding.
        Assert.InRange(ads.Now, first, first + (float)AdvertFixture.Frame + 1e-4f);
        Assert.Equal(ads.Now + LoadThrottle, ads.Manager.nextAdsRequest, 3);
    }

    /// <summary>
    /// Five seconds pass before each call, so the throttle is never what blocks it. The first call
    /// meets a load in progress, the second a loaded video, and the third neither, because Show has
    /// used the video up.
    /// </summary>
    [Fact]
    public void A_preload_5_seconds_on_sends_only_when_no_video_is_loaded_or_loading()
    {
        var ads = new AdvertFixture();
        ads.RunFor(5);
        ads.Manager.PreloadRewardVideoRequest();
        Assert.Single(ads.Video.Loads);

        ads.Video.AnswerLoaded();
        ads.RunFor(5);
        ads.Manager.PreloadRewardVideoRequest();
        Assert.Single(ads.Video.Loads);

        ads.Video.Show();
        ads.RunFor(5);
        ads.Manager.PreloadRewardVideoRequest();
        Assert.Equal(2, ads.Video.Loads.Count);
    }

    [Fact]
    public void A_request_while_a_video_waits_shows_it_at_once_without_loading()
    {
        var ads = new AdvertFixture();
        ads.Video.AnswerLoaded();

        ads.Manager.ShowRewardbaseVideo(AdsRequestType.keyAds);

        Assert.Equal(1, ads.Video.Shows);
        Assert.Single(ads.Video.Loads);
        Assert.False(ads.Manager.preloadReward);
        Assert.Contains("keyAdsrequest watch ads", ads.Log.Texts);
    }

    [Fact]
    public void A_request_while_loading_sends_no_second_load_and_shows_the_video_when_it_loads()
    {
        var ads = new AdvertFixture();
        // Six seconds is past the throttle, so the load still in progress is the only reason the
        // request below sends no second one.
        ads.RunFor(6);

        ads.Manager.ShowRewardbaseVideo(AdsRequestType.continueAds);
        ads.RunFor(6);

        Assert.Single(ads.Video.Loads);
        // The request is remembered in this flag. The load's answer then shows the video and
        // clears the flag, with no further call from the player's side.
        Assert.True(ads.Manager.showWhenLoaded);
        Assert.Equal(0, ads.Video.Shows);
        ads.Video.AnswerLoaded();
        Assert.Equal(1, ads.Video.Shows);
        Assert.False(ads.Manager.showWhenLoaded);
        Assert.False(ads.Manager.isRequestOnProgress);
    }

    [Fact]
    public void Offline_the_outcome_false_arrives_before_the_request_returns()
    {
        var ads = new AdvertFixture();
        // Failing the start-up load leaves no video waiting and none loading, so the request has
        // to deal with the missing network itself.
        ads.Video.AnswerFailed("Network error");
        ads.Host.Device.IsNetworkReachable = false;

        ads.Manager.ShowRewardbaseVideo(AdsRequestType.continueAds);

        // No frame runs between the request and these checks, so the outcome, the panel and the
        // reset of adsType all have to happen inside the call. Callers must expect the answer
        // before the call returns.
        Assert.Contains("OnContinueAdsWatched watched False", ads.Log.Texts);
        Assert.Contains("Ishow Error 2 no internet", ads.Log.Texts);
        Assert.True(MenuScript.noInternet!.ActiveSelf);
        Assert.Equal(AdsRequestType.nothing, ads.Manager.adsType);
        Assert.Equal(0, ads.Video.Shows);
    }

    [Fact]
    public void Rewarded_then_closed_delivers_true_exactly_once()
    {
        var ads = new AdvertFixture();
        ads.Video.AnswerLoaded();
        ads.Manager.ShowRewardbaseVideo(AdsRequestType.continueAds);

        ads.Video.Begin();
        ads.Video.Reward();
        ads.Video.Close();

        // The success line ends in lower-case "true" and the failure line in "False", so the two
        // texts must be matched exactly as logged.
        Assert.Equal(1, ads.Log.Count("OnContinueAdsWatched watched true"));
        Assert.DoesNotContain("OnContinueAdsWatched watched False", ads.Log.Texts);
        Assert.Equal(AdsRequestType.nothing, ads.Manager.adsType);
    }

    [Fact]
    public void Rewarded_while_nothing_is_pending_clears_the_flags_and_delivers_nothing()
    {
        var ads = new AdvertFixture();
        int lines = ads.Log.Entries.Count;

        // With no request pending, a reward still resets the flags, but the unchanged log length
        // shows that no outcome was passed on.
        ads.Video.Reward();

        Assert.False(ads.Manager.isRequestOnProgress);
        Assert.False(ads.Manager.preloadReward);
        Assert.Equal(lines, ads.Log.Entries.Count);
    }

    [Fact]
    public void A_video_closed_before_its_reward_delivers_nothing_and_ends_its_request_a_second_later()
    {
        var ads = new AdvertFixture();
        ads.Video.AnswerLoaded();
        ads.Manager.ShowRewardbaseVideo(AdsRequestType.continueAds);

        ads.Video.Begin();
        ads.Video.Close();
        // A close without a reward keeps the request alive for one second in case the reward is
        // late. At 1.1 s that wait is over and the request is dropped.
        ads.RunFor(1.1);

        Assert.DoesNotContain(ads.Log.Texts, t => t.StartsWith("OnContinueAdsWatched", StringComparison.Ordinal));
        Assert.Contains("the continueAds request was dropped: the video was closed before its reward", ads.Log.Texts);
        Assert.Equal(AdsRequestType.nothing, ads.Manager.adsType);
        Assert.Single(ads.Video.Loads);
    }

    // Some services report the close of a video watched to the end before its reward.
    [Theory]
    [InlineData(0.9, true)]
    [InlineData(1.1, false)]
    public void A_reward_that_follows_its_videos_close_within_a_second_still_pays(double after, bool pays)
    {
        var ads = new AdvertFixture();
        ads.Video.AnswerLoaded();
        ads.Manager.ShowRewardbaseVideo(AdsRequestType.continueAds);
        ads.Video.Begin();

        ads.Video.Close();
        // The request ends a second after the close. A reward at 0.9 s finds it pending and pays;
        // at 1.1 s it is already dropped, so the reward finds nothing to pay.
        ads.RunFor(after);
        ads.Video.Reward();

        // Exactly one of the two lines appears in each case, so a request is either paid or
        // dropped and never both.
        Assert.Equal(pays ? 1 : 0, ads.Log.Count("OnContinueAdsWatched watched true"));
        Assert.Equal(pays ? 0 : 1, ads.Log.Count("the continueAds request was dropped: the video was closed before its reward"));
        Assert.Equal(AdsRequestType.nothing, ads.Manager.adsType);
    }

    /// <summary>
    /// Each row gives whether the player is waiting, whether the network is present, and the
    /// complete log lines expected after the failure, in order.
    /// </summary>
    public static TheoryData<bool, bool, string[]> FailedLoads => new()
    {
        // the player waits, network present: the no-video panel and outcome false
        { true, true, ["faild messagecontinueAdsNo fill.", "OnContinueAdsWatched watched False"] },
        // the player waits, no network: the no-internet panel and its line, outcome false
        { true, false, ["faild messagecontinueAdsNo fill.", "Ishow Error 1 faild to load", "OnContinueAdsWatched watched False"] },
        // a kind is pending (its video is playing) but nobody waits: the panel, no outcome
        { false, true, ["faild messagecontinueAdsNo fill."] },
        { false, false, ["faild messagecontinueAdsNo fill.", "Ishow Error 1 faild to load"] },
    };

    [Theory]
    [MemberData(nameof(FailedLoads))]
    public void A_failed_load_with_a_request_pending_shows_its_panel_and_answers_a_waiting_player(bool waiting, bool online, string[] lines)
    {
        var ads = new AdvertFixture();
        // To have a kind pending with nobody waiting, a continue video is left playing while a
        // second load is sent. That load's failure then arrives while adsType is still
        // continueAds.
        if (!waiting)
        {
            ads.Video.AnswerLoaded();
            ads.Manager.ShowRewardbaseVideo(AdsRequestType.continueAds);
            ads.Video.Begin();
            ads.RunFor(LoadThrottle);
            ads.Manager.PreloadRewardVideoRequest();
            Assert.Equal(2, ads.Video.Loads.Count);
        }
        else
        {
            // The start-up load is unanswered here, so the request waits on it and the failure
            // below answers a waiting player.
            ads.Manager.ShowRewardbaseVideo(AdsRequestType.continueAds);
        }

        // The network changes only after the request is made; a request made offline would be
        // refused at once and never reach the failed-load path.
        ads.Host.Device.IsNetworkReachable = online;
        int before = ads.Log.Entries.Count;

        ads.Video.AnswerFailed("No fill.");

        Assert.Equal(lines, ads.Log.Texts.Skip(before));
        Assert.Equal(online, MenuScript.noAds!.ActiveSelf);
        Assert.Equal(!online, MenuScript.noInternet!.ActiveSelf);
        Assert.False(ads.Manager.preloadReward || ads.Manager.showWhenLoaded || ads.Manager.isRequestOnProgress);
    }

    [Fact]
    public void A_background_failure_shows_no_panel_and_clears_the_flags()
    {
        var ads = new AdvertFixture();

        // This fails the start-up load. With the kind still "nothing", the player asked for no
        // video and is shown no message.
        ads.Video.AnswerFailed("No fill.");

        Assert.Contains("faild messagenothingNo fill.", ads.Log.Texts);
        Assert.False(MenuScript.noAds!.ActiveSelf);
        Assert.False(MenuScript.noInternet!.ActiveSelf);
        Assert.False(ads.Manager.preloadReward || ads.Manager.showWhenLoaded || ads.Manager.isRequestOnProgress);
    }

    [Fact]
    public void The_manager_outlives_a_reload_and_the_reloaded_copy_never_attaches_its_handlers()
    {
        var ads = new AdvertFixture();
        var manager = ads.Manager;
        ads.Video.AnswerLoaded();

        // The reloaded scene holds its own copy of the manager. One handler set, one "ADS-0" line
        // and one live root with the tag show that the copy withdrew before doing any start-up
        // work.
        ads.World.Scenes.Load(GameManager.GameSceneIndex);
        ads.RunFrames(2);

        Assert.Equal(2, ads.SceneLoads);
        Assert.Same(manager, AdsManager.instance);
        Assert.True(manager.IsLive);
        Assert.Equal(1, ads.Video.HandlerSets);
        Assert.Equal(1, ads.Log.Count("ADS-0"));
        Assert.Single(ads.World.Roots, r => r.IsLive && r.CompareTag(HolderTag));
    }
}

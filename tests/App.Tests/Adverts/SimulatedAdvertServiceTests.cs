/*
 * Pins down the simulated advert service through AdvertFixture: which events a video raises, in
 * what order and at what game time, for watching, skipping, following the advert and each load
 * mode. Most tests load and show a video, run the clock past or short of the five-second
 * countdown, tap a control and compare the recorded names. Since the list is compared whole, a
 * missing, extra or misplaced event fails the test.
 */
using MagnetBall.App.Adverts;
using MagnetBall.Engine;

namespace MagnetBall.App.Tests.Adverts;

public class SimulatedAdvertServiceTests
{
    [Fact]
    public void A_video_watched_to_the_end_raises_its_events_in_order_and_earns_its_reward_after_the_countdown()
    {
        var ads = new AdvertFixture();
        ads.LoadAndShow();
        float shown = ads.Now;
        Assert.True(ads.Overlay!.ActiveSelf);

        // Just over the five-second countdown, so the close control has replaced the skip control.
        ads.Host.RunFor(5.1);
        ads.Tap("Close Button");

        Assert.Equal(["loaded", "opening", "started", "rewarded", "closed"], ads.Names);
        // Throws if a name occurs twice, so this works only for a run in which each event comes
        // once.
        var at = ads.Events.ToDictionary(e => e.Event, e => e.Time);
        Assert.InRange(at["loaded"], 1.2f, 1.3f);
        // The lower bound shows that opening is not raised inside Show itself but in a frame after
        // it.
        Assert.InRange(at["opening"] - shown, 0.01f, 0.06f);
        Assert.InRange(at["rewarded"] - at["started"], 5f, 5.06f);
        Assert.False(ads.Overlay.ActiveSelf);
        // Showing uses the video up; another needs a new load.
        Assert.False(ads.Video.IsLoaded);
    }

    [Fact]
    public void Skipping_before_the_end_closes_the_video_and_earns_nothing()
    {
        var ads = new AdvertFixture();
        ads.LoadAndShow();
        ads.Host.RunFor(2);

        ads.Tap("Skip Button");
        // Runs far past the countdown, so a reward that still came after the skip would be
        // recorded.
        ads.Host.RunFor(10);

        Assert.Equal(["loaded", "opening", "started", "closed"], ads.Names);
        Assert.False(ads.Overlay!.ActiveSelf);
    }

    [Fact]
    public void The_close_control_comes_only_when_the_countdown_is_over()
    {
        var ads = new AdvertFixture();
        ads.LoadAndShow();
        ads.Host.RunFor(2.5);
        var overlay = ads.Overlay!.GetBehaviour<RewardedVideoOverlay>()!;

        Assert.False(ads.Overlay.FindChild("Close Button")!.ActiveSelf);
        Assert.True(ads.Overlay.FindChild("Skip Button")!.ActiveSelf);
        // About half of the five seconds are gone here, and the text reads 3; after three more
        // seconds the countdown is over.
        Assert.Equal("Reward in 3 s", overlay.countdown!.Value);
        ads.Host.RunFor(3);
        Assert.True(ads.Overlay.FindChild("Close Button")!.ActiveSelf);
        Assert.False(ads.Overlay.FindChild("Skip Button")!.ActiveSelf);
        Assert.Equal(RewardedVideoOverlay.EarnedText, overlay.countdown.Value);
    }

    [Fact]
    public void Following_the_advert_reports_leaving_the_application_while_it_plays()
    {
        var ads = new AdvertFixture();
        ads.LoadAndShow();
        ads.Host.RunFor(1);

        // Following the advert does not close the video, so the skip control is still there to end
        // it.
        ads.Tap("Install");
        ads.Tap("Skip Button");

        Assert.Equal(["loaded", "opening", "started", "left application", "closed"], ads.Names);
    }

    /// <summary>
    /// Each row gives the mode, whether the network is reachable, the expected wait and the
    /// expected event. Normal mode without a network must answer exactly as offline mode does. A
    /// null answer means that no event may come, and its wait of 0 is not used.
    /// </summary>
    public static TheoryData<string, bool, double, string?> Loads => new()
    {
        { "normal", true, 1.2, "loaded" },
        { "slow", true, 8, "loaded" },
        { "no-fill", true, 0.6, "failed: No fill." },
        { "normal", false, 0.6, "failed: " + AdvertSettings.OfflineMessage },
        { "offline", true, 0.6, "failed: " + AdvertSettings.OfflineMessage },
        { "never-answers", true, 0, null },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_is_answered_as_the_mode_says_after_its_wait(string mode, bool reachable, double seconds, string? answer)
    {
        Assert.True(AdvertModes.TryParse(mode, out var parsed));
        var ads = new AdvertFixture(new AdvertSettings { Mode = parsed });
        ads.Host.Device.IsNetworkReachable = reachable;
        float asked = ads.Now;

        ads.Load();
        // Long enough for the slowest answer, 8 s, and for a second answer to show up, which
        // Assert.Single would refuse.
        ads.Host.RunFor(30);

        if (answer is null)
        {
            Assert.Empty(ads.Events);
            return;
        }

        var (time, name) = Assert.Single(ads.Events);
        Assert.Equal(answer, name);
        // The answer may not come early and may be late by one 0.05 s frame plus a small margin
        // for rounding.
        Assert.InRange(time - asked, seconds, seconds + 0.06);
        Assert.Equal(answer == "loaded", ads.Video.IsLoaded);
    }

    [Fact]
    public void The_start_up_answer_comes_in_a_later_frame_and_a_failing_handler_leaves_the_others_their_event()
    {
        var ads = new AdvertFixture();
        AdvertInitStatus? status = null;
        ads.Service.Initialize(s => status = s);
        // Checked before any frame has run: the callback must not be called from within
        // Initialize.
        Assert.Null(status);
        // Sits between the fixture's own handler and the one added next, so the expected names
        // prove that handlers on both sides of the throwing one still ran.
        ads.Video.Loaded += (_, _) => throw new InvalidOperationException("broken handler");
        ads.Video.Loaded += (_, _) => ads.Events.Add((ads.Now, "after the broken one"));

        ads.Load();
        ads.Host.RunFor(2);

        Assert.True(status!.Ready);
        Assert.Equal(["loaded", "after the broken one"], ads.Names);
        Assert.Contains(ads.Host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("broken handler", StringComparison.Ordinal));
    }

    [Fact]
    public void The_video_stays_on_screen_across_a_scene_load_and_a_load_may_run_while_it_plays()
    {
        var ads = new AdvertFixture();
        ads.Host.World.Scenes.Register(1, "game", w => w.CreateObject("Level"));
        ads.Host.World.Scenes.LoadNow(1);
        ads.LoadAndShow();
        ads.Host.RunFor(5.1);

        // Asked for while the video is on screen, as is the new load; both are carried out in the
        // frames run below.
        ads.Host.World.Scenes.Load(1);
        ads.Load();
        ads.Host.RunFor(2);

        Assert.True(ads.Overlay!.ActiveSelf);
        Assert.True(ads.Video.IsLoaded);
        ads.Tap("Close Button");
        // The second "loaded" stands before "closed", so the next video became ready while the
        // first was still showing.
        Assert.Equal(["loaded", "opening", "started", "rewarded", "loaded", "closed"], ads.Names);
    }
}

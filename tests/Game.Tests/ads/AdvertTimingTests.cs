/*
 * Measures the advert code against the game clock: the five seconds between loads, and how soon
 * the loading panel goes after an answer. Times are worked out from nextAdsRequest, which start-up
 * has already set.
 */
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ads;

public class AdvertTimingTests
{
    [Fact]
    public void A_load_goes_out_no_sooner_than_5_seconds_after_the_last_and_a_call_that_sends_nothing_still_holds_off()
    {
        var ads = new AdvertFixture();
        // The mark is set five seconds after a send, so subtracting 5 recovers the send time.
        float sent = ads.Manager.nextAdsRequest - 5f;
        ads.Video.AnswerFailed("No fill.");

        RunUntil(ads, sent + 4.9f);
        ads.Manager.PreloadRewardVideoRequest();
        Assert.Single(ads.Video.Loads);
        // No new call is made here; the one held back at 4.9 s goes out by itself.
        RunUntil(ads, sent + 5.05f);
        Assert.Equal(2, ads.Video.Loads.Count);

        ads.Video.AnswerLoaded();
        RunUntil(ads, sent + 10.1f);
        // With a video loaded, this direct request sends nothing yet still moves the mark to five
        // seconds from now.
        ads.Manager.RequestRewardBasedVideo();
        Assert.Equal(2, ads.Video.Loads.Count);
        Assert.Equal(ads.Now + 5f, ads.Manager.nextAdsRequest, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_loading_panel_goes_as_soon_as_a_keys_video_answers(bool rewarded)
    {
        var ads = new AdvertFixture();
        DataBaseLoader.Player_diamonds = 3;
        ads.RewardRoom.SetActive(true);
        if (rewarded)
            ads.Video.AnswerLoaded();

        RandomBox.instance!.WatchAdsForNewBox();
        Assert.True(MenuScript.loadingAds!.ActiveSelf);
        // Two frames are far short of the panel's five seconds, so only the answer can hide it.
        ads.RunFrames(2);
        if (rewarded)
        {
            ads.Video.Begin();
            ads.Video.Reward();
        }
        else
        {
            ads.Video.AnswerFailed("No fill.");
        }

        Assert.False(MenuScript.loadingAds.ActiveSelf, "the loading panel waits for its 5 seconds after the answer");
    }

    private static void RunUntil(AdvertFixture ads, float time) =>
        Assert.True(ads.Host.RunUntil(() => ads.Now >= time, 400), $"the clock never reached {time} s");
}

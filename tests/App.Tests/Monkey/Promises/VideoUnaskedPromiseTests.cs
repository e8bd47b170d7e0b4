/*
 * Puts a loaded rewarded video on screen in two ways and looks at what the promise checker
 * recorded: shown directly on the service it breaks the promise, requested through AdsManager it
 * does not.
 */
using MagnetBall.App.Monkey.Promises;

namespace MagnetBall.App.Tests.Monkey.Promises;

public class VideoUnaskedPromiseTests
{
    [Fact]
    public void A_video_shown_without_a_request_of_this_attempt_is_unasked()
    {
        var (host, _, service, checker) = PromiseGame.Start(GameScene.BuildIndex);
        Assert.True(host.RunUntil(() => service.RewardedVideo.IsLoaded, 300));

        service.RewardedVideo.Show();
        host.RunFrames(2);

        Assert.Equal(VideoUnaskedPromise.Id, checker.Broken?.Promise);
    }

    [Fact]
    public void A_video_the_player_asked_for_keeps_the_promise()
    {
        var (host, _, service, checker) = PromiseGame.Start(GameScene.BuildIndex);
        Assert.True(host.RunUntil(() => service.RewardedVideo.IsLoaded, 300));

        AdsManager.instance!.ShowRewardbaseVideo(AdsManager.AdsRequestType.continueAds);
        host.RunFrames(2);

        // Without this check the null below could also mean that the request showed no video.
        Assert.True(service.Video.IsShowing);
        Assert.Null(checker.Broken);
    }
}

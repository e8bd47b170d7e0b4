using MagnetBall.Engine;

public partial class AdsManager
{
    private IRewardedVideo? _attached;

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args)
    {
        isRequestOnProgress = false;
        if (!showWhenLoaded)
            return;
        showWhenLoaded = false;
        rewardBasedVideo?.Show();
        preloadReward = false;
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        World.Log.Warning("faild message" + adsType + args.Message);
        try
        {
            if (adsType == AdsRequestType.nothing)
            {
                preloadReward = false;
                showWhenLoaded = false;
                isRequestOnProgress = false;
                return;
            }

            if (World.Device.IsNetworkReachable)
            {
                SetActive(MenuScript.noAds);
            }
            else
            {
                SetActive(MenuScript.noInternet);
                World.Log.Warning("Ishow Error 1 faild to load");
            }

            isRequestOnProgress = false;
            preloadReward = false;
            if (showWhenLoaded)
            {
                showWhenLoaded = false;
                ReturnRewardResult(false);
            }
        }
        catch (Exception e)
        {
            World.Log.Error(e.Message + "_TRYCATCH HandleRewardBasedVideoFailedToLoad");
        }
    }

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => isRequestOnProgress = false;

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) => isRequestOnProgress = false;

    /// <summary>The reward's type and amount are ignored: every video grants what its request was for.</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args)
    {
        isRequestOnProgress = false;
        preloadReward = false;
        ReturnRewardResult(true);
    }

    /// <summary>
    /// A video closed with its request still pending was closed before its reward (the reward ends the request). The
    /// screen that asked is told at once, so nothing waits on a video that is gone; the request itself ends
    /// <see cref="LateRewardGrace"/> seconds later, paying nothing, because some advert services report the close
    /// before the reward of a video that was watched to the end.
    /// </summary>
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        isRequestOnProgress = false;
        var pending = adsType;
        if (pending == AdsRequestType.nothing)
            return;
        if (Live(AdsButton.instance))
            AdsButton.instance.OnVideoClosedEarly(pending);
        CallLater(nameof(EndClosedRequest), LateRewardGrace);
    }

    [MessageCallable]
    public void EndClosedRequest() => AbandonRequest("the video was closed before its reward");

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => isRequestOnProgress = false;

    // A manager taken out of the world must not act on the shared video's later events.
    protected override void OnRemoved() => Detach();

    private void Attach(IRewardedVideo video)
    {
        Detach();
        video.Loaded += HandleRewardBasedVideoLoaded;
        video.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.Opening += HandleRewardBasedVideoOpened;
        video.Started += HandleRewardBasedVideoStarted;
        video.Rewarded += HandleRewardBasedVideoRewarded;
        video.Closed += HandleRewardBasedVideoClosed;
        video.LeftApplication += HandleRewardBasedVideoLeftApplication;
        _attached = video;
    }

    private void Detach()
    {
        var video = _attached;
        if (video is null)
            return;
        video.Loaded -= HandleRewardBasedVideoLoaded;
        video.FailedToLoad -= HandleRewardBasedVideoFailedToLoad;
        video.Opening -= HandleRewardBasedVideoOpened;
        video.Started -= HandleRewardBasedVideoStarted;
        video.Rewarded -= HandleRewardBasedVideoRewarded;
        video.Closed -= HandleRewardBasedVideoClosed;
        video.LeftApplication -= HandleRewardBasedVideoLeftApplication;
        _attached = null;
    }
}

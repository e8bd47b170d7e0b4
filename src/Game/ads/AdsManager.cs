using MagnetBall.Engine;

/// <summary>
/// The one behaviour that talks to the advert service: keeps one rewarded video loaded (or loading) in the
/// background, shows it when the player asks through <see cref="AdsButton"/>, and hands the outcome to the
/// <see cref="AdsButton"/> callback of the request's kind. Sits on the scene object tagged "varnel".
/// </summary>
public partial class AdsManager : Behaviour
{
    /// <summary>The tag of the scene object carrying the manager, by which <see cref="AdsButton"/> finds it.</summary>
    public const string HolderTag = "varnel";

    /// <summary>At most one load request per this many seconds of game clock.</summary>
    public const float LoadThrottle = 5f;

    /// <summary>What a requested video is for.</summary>
    public enum AdsRequestType
    {
        continueAds = 0,
        keyAds = 1,
        coinsx4Ads = 2,
        skipAds = 3,
        nothing = 4,
    }

    /// <summary>How long a closed video's request still takes its reward (seconds).</summary>
    public const float LateRewardGrace = 1f;

    public static AdsManager? instance;

    public IRewardedVideo? rewardBasedVideo;
    public bool isRequestOnProgress;
    public float nextAdsRequest;
    public AdsRequestType adsType = AdsRequestType.nothing;
    public bool preloadReward;
    public bool showWhenLoaded;

    // A preload the throttle held back; it is sent once the throttle mark has passed, so that a player who asks
    // while it waits is answered rather than left with a preload that never goes out.
    private bool _heldBackPreload;

    /// <summary>Asks for a video to be loaded in the background.</summary>
    public void PreloadRewardVideoRequest()
    {
        World.Log.Info(adsType + "preload request resived");
        preloadReward = true;
        RequestRewardBasedVideo();
    }

    /// <summary>Sends a load request unless one went out less than 5 seconds ago, a video is loaded or a load is under way.</summary>
    public void RequestRewardBasedVideo()
    {
        float now = Time.Time;
        if (nextAdsRequest > now)
        {
            _heldBackPreload = true;
            return;
        }

        nextAdsRequest = now + LoadThrottle;
        if ((rewardBasedVideo is not null && rewardBasedVideo.IsLoaded) || isRequestOnProgress)
            return;
        try
        {
            var client = GamePlatform.Adverts;
            var request = client.BuildPlainRequest();
            if (rewardBasedVideo is null)
            {
                World.Log.Warning("rewardBasedVideo is null");
                rewardBasedVideo = client.RewardedVideo;
            }

            rewardBasedVideo.LoadAd(request, GamePlatform.RewardedVideoUnitId);
            isRequestOnProgress = true;
        }
        catch (Exception e)
        {
            World.Log.Error("TRYCATCH_" + e.Message + "RequestRewardBasedVideo");
        }
    }

    /// <summary>The player asks for a video of kind <paramref name="type"/>; its outcome goes to the matching <see cref="AdsButton"/> callback.</summary>
    public void ShowRewardbaseVideo(AdsRequestType type)
    {
        try
        {
            CancelCall(nameof(EndClosedRequest));
            adsType = type;
            World.Log.Info(type + "request watch ads");
            if (rewardBasedVideo is null)
            {
                World.Log.Warning("rewardbasediveo was null");
                rewardBasedVideo = GamePlatform.Adverts.RewardedVideo;
                showWhenLoaded = true;
                PreloadRewardVideoRequest();
                return;
            }

            if (rewardBasedVideo.IsLoaded)
            {
                preloadReward = false;
                rewardBasedVideo.Show();
                return;
            }

            if (!World.Device.IsNetworkReachable)
            {
                SetActive(MenuScript.noInternet);
                World.Log.Warning("Ishow Error 2 no internet");
                preloadReward = false;
                ReturnRewardResult(false);
                return;
            }

            if (!preloadReward)
                PreloadRewardVideoRequest();
            showWhenLoaded = true;
        }
        catch (Exception e)
        {
            World.Log.Error(e.Message + " _TRYCATCH ShowRewardbaseVideo");
        }
    }

    /// <summary>
    /// The attempt or screen that asked for a video is gone (a retry, the reward room left, a new game scene): its
    /// request is dropped, so no video opens for it and a late reward pays nothing. A load under way carries on as a
    /// background preload.
    /// </summary>
    public void AbandonRequest(string reason)
    {
        CancelCall(nameof(EndClosedRequest));
        if (adsType == AdsRequestType.nothing)
            return;
        World.Log.Info($"the {adsType} request was dropped: {reason}");
        adsType = AdsRequestType.nothing;
        showWhenLoaded = false;
    }

    /// <summary>Delivers the outcome of the pending request to <see cref="AdsButton"/>; with no request pending it changes nothing.</summary>
    public void ReturnRewardResult(bool state)
    {
        CancelCall(nameof(EndClosedRequest));
        var button = AdsButton.instance;
        switch (adsType)
        {
            case AdsRequestType.continueAds:
                if (Live(button))
                    button.OnContinueAdsWatched(state);
                break;
            case AdsRequestType.keyAds:
                if (Live(button))
                    button.OnKeysAdsWatched(state);
                break;
            case AdsRequestType.coinsx4Ads:
                if (Live(button))
                    button.On4xCoinsAdsWatched(state);
                break;
            case AdsRequestType.skipAds:
                if (Live(button))
                    button.OnSkipAdsWatched(state);
                break;
            default:
                return;
        }

        preloadReward = false;
        showWhenLoaded = false;
        adsType = AdsRequestType.nothing;
        isRequestOnProgress = false;
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnStart()
    {
        World.Log.Info("ADS-0");
        var client = GamePlatform.Adverts;
        rewardBasedVideo = client.RewardedVideo;
        Attach(rewardBasedVideo);
        client.Initialize(_ => { });
        PreloadRewardVideoRequest();
    }

    protected override void OnFrameTick()
    {
        if (!_heldBackPreload || nextAdsRequest > Time.Time)
            return;
        _heldBackPreload = false;
        RequestRewardBasedVideo();
    }

    private static void SetActive(SceneObject? panel)
    {
        if (Live(panel))
            panel.SetActive(true);
    }
}

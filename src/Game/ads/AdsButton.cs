using MagnetBall.Engine;

/// <summary>
/// The single way the game asks for a rewarded video and receives its outcome: each request shows the shared
/// loading panel for at most 5 seconds and asks <see cref="AdsManager"/> for a video of one kind; the manager calls
/// back the outcome operation of that kind, which hides the panel and acts on the reward. Its scene object survives
/// scene loads, so one button serves every scene.
/// </summary>
public class AdsButton : Behaviour
{
    /// <summary>How long the loading panel stays at most, seconds of game clock.</summary>
    public const float LoadingPanelTime = 5f;

    public static AdsButton? instance;

    public AdsManager? adsManager;

    public void FindAdsManager()
    {
        if (Live(adsManager))
            return;
        var holder = World.FindWithTag(AdsManager.HolderTag);
        var found = Live(holder) ? holder.GetBehaviour<AdsManager>() : null;
        if (Live(found))
            adsManager = found;
        else
            World.Log.Error($"no live scene object tagged {AdsManager.HolderTag} carries an advert manager  FindAdsManager");
    }

    /// <summary>A continue video: watched to its reward, the current segment restarts; otherwise the level starts over.</summary>
    [MessageCallable]
    public void WatchAdsForContinue() => WatchAds(AdsManager.AdsRequestType.continueAds, " _TRYCATCH WatchAdsForContinue");

    /// <summary>A keys video for the reward room: watched to its reward, the room's three keys are back.</summary>
    [MessageCallable]
    public void WatchAdsForKeys() => WatchAds(AdsManager.AdsRequestType.keyAds, " _TRYCATCH WatchAdsForKeys");

    [MessageCallable]
    public void WatchAdsFor4xCoins() => WatchAdsUnchecked(AdsManager.AdsRequestType.coinsx4Ads);

    [MessageCallable]
    public void WatchAdsForLevelSkip() => WatchAdsUnchecked(AdsManager.AdsRequestType.skipAds);

    /// <summary>
    /// Drops the pending request of the attempt or screen that is going away (see <see cref="AdsManager.AbandonRequest"/>)
    /// and hides the loading panel.
    /// </summary>
    public void DropRequest(string reason)
    {
        CancelCall(nameof(LoadingTimedOut));
        CloseLoading();
        if (!Live(adsManager))
            FindAdsManager();
        if (Live(adsManager))
            adsManager.AbandonRequest(reason);
    }

    /// <summary>
    /// Watched to its reward, the lost segment restarts. Otherwise the level starts over; when the advert manager put up
    /// why (no internet, no video) the player reads it first and its OK starts the level over.
    /// </summary>
    public void OnContinueAdsWatched(bool state)
    {
        CloseLoading();
        if (state)
        {
            World.Log.Info("OnContinueAdsWatched watched true");
            if (Live(GameManager.instance))
                GameManager.instance.RetryCurrentSegment();
        }
        else
        {
            World.Log.Info("OnContinueAdsWatched watched False");
            if (!MenuScript.RetryWhenMessageDismissed())
                World.Scenes.Load(GameManager.GameSceneIndex);
        }
    }

    public void OnKeysAdsWatched(bool state)
    {
        CloseLoading();
        if (Live(RandomBox.instance))
            RandomBox.instance.OnAdsWatchComplete(state);
        if (!Live(adsManager))
        {
            World.Log.Warning("ads manager is null");
            FindAdsManager();
        }

        if (Live(adsManager))
            adsManager.PreloadRewardVideoRequest();
    }

    /// <summary>No coins are granted for this kind; only the next video is asked for.</summary>
    public void On4xCoinsAdsWatched(bool state)
    {
        CloseLoading();
        if (Live(adsManager))
            adsManager.PreloadRewardVideoRequest();
        if (state)
            World.Log.Info("On4xCoinsAdsWatched watched");
    }

    /// <summary>No level is skipped for this kind; only the next video is asked for.</summary>
    public void OnSkipAdsWatched(bool state)
    {
        CloseLoading();
        if (Live(adsManager))
            adsManager.PreloadRewardVideoRequest();
        if (state)
            World.Log.Info("OnSkipAdsWatched watched");
    }

    /// <summary>
    /// The video of a <paramref name="kind"/> request was closed before its reward; the advert manager has already
    /// dropped the request. The loading panel goes at once, and the screen that asked keeps no offer it cannot keep:
    /// the lose screen withdrew its continue at the press, the reward room leaves the player its way out.
    /// </summary>
    public void OnVideoClosedEarly(AdsManager.AdsRequestType kind)
    {
        CancelCall(nameof(LoadingTimedOut));
        CloseLoading();
        if (kind == AdsManager.AdsRequestType.keyAds && Live(RandomBox.instance))
            RandomBox.instance.OnAdsWatchComplete(false);
    }

    [MessageCallable]
    public void CloseLoading()
    {
        if (Live(MenuScript.loadingAds))
            MenuScript.loadingAds.SetActive(false);
    }

    protected override void OnCreated()
    {
        if (SingleInstance.Claim(ref instance, this))
            World.KeepAcrossLoads(Object);
    }

    protected override void OnStart() => FindAdsManager();

    private void WatchAds(AdsManager.AdsRequestType type, string errorTag)
    {
        try
        {
            ShowLoading();
            if (!Live(adsManager))
            {
                World.Log.Warning("ads manager is null");
                FindAdsManager();
            }

            if (Live(adsManager))
                adsManager.ShowRewardbaseVideo(type);
            else
                World.Log.Error("there is no advert manager to ask" + errorTag);
        }
        catch (Exception e)
        {
            World.Log.Error(e.Message + errorTag);
        }
    }

    private void WatchAdsUnchecked(AdsManager.AdsRequestType type)
    {
        ShowLoading();
        if (Live(adsManager))
            adsManager.ShowRewardbaseVideo(type);
    }

    private void ShowLoading()
    {
        if (Live(MenuScript.loadingAds))
            MenuScript.loadingAds.SetActive(true);

        // Each request has its own 5 seconds: an earlier request's wait must not hide this one's panel early.
        CancelCall(nameof(LoadingTimedOut));
        CallLater(nameof(LoadingTimedOut), LoadingPanelTime);
    }

    // A video that has not come by the time its loading panel goes would open long after the press, over a screen
    // that no longer says one is coming: the request is dropped and the screen that asked offers its video again
    // (a load under way goes on, so the next press may find the video ready).
    [MessageCallable]
    public void LoadingTimedOut()
    {
        CloseLoading();
        if (!Live(adsManager))
            return;
        var pending = adsManager.adsType;
        if (pending is not (AdsManager.AdsRequestType.continueAds or AdsManager.AdsRequestType.keyAds) || !adsManager.showWhenLoaded)
            return;
        adsManager.AbandonRequest("no video came while the loading panel stood");
        var losePanel = Live(GameManager.instance) && Live(GameManager.instance.LoseMenu) ? GameManager.instance.LoseMenu.GetBehaviour<GameOverPanel>() : null;
        if (pending == AdsManager.AdsRequestType.continueAds && Live(losePanel))
            losePanel.OfferAgain();
        else if (pending == AdsManager.AdsRequestType.keyAds && Live(RandomBox.instance))
            RandomBox.instance.OnAdsWatchComplete(false);
    }
}

using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>
/// The lose screen's offer to continue: a heart drains over <see cref="watchVideoTimer"/> seconds; when it is empty
/// the retry controls and the watch-video control are shown. Asking for the video freezes the heart and hands the
/// request to <see cref="AdsButton"/>, which restarts the lost segment or the level by itself.
/// </summary>
public class GameOverPanel : Behaviour
{
    public SceneObject? watchAdsBtn;
    public SceneObject? retryBtn;
    public Image? heartShape;

    /// <summary>Length of the countdown, seconds.</summary>
    public float watchVideoTimer;

    /// <summary>When the countdown ends, seconds on the game clock.</summary>
    public float endTime;
    public bool isAdsRequested;

    [MessageCallable]
    public void RequestAds()
    {
        isAdsRequested = true;
        SetShown(retryBtn, true);
        SetShown(watchAdsBtn, false);
        if (Live(AdsButton.instance))
            AdsButton.instance.WatchAdsForContinue();
    }

    /// <summary>The countdown display runs again from where the clock now stands.</summary>
    [MessageCallable]
    public void OnRetry() => isAdsRequested = false;

    [MessageCallable]
    public void OnAdsWatch()
    {
        SetShown(retryBtn, false);
        SetShown(watchAdsBtn, false);
    }

    protected override void OnEnabled()
    {
        endTime = Time.Time + watchVideoTimer;
        if (Live(heartShape))
            heartShape.FillAmount = 1f;
        SetShown(retryBtn, false);
    }

    protected override void OnFrameTick()
    {
        if (isAdsRequested)
            return;
        float now = Time.Time;
        if (endTime > now)
        {
            if (Live(heartShape))
                heartShape.FillAmount = (endTime - now) / watchVideoTimer;
            return;
        }

        if (Live(heartShape))
            heartShape.FillAmount = 0f;
        SetShown(retryBtn, true);
        SetShown(watchAdsBtn, true);
        var hud = BlockCounter.instance;
        if (Live(hud))
            SetShown(hud.retryBtn, true);
    }

    private static void SetShown(SceneObject? control, bool shown)
    {
        if (Live(control))
            control.SetActive(shown);
    }
}

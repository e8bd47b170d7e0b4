using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

/// <summary>
/// The lose screen's offer to continue: a heart drains over <see cref="watchVideoTimer"/> seconds; when it is empty
/// the watch-video control is shown. The retry control stands from the start, so the player can always decline, by
/// pressing it or with Escape. Asking for the video freezes the heart and hands the request to <see cref="AdsButton"/>,
/// which restarts the lost segment or the level by itself. The HUD's own retry stays hidden under the panel.
/// </summary>
public class GameOverPanel : Behaviour
{
    public SceneObject? watchAdsBtn;

    /// <summary>The line inviting the player to the video; it stands and goes with <see cref="watchAdsBtn"/>.</summary>
    public SceneObject? offerLine;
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
        SetOffered(false);
        if (Live(AdsButton.instance))
            AdsButton.instance.WatchAdsForContinue();
    }

    /// <summary>The countdown display runs again from where the clock now stands.</summary>
    [MessageCallable]
    public void OnRetry() => isAdsRequested = false;

    /// <summary>The video asked for never came: the offer stands again as it did before the press.</summary>
    public void OfferAgain()
    {
        isAdsRequested = false;
        SetOffered(true);
    }

    [MessageCallable]
    public void OnAdsWatch()
    {
        SetShown(retryBtn, false);
        SetOffered(false);
    }

    protected override void OnEnabled()
    {
        endTime = World.Clock.Time + watchVideoTimer;
        if (Live(heartShape))
            heartShape.FillAmount = 1f;
        SetShown(retryBtn, true);
    }

    protected override void OnFrameTick()
    {
        DeclineOnEscape();
        if (isAdsRequested)
            return;
        // The offer's countdown is play time: it stands still while the game is paused.
        float now = World.Clock.Time;
        if (endTime > now)
        {
            if (Live(heartShape))
                heartShape.FillAmount = (endTime - now) / watchVideoTimer;
            return;
        }

        if (Live(heartShape))
            heartShape.FillAmount = 0f;
        SetShown(retryBtn, true);
        SetOffered(true);
    }

    private void DeclineOnEscape()
    {
        var input = World.GetSystem<InputSystem>();
        var ui = World.GetSystem<UiSystem>();
        if (input is null || !input.GetKeyDown(KeyCode.Escape) || (ui is not null && ui.IsModalShown) || !Live(retryBtn))
            return;
        var retry = retryBtn.GetBehaviour<Button>();
        if (Live(retry))
            retry.TryClick();
    }

    private void SetOffered(bool offered)
    {
        SetShown(watchAdsBtn, offered);
        SetShown(offerLine, offered);
    }

    private static void SetShown(SceneObject? control, bool shown)
    {
        if (Live(control))
            control.SetActive(shown);
    }
}

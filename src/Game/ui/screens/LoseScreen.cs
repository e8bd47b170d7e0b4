using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

/// <summary>
/// The lose screen's continue offer, built into the game's lose panel: the draining heart, the continue-video
/// control and the retry control, run by a <see cref="GameOverPanel"/> on the panel. The lose screen's menu
/// controller, when the panel stands in one, gets the two controls.
/// </summary>
public static class LoseScreen
{
    /// <summary>Seconds the heart takes to drain.</summary>
    public const float CountdownSeconds = 5f;

    public const string WatchButtonName = "Continue Button";
    public const string RetryButtonName = "Retry Button";

    /// <summary>
    /// Fills <paramref name="losePanel"/>. Retry reloads the game scene through <paramref name="menuScript"/>; it takes
    /// one press.
    /// </summary>
    public static GameOverPanel Fill(SceneObject losePanel, MenuScript menuScript)
    {
        ArgumentNullException.ThrowIfNull(losePanel);
        ArgumentNullException.ThrowIfNull(menuScript);
        RaiseTitle(losePanel);
        var heart = UiFactory.Rect(losePanel, "Heart", UiPlacement.At(new Vector2(0.5f, 0.585f), Vector2.Zero, new Vector2(210f, 210f))).Object;
        UiFactory.Image(heart, "Heart Back", UiPlacement.Fill(), ScreenStyle.Heart.WithAlpha(0.25f), picture: GamePictures.Heart);
        var fill = UiFactory.Image(heart, "Heart Fill", UiPlacement.Fill(), ScreenStyle.Heart, picture: GamePictures.Heart);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        var offer = UiFactory.Text(losePanel, "Offer", UiPlacement.At(new Vector2(0.5f, 0.43f), Vector2.Zero, new Vector2(500f, 50f)),
            "Watch a video to go on from here", 28f, ScreenStyle.SoftText);

        var watch = ScreenStyle.VideoButton(losePanel, WatchButtonName, UiPlacement.At(new Vector2(0.5f, 0.34f), Vector2.Zero, new Vector2(340f, 96f)), "Continue");
        var retry = ScreenStyle.Button(losePanel, RetryButtonName, UiPlacement.At(new Vector2(0.5f, 0.22f), Vector2.Zero, new Vector2(260f, 84f)), ScreenStyle.Calm, "Retry");
        var panel = losePanel.AddBehaviour<GameOverPanel>(p =>
        {
            p.watchAdsBtn = watch.Object;
            p.offerLine = offer.Object;
            p.retryBtn = retry.Object;
            p.heartShape = fill;
            p.watchVideoTimer = CountdownSeconds;
        });
        watch.OnClick.Bind(panel, nameof(GameOverPanel.RequestAds));
        retry.OnClick.Bind(panel, nameof(GameOverPanel.OnRetry));
        retry.OnClick.AddListener(() => retry.Interactable = false);
        retry.OnClick.Bind(menuScript, nameof(MenuScript.Retry));
        retry.Object.SetActive(false);
        // Escape already declines the offer there, so the focus group has no back control of its own.
        losePanel.AddBehaviour<FocusGroup>().Controls.AddRange([watch, retry]);
        var screen = losePanel.Parent;
        var controller = EngineObject.Live(screen) ? screen.GetBehaviour<Tolvane.MainMenu.GameLoseMenuController>() : null;
        if (EngineObject.Live(controller))
        {
            controller.watchAds_Button = watch;
            controller.retry_Button = retry;
        }

        return panel;
    }

    // The play core's title sits in the middle of the panel; the heart takes that place.
    private static void RaiseTitle(SceneObject losePanel)
    {
        var title = losePanel.FindChild("Title");
        var rect = EngineObject.Live(title) ? title.GetBehaviour<RectNode>() : null;
        if (!EngineObject.Live(rect))
            return;
        rect.SetAnchors(new Vector2(0f, 0.72f), new Vector2(1f, 0.82f));
        rect.SizeDelta = Vector2.Zero;
    }
}

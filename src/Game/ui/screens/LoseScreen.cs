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

    private static readonly Vector2 Middle = new(0.5f);

    // The column's height, from the title's top to the retry control's foot about the middle, with a margin.
    private const float ColumnHeight = 640f;

    /// <summary>
    /// Fills <paramref name="losePanel"/>. Retry reloads the game scene through <paramref name="menuScript"/>; it takes
    /// one press.
    /// </summary>
    public static GameOverPanel Fill(SceneObject losePanel, MenuScript menuScript)
    {
        ArgumentNullException.ThrowIfNull(losePanel);
        ArgumentNullException.ThrowIfNull(menuScript);
        // At fixed distances from the middle, in a column fitted to the window's height: spread by fractions of the
        // height, the heart ran into the title and the two controls into each other in a short landscape window.
        var column = UiFactory.Rect(losePanel, "Column", UiPlacement.At(Middle, Vector2.Zero, new Vector2(540f, ColumnHeight))).Object;
        column.AddBehaviour<FitToCanvasHeight>(f => f.Height = ColumnHeight);
        RaiseTitle(losePanel, column);
        var heart = UiFactory.Rect(column, "Heart", UiPlacement.At(Middle, new Vector2(0f, 82f), new Vector2(210f, 210f))).Object;
        UiFactory.Image(heart, "Heart Back", UiPlacement.Fill(), ScreenStyle.Heart.WithAlpha(0.25f), picture: GamePictures.Heart);
        var fill = UiFactory.Image(heart, "Heart Fill", UiPlacement.Fill(), ScreenStyle.Heart, picture: GamePictures.Heart);
        fill.FillMethod = FillMethod.Vertical;
        fill.FillOrigin = FillOrigin.Bottom;
        var offer = UiFactory.Text(column, "Offer", UiPlacement.At(Middle, new Vector2(0f, -67f), new Vector2(500f, 50f)),
            "Watch a video to go on from here", 28f, ScreenStyle.SoftText);

        var watch = ScreenStyle.VideoButton(column, WatchButtonName, UiPlacement.At(Middle, new Vector2(0f, -154f), new Vector2(340f, 96f)), "Continue");
        var retry = ScreenStyle.Button(column, RetryButtonName, UiPlacement.At(Middle, new Vector2(0f, -269f), new Vector2(260f, 84f)), ScreenStyle.Calm, "Retry");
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

    // The play core's title sits in the middle of the panel; the heart takes that place, and the title goes above it
    // into the column.
    private static void RaiseTitle(SceneObject losePanel, SceneObject column)
    {
        var title = losePanel.FindChild("Title");
        if (!EngineObject.Live(title) || title.GetBehaviour<RectNode>() is not { } rect)
            return;
        title.Node.SetParent(column.Node, keepWorldPlacement: false);
        UiPlacement.At(Middle, new Vector2(0f, 259f), new Vector2(540f, 96f)).ApplyTo(rect);
    }
}

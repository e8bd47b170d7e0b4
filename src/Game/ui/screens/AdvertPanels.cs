using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The game scene's advert feedback and reload splash, above every other screen: the loading, no-internet, no-video
/// and (never switched) video-on-its-way panels, the loading splash with its "fade in" state, and the
/// <see cref="MenuScript"/> that publishes them.
/// </summary>
public static class AdvertPanels
{
    public const int PanelsSortOrder = 40;
    public const int SplashSortOrder = 50;
    private const float FadeSeconds = 0.25f;

    private static readonly AnimationController SplashMotion = new AnimationController()
        .AddState("idle", AnimationClip.Empty)
        .AddState(MenuScript.FadeInState, new AnimationClip(MenuScript.FadeInState, false,
            Tween.Alpha(0f, 1f, 0f, FadeSeconds),
            Tween.Alpha(0f, 1f, 0f, FadeSeconds, target: "Label")));

    private static readonly AnimationController Spinner = new AnimationController()
        .AddState("spin", new AnimationClip("spin", true,
            Tween.Alpha(0.2f, 1f, 0f, 0.4f, target: "Dot 0"), Tween.Alpha(0.2f, 1f, 0.3f, 0.4f, target: "Dot 1"),
            Tween.Alpha(0.2f, 1f, 0.6f, 0.4f, target: "Dot 2"), Tween.Alpha(1f, 1f, 0f, 1.2f)));

    /// <summary>Builds the panels and the splash and returns the scene's <see cref="MenuScript"/>.</summary>
    public static MenuScript Add(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = UiFactory.ScreenCanvas(world, "Advert Panels", sortOrder: PanelsSortOrder).Object;
        var loading = LoadingPanel(canvas, "Loading Ads", "Loading a video");
        var noInternet = DismissiblePanel(canvas, "No Internet", "No internet", "Connect to the internet\nto watch a video.", out var noInternetOk);
        var noAds = DismissiblePanel(canvas, "No Ads", "No video right now", "There is no video to watch.\nTry again later.", out var noAdsOk);
        var adsLoading = LoadingPanel(canvas, "Ads Loading", "The video is on its way");
        var splash = LoadingSplash(world);
        var menuScript = world.CreateObject("Menu Script");
        // Retry and the advert panels' reloads go on from the pause screen.
        menuScript.RunsWhilePausedSelf = true;
        var script = menuScript.AddBehaviour<MenuScript>(m =>
        {
            m.loadingAnimator = splash;
            m._loadingAds = loading;
            m._noInternet = noInternet;
            m._noAds = noAds;
            m._adsLoading = adsLoading;
        });
        noInternetOk.OnClick.Bind(script, nameof(MenuScript.DismissAdvertMessage));
        noAdsOk.OnClick.Bind(script, nameof(MenuScript.DismissAdvertMessage));
        return script;
    }

    private static SceneObject LoadingPanel(SceneObject canvas, string name, string title)
    {
        var panel = ScreenStyle.MessagePanel(canvas, name, title, "Just a moment...", out var card);
        var dots = UiFactory.Rect(card, "Dots", UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(120f, 30f))).Object;
        for (int i = 0; i < 3; i++)
            UiFactory.Image(dots, $"Dot {i}", UiPlacement.At(new Vector2(0.5f), new Vector2((i - 1) * 40f, 0f), new Vector2(24f, 24f)), ScreenStyle.Gold, cornerRadius: 12f);
        dots.AddBehaviour<AnimationDriver>(d => d.Controller = Spinner);
        return panel;
    }

    private static SceneObject DismissiblePanel(SceneObject canvas, string name, string title, string body, out Button ok)
    {
        var panel = ScreenStyle.MessagePanel(canvas, name, title, body, out var card);
        // Under the message's two lines, near the card's foot.
        ok = ScreenStyle.Button(card, "OK Button", UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(200f, 76f)), ScreenStyle.Calm, "OK");
        ok.OnClick.AddListener(() => panel.SetActive(false));
        // Return dismisses the message; Escape stays with the lose screen under it.
        panel.AddBehaviour<FocusGroup>().Controls.Add(ok);
        return panel;
    }

    // Stands on screen all along, fully transparent and letting presses through, until "fade in" covers the screen.
    // It is the game's loading screen, so its menu controller sits on it.
    private static AnimationDriver LoadingSplash(World world)
    {
        var canvas = UiFactory.ScreenCanvas(world, "Loading Splash", sortOrder: SplashSortOrder).Object;
        var cover = UiFactory.Image(canvas, "Cover", UiPlacement.Fill(), new Color(0.09f, 0.16f, 0.30f, 0f));
        cover.RaycastTarget = false;
        var label = UiFactory.Text(cover.Object, "Label", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(480f, 80f)), "Loading...", 48f, new Color(1f, 1f, 1f, 0f));
        label.RaycastTarget = false;
        canvas.AddBehaviour<LoadingMenuController>(c =>
        {
            c.mainHolder = cover.Object;
            c.title = label;
        });
        return cover.Object.AddBehaviour<AnimationDriver>(d => d.Controller = SplashMotion);
    }
}

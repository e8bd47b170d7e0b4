/*
 * Assembles the rewarded video's canvas in code and returns the RewardedVideoOverlay that runs it.
 * Build lays out the countdown, progress bar and buttons, has Card draw the pretend advert, then
 * hands those widgets to the overlay and binds the buttons to its methods. The canvas is returned
 * inactive, and the overlay's Play switches it on. Motion animates parts of the card, finding them
 * by the object names that Card gives them.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

namespace MagnetBall.App.Adverts;

/// <summary>Builds the rewarded video's overlay: above every game screen and modal, it takes every press and key while it stands.</summary>
internal static class RewardedVideoScreen
{
    public const string RootName = "Rewarded Video";
    public const int SortOrder = 100;

    private static readonly Color Backdrop = new(0.02f, 0.02f, 0.04f, 0.97f);
    private static readonly Color CardColor = new(0.16f, 0.55f, 0.62f);
    private static readonly Color Sky = new(0.55f, 0.82f, 0.95f);
    private static readonly Color Grass = new(0.36f, 0.74f, 0.32f);
    private static readonly Color Soil = new(0.50f, 0.33f, 0.20f);
    private static readonly Color Sun = new(1f, 0.83f, 0.25f);
    private static readonly Color Action = new(1f, 0.55f, 0.15f);
    private static readonly Color Bar = new(1f, 0.85f, 0.3f);

    /// <summary>
    /// Each path runs from the canvas down through object names, so renaming Card, Art, Sun, Island
    /// or Install below means changing it here too. The one controller is shared by every canvas
    /// Build makes.
    /// </summary>
    private static readonly AnimationController Motion = new AnimationController()
        .AddState("play", new AnimationClip("play", true,
            Tween.Position(new Vector3(-150f, 40f, 0f), new Vector3(150f, 100f, 0f), 0f, 3f, Easing.Linear, "Card/Art/Sun"),
            Tween.Scale(new Vector3(0.94f, 0.94f, 1f), new Vector3(1.06f, 1.06f, 1f), 0f, 3f, Easing.InOutSine, "Card/Art/Island"),
            Tween.Scale(new Vector3(1f, 1f, 1f), new Vector3(1.08f, 1.08f, 1f), 0f, 0.75f, Easing.OutBack, "Card/Install")));

    /// <summary>
    /// Each call makes a new canvas, so a caller that wants a single overlay has to hold on to the
    /// returned one.
    /// </summary>
    public static RewardedVideoOverlay Build(World world, SimulatedRewardedVideo video)
    {
        var screen = UiFactory.ScreenCanvas(world, RootName, sortOrder: SortOrder);
        screen.Modal = true;
        var canvas = screen.Object;
        // Without this a scene load during the video would take the canvas away before Close could
        // tell the video it had ended.
        world.KeepAcrossLoads(canvas);
        UiFactory.Image(canvas, "Backdrop", UiPlacement.Fill(), Backdrop);
        UiFactory.Text(canvas, "Sponsored", UiPlacement.TopBand(24f, 40f, 24f), "Advert", 24f, new Color(1f, 1f, 1f, 0.6f), TextAlignment.MiddleLeft);
        // Left empty because the overlay's Play writes the first countdown text.
        var countdown = UiFactory.Text(canvas, "Countdown", UiPlacement.TopBand(80f, 50f), "", 34f, Color.White);
        var bar = UiFactory.Image(canvas, "Progress Track", UiPlacement.TopBand(140f, 10f, 60f), new Color(1f, 1f, 1f, 0.15f), cornerRadius: 5f).Object;
        var progress = UiFactory.Image(bar, "Progress", UiPlacement.Fill(), Bar, cornerRadius: 5f);
        // The overlay drives FillAmount from 0 to 1, and the horizontal fill turns that into a
        // growing bar: with 2 of 5 seconds left it stands at 1 - 2/5 = 0.6.
        progress.FillMethod = FillMethod.Horizontal;
        var install = Card(canvas);

        // Skip and Close are never offered together: Play shows Skip and hides Close, and the
        // overlay swaps them when the countdown runs out.
        var skip = UiFactory.Button(canvas, "Skip Button", UiPlacement.At(Vector2.One, new Vector2(-20f, -20f), new Vector2(130f, 56f)),
            new Color(1f, 1f, 1f, 0.16f), "Skip ×", 26f, Color.White, cornerRadius: 28f);
        var close = UiFactory.Button(canvas, "Close Button", UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(300f, 90f)),
            new Color(0.20f, 0.75f, 0.40f), "Close", 38f, Color.White, cornerRadius: 45f);
        // Comes after the widgets because the overlay needs references to them, and before the
        // bindings because they need the overlay.
        var overlay = canvas.AddBehaviour<RewardedVideoOverlay>(o =>
        {
            o.video = video;
            o.countdown = countdown;
            o.progress = progress;
            o.skipButton = skip.Object;
            o.closeButton = close.Object;
        });
        // Both buttons can share Close because the reward does not depend on which was pressed:
        // the overlay has already called OnWatched by the time the Close button appears.
        skip.OnClick.Bind(overlay, nameof(RewardedVideoOverlay.Close));
        close.OnClick.Bind(overlay, nameof(RewardedVideoOverlay.Close));
        install.OnClick.Bind(overlay, nameof(RewardedVideoOverlay.Follow));
        // Return closes the video once its reward is earned and never skips it, so a key pressed out of habit costs
        // no reward.
        canvas.AddBehaviour<FocusGroup>().Controls.Add(close);
        canvas.AddBehaviour<AnimationDriver>(d => d.Controller = Motion);
        // IsShowing reads the canvas's active flag, so leaving it on would report a video before
        // any had been played.
        canvas.SetActive(false);
        return overlay;
    }

    // The advert itself: a made-up game about a floating island, with its install control.
    private static Button Card(SceneObject canvas)
    {
        // Most corner radii in the card are half the shape's shorter side, which rounds the ends
        // fully: the 70 by 70 sun with radius 35 is a circle, and the 240 by 34 grass with 17 is a
        // pill. Change the size and radius together.
        var card = UiFactory.Image(canvas, "Card", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(460f, 600f)), CardColor, cornerRadius: 32f).Object;
        var art = UiFactory.Image(card, "Art", UiPlacement.TopBand(24f, 300f, 24f), Sky, cornerRadius: 22f).Object;
        UiFactory.Image(art, "Sun", UiPlacement.At(new Vector2(0.5f), new Vector2(-90f, 70f), new Vector2(70f, 70f)), Sun, cornerRadius: 35f);
        // A bare rectangle that groups soil, grass and tree, so that the single scale tween on
        // Island swells all three as one.
        var island = UiFactory.Rect(art, "Island", UiPlacement.At(new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(240f, 120f))).Object;
        UiFactory.Image(island, "Soil", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, -18f), new Vector2(180f, 60f)), Soil, cornerRadius: 30f);
        UiFactory.Image(island, "Grass", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, 14f), new Vector2(240f, 34f)), Grass, cornerRadius: 17f);
        UiFactory.Image(island, "Tree", UiPlacement.At(new Vector2(0.5f), new Vector2(40f, 50f), new Vector2(46f, 60f)), new Color(0.2f, 0.55f, 0.25f), cornerRadius: 23f);
        UiFactory.Text(card, "Headline", UiPlacement.TopBand(340f, 64f), "Sky Garden", 54f, Color.White).ShadowColor = new Color(0f, 0f, 0f, 0.35f);
        UiFactory.Text(card, "Tagline", UiPlacement.TopBand(400f, 40f), "Grow your own floating island", 28f, new Color(0.9f, 1f, 1f));
        // Returned unbound, since the overlay that handles the click does not exist until Build
        // adds it.
        return UiFactory.Button(card, "Install", UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 62f), new Vector2(260f, 80f)), Action, "Play free", 36f, Color.White, cornerRadius: 40f);
    }
}

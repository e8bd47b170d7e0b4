using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// Lays out the in-play HUD on a screen canvas of its own, drawn under the menu screens and scaled with the window:
/// the coin total with its icon and the three key slots at the top left with the retry control below them, the
/// level progress bar with the level numbers at its ends and the block score at the top centre, the settings control
/// at the right under the pause button, the first-play steering hint and the captions naming a new kind of hazard or
/// prop, and under it all a screen of its own for stickers and score pop-ups.
/// </summary>
public static class GameHud
{
    public const string CanvasName = "HUD";
    public const string StickerLayerName = "Stickers";
    private const int SegmentCount = 3;
    private const int KeySlots = 3;
    private const int CanvasOrder = -1;
    private const float BarWidth = 250f;

    /// <summary>The HUD's band at the top of the 960-unit-high screen; the delivery points' labels fade out there.</summary>
    internal const float BandHeight = 200f;

    internal static readonly Color Panel = new(0.05f, 0.08f, 0.16f, 0.45f);

    /// <summary>A darker panel for cards carrying text, so the words read over any sky or floor.</summary>
    internal static readonly Color PanelSolid = new(0.05f, 0.08f, 0.16f, 0.78f);
    private static readonly Color TextShadow = new(0f, 0f, 0f, 0.55f);
    private static readonly Color TrackColour = new(0.05f, 0.08f, 0.16f, 0.55f);
    private static readonly Color FillColour = new(0.36f, 0.86f, 0.42f);
    private static readonly Color LevelBadge = new(0.98f, 0.62f, 0.16f);
    private static readonly Color NextLevelBadge = new(0.40f, 0.46f, 0.60f);
    private static readonly Color KeyHeld = new(1f, 0.82f, 0.25f);
    private static readonly Color KeyEmpty = new(1f, 1f, 1f, 0.22f);

    /// <summary>Builds the HUD canvas with its counters, stickers, settings and retry control; the retry control starts the level over through <paramref name="menu"/>.</summary>
    public static BlockCounter Add(World world, MenuScript? menu = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = UiFactory.ScreenCanvas(world, CanvasName, sortOrder: CanvasOrder);
        if (world.GetSystem<UiSystem>() is { } ui)
            ui.WorldCanvasClearTop = BandHeight / canvas.ReferenceResolution.Y;
        var root = canvas.Object;

        var coinsPill = UiFactory.Image(root, "Coins", UiPlacement.At(new Vector2(0f, 1f), new Vector2(14f, -16f), new Vector2(122f, 52f)), Panel, 26f);
        UiFactory.Image(coinsPill.Object, "Coin Icon", UiPlacement.At(new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(44f, 44f)), Color.White, picture: HudIcons.Coin);
        var coins = Label(coinsPill.Object, "Coin Total", UiPlacement.At(new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(64f, 48f), new Vector2(0f, 0.5f)), "0", 30f, TextAlignment.MiddleLeft);
        coins.ShrinkToFit = true;

        var keys = new List<Image>();
        for (int i = 0; i < KeySlots; i++)
        {
            var slot = UiFactory.Image(root, $"Key Slot {i + 1}", UiPlacement.At(new Vector2(0f, 1f), new Vector2(20f + i * 44f, -78f), new Vector2(40f, 40f)), KeyEmpty, picture: HudIcons.Key);
            slot.RaycastTarget = false;
            var icon = UiFactory.Image(slot.Object, "Key", UiPlacement.Fill(), KeyHeld, picture: HudIcons.Key);
            icon.RaycastTarget = false;
            icon.Enabled = false;
            keys.Add(icon);
        }

        var retry = RoundButton(root, "Retry", UiPlacement.At(new Vector2(0f, 1f), new Vector2(16f, -130f), new Vector2(64f, 64f)), HudIcons.Retry);
        if (EngineObject.Live(menu))
            retry.OnClick.Bind(menu, nameof(MenuScript.Retry));

        var bar = UiFactory.Rect(root, "Level Progress", UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(BarWidth, 48f), new Vector2(0.5f, 1f))).Object;
        var begin = Badge(bar, "Current Level", new Vector2(0f, 0.5f), LevelBadge);
        var end = Badge(bar, "Next Level", new Vector2(1f, 0.5f), NextLevelBadge);
        var fills = new List<Image>();
        const float badge = 48f, gap = 6f;
        float segment = (BarWidth - 2f * badge - (SegmentCount + 1) * gap) / SegmentCount;
        for (int i = 0; i < SegmentCount; i++)
        {
            float x = badge + gap + i * (segment + gap);
            var track = UiFactory.Image(bar, $"Segment {i + 1}", UiPlacement.At(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(segment, 16f), new Vector2(0f, 0.5f)), TrackColour, 8f);
            track.RaycastTarget = false;
            var fill = UiFactory.Image(track.Object, "Fill", UiPlacement.Fill(), FillColour, 8f);
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillAmount = 0f;
            fill.RaycastTarget = false;
            fills.Add(fill);
        }

        var score = Label(root, "Score", UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(0f, -74f), new Vector2(240f, 64f), new Vector2(0.5f, 1f)), "0", 54f, TextAlignment.MiddleCenter);

        SteeringHint.Add(root);
        // Stickers and pop-ups have a screen of their own under the HUD's counters: unlike the HUD they are play,
        // and stand still while play is paused.
        var stickers = UiFactory.ScreenCanvas(world, StickerLayerName, sortOrder: CanvasOrder - 1).Object;
        stickers.RunsWhilePausedSelf = false;
        PropCaption.Add(root);
        SettingsPanel.Add(world, root);

        var counter = root.AddBehaviour<BlockCounter>(c =>
        {
            c.levelImage = fills;
            c.keys = keys;
            c.retryBtn = retry.Object;
            c.beginLevel = begin;
            c.endLevel = end;
            c.Coins = coins;
            c.Score = score;
        });
        StickerTemplates.AddCloner(world, root, stickers);
        return counter;
    }

    /// <summary>A text label with the HUD's drop shadow, not hit-testable.</summary>
    internal static Text Label(SceneObject parent, string name, UiPlacement placement, string value, float size, TextAlignment alignment)
    {
        var text = UiFactory.Text(parent, name, placement, value, size, Color.White, alignment);
        text.ShadowColor = TextShadow;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A round translucent button showing an icon.</summary>
    internal static Button RoundButton(SceneObject parent, string name, UiPlacement placement, Picture icon)
    {
        var background = UiFactory.Image(parent, name, placement, Panel, placement.Size.X * 0.5f);
        var button = background.Object.AddBehaviour<Button>();
        var picture = UiFactory.Image(background.Object, "Icon", UiPlacement.Fill(10f), Color.White, picture: icon);
        picture.RaycastTarget = false;
        return button;
    }

    private static Text Badge(SceneObject bar, string name, Vector2 anchor, Color colour)
    {
        var circle = UiFactory.Image(bar, name, UiPlacement.At(anchor, Vector2.Zero, new Vector2(48f, 48f), anchor), colour, 24f);
        circle.RaycastTarget = false;
        // Far along the road a level number has many digits; it shrinks to stay in its badge.
        var number = Label(circle.Object, "Number", UiPlacement.Fill(), "0", 28f, TextAlignment.MiddleCenter);
        number.ShrinkToFit = true;
        return number;
    }
}

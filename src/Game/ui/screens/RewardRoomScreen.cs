/*
 * Builds the reward room as a tree of interface objects and wires it to one RandomBox, which
 * receives the presses. Add makes the canvas, the panel and the page, then the key icons, the
 * RandomBox that takes them, the boxes bound to it, and last the leave and video controls. That
 * order matters, because each step uses objects made by the one before. The box animation finds
 * its parts by child name, so the names given in Boxes and CoinBurst must match the tween targets.
 * PlayControls looks up a control group of the kind Add accepts as hudButtons.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;

/// <summary>
/// The reward room's panel, above the play screens and hidden until three keys open it: nine boxes in a grid,
/// the room's three key icons, the video, no-thanks and leave controls, run by a <see cref="RandomBox"/>.
/// </summary>
public static class RewardRoomScreen
{
    /// <summary>
    /// Below the 40 and 50 used in AdvertPanels, so advert messages and the loading splash cover
    /// the room.
    /// </summary>
    public const int SortOrder = 30;
    /// <summary>
    /// Shared by the grid and the focus group. The placement in Boxes subtracts 1 from column and
    /// row, which centres the grid only while it is three by three.
    /// </summary>
    public const int Columns = 3;
    public const int BoxCount = 9;
    public const string PanelName = "Reward Room Panel";
    public const string VideoButtonName = "Video Button";
    public const string NoThanksButtonName = "No Thanks Button";
    public const string CloseButtonName = "Close Button";

    /// <summary>The candidate prizes in coins (the last is never drawn, the room's rule).</summary>
    public static readonly IReadOnlyList<int> Prizes = [10, 15, 20, 25, 30, 40, 50, 75, 100, 250];

    /// <summary>
    /// With the gap, one step is 148 units, so three columns take 444 of the page's 540 units of
    /// width.
    /// </summary>
    private const float BoxSize = 130f;
    private const float BoxGap = 18f;
    /// <summary>
    /// Height of the lid's centre above the box's centre. Boxes places the lid here and both clips
    /// start from it; a different value in one place would make the lid jump when the animation
    /// begins.
    /// </summary>
    private const float LidRest = 40f;

    // The portrait page the room is laid out on, in canvas units.
    private static readonly Vector2 PageSize = new(540f, 960f);
    private static readonly Color Chest = new(0.62f, 0.38f, 0.18f);
    private static readonly Color OpenChest = new(0.42f, 0.26f, 0.14f);
    private static readonly Color Lid = new(0.78f, 0.50f, 0.24f);
    private static readonly Color RoomColor = new(0.16f, 0.08f, 0.26f, 0.94f);

    /// <summary>
    /// One controller serves all nine boxes. The closed clip only sets a pose, with zero-length
    /// tweens. In the opening clip the lid rises from 40 to 110 while it fades, and the coin and
    /// the prize start at 0.15 and 0.2 seconds, so the prize's scaling ends last, at 0.6. The lock
    /// is a child of the lid and rises with it, but has its own fade under the path "Lid/Lock".
    /// </summary>
    private static readonly AnimationController BoxMotion = new AnimationController()
        .AddBool(RandomBox.OpenParameter)
        .AddState("closed", new AnimationClip("closed", false,
            Tween.Scale(Vector3.One, Vector3.One, 0f, 0f),
            Tween.Colour(Chest, Chest, 0f, 0f),
            Tween.Position(new Vector3(0f, LidRest, 0f), new Vector3(0f, LidRest, 0f), 0f, 0f, Easing.Linear, "Lid"),
            Tween.Alpha(1f, 1f, 0f, 0f, target: "Lid"),
            Tween.Alpha(1f, 1f, 0f, 0f, target: "Lid/Lock"),
            Tween.Alpha(0f, 0f, 0f, 0f, target: "Coin"),
            Tween.Alpha(0f, 0f, 0f, 0f, target: "Prize")))
        .AddState("opening", new AnimationClip("opening", false,
            Tween.Scale(new Vector3(0.9f, 0.9f, 1f), Vector3.One, 0f, 0.4f, Easing.OutBack),
            Tween.Colour(Chest, OpenChest, 0f, 0.3f),
            Tween.Position(new Vector3(0f, LidRest, 0f), new Vector3(0f, LidRest + 70f, 0f), 0f, 0.35f, Easing.OutCubic, "Lid"),
            Tween.Alpha(1f, 0f, 0.05f, 0.3f, target: "Lid"),
            Tween.Alpha(1f, 0f, 0.05f, 0.3f, target: "Lid/Lock"),
            Tween.Alpha(0f, 1f, 0.15f, 0.3f, target: "Coin"),
            Tween.Scale(new Vector3(0.3f, 0.3f, 1f), Vector3.One, 0.15f, 0.4f, Easing.OutBack, "Coin"),
            Tween.Alpha(0f, 1f, 0.2f, 0.3f, target: "Prize"),
            Tween.Scale(new Vector3(0.4f, 0.4f, 1f), Vector3.One, 0.2f, 0.4f, Easing.OutBack, "Prize")))
        .AddTransition(null, "opening", RandomBox.OpenParameter, true);

    /// <summary>
    /// Builds the room and returns its panel (hidden) for the level progression to open. <paramref name="hudButtons"/>
    /// is the group of play controls the room hides while it stands.
    /// </summary>
    public static SceneObject Add(World world, SceneObject? hudButtons = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvas = UiFactory.ScreenCanvas(world, "Reward Room", sortOrder: SortOrder).Object;
        var panel = UiFactory.Image(canvas, PanelName, UiPlacement.Fill(), RoomColor).Object;
        // The room is laid out on a portrait page fitted to the window's height: spread over a short landscape
        // window, the boxes covered the title and the keys.
        var page = UiFactory.Rect(panel, "Page", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, PageSize)).Object;
        page.AddBehaviour<FitToCanvasHeight>(f => f.Height = PageSize.Y);
        UiFactory.Text(page, "Title", UiPlacement.TopBand(40f, 80f), "Reward room", 60f, ScreenStyle.Gold).ShadowColor = ScreenStyle.Shadow;
        UiFactory.Text(page, "Hint", UiPlacement.TopBand(120f, 40f), "Every key opens a box", 30f, ScreenStyle.SoftText);
        var keys = KeyIcons(page);
        var room = panel.AddBehaviour<RandomBox>(r =>
        {
            r.keys = keys;
            // The spread makes a new collection, so changes the room makes to its values do not
            // reach the shared Prizes.
            r.randomValues = [.. Prizes];
            r.UiBtnsHolder = hudButtons;
            r.coinEffect = CoinBurst(world);
        });
        // Needs the RandomBox to exist already: the box buttons bind to it and its lists are
        // filled here.
        Boxes(page, room);

        var video = ScreenStyle.VideoButton(page, VideoButtonName, UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(380f, 96f)), "3 more keys");
        video.OnClick.Bind(room, nameof(RandomBox.WatchAdsForNewBox));
        var noThanks = ScreenStyle.Button(page, NoThanksButtonName, UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 58f), new Vector2(260f, 70f)), ScreenStyle.Quiet, "No thanks", 32f);
        // Stands at the same place as the video control, so the two overlap while both are active.
        // Both are handed to the RandomBox below.
        var close = ScreenStyle.Button(page, CloseButtonName, UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(300f, 96f)), ScreenStyle.Calm, "Continue");
        foreach (var leave in new[] { noThanks, close })
        {
            leave.OnClick.Bind(room, nameof(RandomBox.OnBoxClose));
            // WonLevelPanel holds its card back while LevelsManager.OpenBoxPanel is active, so
            // where this panel serves as that one, the card can appear only after it is hidden.
            leave.OnClick.AddListener(() => panel.SetActive(false));
        }

        var focus = panel.AddBehaviour<FocusGroup>(f => f.Columns = Columns);
        // The boxes go in before the other controls: nine buttons make three rows of three, and
        // the three controls make the fourth. The name must match the grid made in Boxes, or the
        // lookup finds nothing and this line throws.
        panel.FindChild("Boxes")!.GetBehavioursInChildren(focus.Controls, includeInactive: true);
        focus.Controls.AddRange([video, noThanks, close]);
        room.videoAdsButton = video.Object;
        room.noThanksButton = noThanks.Object;
        room.closeBoxRoom = close.Object;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The in-play screen's group of controls under <paramref name="screenCanvas"/>, which the room hides, or null.</summary>
    public static SceneObject? PlayControls(SceneObject screenCanvas)
    {
        ArgumentNullException.ThrowIfNull(screenCanvas);
        // Inactive objects are searched too, so the controls are found even when their screen is
        // hidden at build time.
        var controller = screenCanvas.GetBehaviourInChildren<Tolvane.MainMenu.InGameMenuController>(includeInactive: true);
        return EngineObject.Live(controller) ? controller.mainHolder : null;
    }

    /// <summary>
    /// Lays a bright key over a faint slot at the same place and returns only the bright ones, so a
    /// key that is switched off leaves its slot visible.
    /// </summary>
    private static List<SceneObject> KeyIcons(SceneObject panel)
    {
        var row = UiFactory.Rect(panel, "Keys", UiPlacement.At(new Vector2(0.5f, 1f), new Vector2(0f, -208f), new Vector2(300f, 76f))).Object;
        var keys = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            UiFactory.Image(row, $"Key Slot {i}", UiPlacement.At(new Vector2(0.5f), new Vector2((i - 1) * 100f, 0f), new Vector2(76f, 76f)),
                ScreenStyle.Gold.WithAlpha(0.2f), picture: GamePictures.Key);
            keys.Add(UiFactory.Image(row, $"Key {i}", UiPlacement.At(new Vector2(0.5f), new Vector2((i - 1) * 100f, 0f), new Vector2(76f, 76f)),
                ScreenStyle.Gold, picture: GamePictures.Key).Object);
        }

        return keys;
    }

    private static void Boxes(SceneObject panel, RandomBox room)
    {
        float step = BoxSize + BoxGap;
        var grid = UiFactory.Rect(panel, "Boxes", UiPlacement.At(new Vector2(0.5f, 0.46f), Vector2.Zero, new Vector2(step * Columns, step * (BoxCount / Columns)))).Object;
        for (int i = 0; i < BoxCount; i++)
        {
            int column = i % Columns, row = i / Columns;
            // Rows run downwards while y grows upwards, hence 1 - row: box 0 lands at (-148, 148),
            // box 4 at (0, 0) and box 8 at (148, -148).
            var place = new Vector2((column - 1) * step, (1 - row) * step);
            var box = UiFactory.Image(grid, $"Box {i}", UiPlacement.At(new Vector2(0.5f), place, new Vector2(BoxSize, BoxSize)), Chest, cornerRadius: 18f).Object;
            var button = box.AddBehaviour<Button>();
            // The index passed to OnBoxOpen is also this box's position in randomBoxesValue and
            // animatos, provided both lists start empty and are filled in this order.
            button.OnClick.Bind(room, nameof(RandomBox.OnBoxOpen), i);
            // The band, coin, prize, lid and lock ignore raycasts, so a press on them reaches the
            // box underneath.
            UiFactory.Image(box, "Band", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, -10f), new Vector2(BoxSize, 16f)), ScreenStyle.Gold.WithAlpha(0.8f)).RaycastTarget = false;
            var coin = UiFactory.Image(box, "Coin", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, 18f), new Vector2(58f, 58f)), ScreenStyle.Gold.WithAlpha(0f), picture: GamePictures.Coin);
            coin.RaycastTarget = false;
            var prize = UiFactory.Text(box, "Prize", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, -38f), new Vector2(BoxSize, 40f)), "", 34f, Color.White.WithAlpha(0f));
            prize.ShadowColor = ScreenStyle.Shadow;
            prize.RaycastTarget = false;
            var lid = UiFactory.Image(box, "Lid", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, LidRest), new Vector2(BoxSize + 10f, 56f)), Lid, cornerRadius: 14f);
            lid.RaycastTarget = false;
            UiFactory.Image(lid.Object, "Lock", UiPlacement.At(new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(26f, 30f)), ScreenStyle.Gold, cornerRadius: 6f).RaycastTarget = false;
            room.randomBoxesValue.Add(prize);
            // The driver starts disabled, so the closed clip cannot be relied on for the first
            // look. The colours, the lid's place and the transparent coin and prize set above must
            // therefore agree with that clip.
            room.animatos.Add(box.AddBehaviour<AnimationDriver>(d =>
            {
                d.Controller = BoxMotion;
                d.Enabled = false;
            }));
        }
    }

    // Coins thrown out in a ring from the opened box, fading as they go.
    private static SceneObject CoinBurst(World world)
    {
        const int Coins = 8;
        var burst = world.CreateTemplate("Coin Burst");
        // UiSpot.MoveOnto leaves an object without a RectNode where it is, so the template's root
        // carries one.
        burst.AddBehaviour<RectNode>(UiPlacement.At(Vector2.Zero, Vector2.Zero, new Vector2(60f, 60f)).ApplyTo);
        var tweens = new List<Tween>();
        for (int i = 0; i < Coins; i++)
        {
            string name = $"Coin {i}";
            UiFactory.Image(burst, name, UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 40f)), ScreenStyle.Gold, picture: GamePictures.Coin).RaycastTarget = false;
            // Eight coins stand 45 degrees apart; coin 2, at 90 degrees, flies straight up to (0,
            // 130).
            float angle = i * MathF.Tau / Coins;
            var reach = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 130f;
            tweens.Add(Tween.Position(Vector3.Zero, reach, 0f, 0.6f, Easing.OutCubic, name));
            // The fade starts at 0.4 seconds, before the flight ends at 0.6, and finishes at 0.9.
            // The target is the image's name from above.
            tweens.Add(Tween.Alpha(1f, 0f, 0.4f, 0.5f, target: name));
        }

        burst.AddBehaviour<AnimationDriver>(d => d.Controller = new AnimationController().AddState("burst", new AnimationClip("burst", false, [.. tweens])));
        burst.SetActive(false);
        return burst;
    }
}

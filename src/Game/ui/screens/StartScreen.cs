using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using Tolvane.MainMenu;

/// <summary>
/// The start screen, laid over the game scene while play waits: the game's name, the player's level, coins and best
/// score, Play, Shop, Endless (when the host offers a run; it reads "preparing" until its first level is proven),
/// Settings and Quit (behind a confirmation), and the version in a corner. It draws under the HUD's
/// canvas so that the settings control and its panel stay on top of it, and it is modal, so no press on it steers.
/// </summary>
public static class StartScreen
{
    public const string CanvasName = "Start Screen";
    public const string PanelName = "Start Panel";
    public const string ConfirmName = "Quit Confirmation";
    private const int CanvasOrder = -2;

    private static readonly Color Backdrop = new(0.03f, 0.05f, 0.1f, 0.55f);

    // Everything stands at fixed distances from the screen's middle, so the column keeps its shape in a short
    // landscape window as in a tall portrait one.
    private static readonly Vector2 Middle = new(0.5f);

    // The column's height from the title's top to the last row's foot, with a margin, in canvas units.
    private const float ColumnHeight = 600f;

    /// <summary>
    /// Builds the screen, shown. While it stands, <paramref name="hud"/>'s counters (everything but its settings)
    /// and <paramref name="pauseControl"/> are hidden; Quit ends the game through <paramref name="menu"/>.
    /// </summary>
    public static StartScreenPanel Add(World world, StartScreenRequest request, MenuScript menu, SceneObject hud, SceneObject? pauseControl, EndlessRun? endless = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(request);
        var canvas = UiFactory.ScreenCanvas(world, CanvasName, sortOrder: CanvasOrder);
        canvas.Modal = true;
        var root = canvas.Object;
        var panel = UiFactory.Image(root, PanelName, UiPlacement.Fill(), Backdrop).Object;
        var column = UiFactory.Rect(panel, "Column", UiPlacement.At(Middle, Vector2.Zero, new Vector2(540f, ColumnHeight))).Object;
        column.AddBehaviour<FitToCanvasHeight>(f => f.Height = ColumnHeight);
        UiFactory.Text(column, "Title", UiPlacement.At(Middle, new Vector2(0f, 175f), new Vector2(520f, 110f), new Vector2(0.5f)), SplashScene.Title, 84f, ScreenStyle.Gold)
            .ShadowColor = ScreenStyle.Shadow;
        UiFactory.Text(column, "Tagline", UiPlacement.At(Middle, new Vector2(0f, 120f), new Vector2(520f, 44f), new Vector2(0.5f)), "Roll. Gather. Deliver.", 30f, ScreenStyle.SoftText);

        var card = UiFactory.Image(column, "Progress", UiPlacement.At(Middle, new Vector2(0f, 42f), new Vector2(460f, 118f), new Vector2(0.5f)), ScreenStyle.Card, 24f).Object;
        var level = Stat(card, "Level", 1f / 8f);
        var coins = Stat(card, "Coins", 3f / 8f);
        var best = Stat(card, "Best", 5f / 8f);
        var stars = Stat(card, "Stars", 7f / 8f);

        var play = ScreenStyle.Button(column, "Play Button", UiPlacement.At(Middle, new Vector2(0f, -72f), new Vector2(340f, 96f), new Vector2(0.5f)), ScreenStyle.Go, "Play", 50f);
        var endlessButton = endless is null ? null
            : ScreenStyle.Button(column, EndlessButton.ObjectName, UiPlacement.At(Middle, new Vector2(98f, -172f), new Vector2(260f, 68f), new Vector2(0.5f)), ScreenStyle.Endless, EndlessButton.ReadyLabel, 28f);
        var shop = ScreenStyle.Button(column, "Shop Button", UiPlacement.At(Middle, new Vector2(endless is null ? 0f : -138f, -172f), new Vector2(180f, 68f), new Vector2(0.5f)), ScreenStyle.Gold, "Shop", 32f);
        var settings = ScreenStyle.Button(column, "Settings Button", UiPlacement.At(Middle, new Vector2(-116f, -258f), new Vector2(220f, 64f), new Vector2(0.5f)), ScreenStyle.Calm, "Settings", 32f);
        var quit = ScreenStyle.Button(column, "Quit Button", UiPlacement.At(Middle, new Vector2(116f, -258f), new Vector2(220f, 64f), new Vector2(0.5f)), ScreenStyle.Quiet, "Quit", 32f);
        var version = UiFactory.Text(panel, "Version", UiPlacement.At(new Vector2(1f, 0f), new Vector2(-14f, 10f), new Vector2(260f, 30f), new Vector2(1f, 0f)),
            request.Version, 18f, ScreenStyle.SoftText, TextAlignment.MiddleRight);

        var confirm = ScreenStyle.MessagePanel(root, ConfirmName, "Quit the game?", "Your progress is saved.", out var confirmCard);
        var stay = ScreenStyle.Button(confirmCard, "Stay Button", UiPlacement.At(new Vector2(0.27f, 0f), new Vector2(0f, 36f), new Vector2(180f, 76f), new Vector2(0.5f, 0f)), ScreenStyle.Go, "Stay", 32f);
        var leave = ScreenStyle.Button(confirmCard, "Confirm Quit Button", UiPlacement.At(new Vector2(0.73f, 0f), new Vector2(0f, 36f), new Vector2(180f, 76f), new Vector2(0.5f, 0f)), ScreenStyle.Quiet, "Quit", 32f);

        panel.AddBehaviour<FocusGroup>(f => f.Back = quit).Controls.AddRange(EngineObject.Live(endlessButton) ? [play, shop, endlessButton, settings, quit] : [play, shop, settings, quit]);
        confirm.AddBehaviour<FocusGroup>(f => f.Back = stay).Controls.AddRange([stay, leave]);

        root.AddBehaviour<StartMenuController>(c =>
        {
            c.mainHolder = panel;
            c.title = column.FindChild("Title")!.GetBehaviour<Text>();
            c.currentLevel = level;
            c.totalCoins = coins;
            c.topScore = best;
            c.version = version;
            c.play_Button = play;
            c.setting_Button = settings;
            c.shop_Button = shop;
            c.exit_Button = quit;
            c.confirmExit_Button = leave;
        });
        var screen = root.AddBehaviour<StartScreenPanel>(s =>
        {
            s.menu = menu;
            s.confirmPanel = confirm;
            s.starsLabel = stars;
            s.hiddenWhileShown = HiddenWhileShown(hud, pauseControl);
        });
        var shopScreen = ShopScreen.Add(root, panel, screen);
        play.OnClick.Bind(screen, nameof(StartScreenPanel.Play));
        shop.OnClick.Bind(shopScreen, nameof(ShopScreenPanel.Open));
        if (EngineObject.Live(endlessButton))
        {
            endlessButton.Object.AddBehaviour<EndlessButton>(b =>
            {
                b.run = endless;
                b.button = endlessButton;
            });
            endlessButton.OnClick.Bind(screen, nameof(StartScreenPanel.PlayEndless));
            // "Endless: preparing..." is the longest label the half-width button carries.
            endlessButton.Object.FindChild("Label")!.GetBehaviour<Text>()!.ShrinkToFit = true;
            screen.endless = endless;
        }

        settings.OnClick.Bind(screen, nameof(StartScreenPanel.OpenSettings));
        quit.OnClick.Bind(screen, nameof(StartScreenPanel.AskQuit));
        stay.OnClick.Bind(screen, nameof(StartScreenPanel.CancelQuit));
        leave.OnClick.Bind(screen, nameof(StartScreenPanel.Quit));
        return screen;
    }

    // A caption over a number, in one quarter of the progress card.
    private static Text Stat(SceneObject card, string caption, float x)
    {
        UiFactory.Text(card, caption + " Caption", UiPlacement.At(new Vector2(x, 1f), new Vector2(0f, -14f), new Vector2(110f, 30f), new Vector2(0.5f, 1f)), caption, 22f, ScreenStyle.SoftText);
        var number = UiFactory.Text(card, caption, UiPlacement.At(new Vector2(x, 0f), new Vector2(0f, 14f), new Vector2(106f, 54f), new Vector2(0.5f, 0f)), "0", 42f, ScreenStyle.Text);
        number.ShrinkToFit = true;
        return number;
    }

    // The play counters say nothing before play; the settings stay reachable from the screen.
    private static List<SceneObject> HiddenWhileShown(SceneObject hud, SceneObject? pauseControl)
    {
        var hidden = new List<SceneObject>();
        for (int i = 0; i < hud.ChildCount; i++)
        {
            var child = hud.GetChild(i);
            if (child.Name != SettingsPanel.HolderName)
                hidden.Add(child);
        }

        if (EngineObject.Live(pauseControl))
            hidden.Add(pauseControl);
        return hidden;
    }
}

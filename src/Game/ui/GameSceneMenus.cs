using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using Tolvane.MainMenu;

/// <summary>
/// The menu screens of the game scene, each a root under the scene's canvas carrying its screen controller: the
/// in-play screen with the pause button, the lose screen around the game's lose panel, and the pause screen whose
/// panel <see cref="GameManager.GamePause"/> shows (Escape opens and closes it too), with Resume, Retry and Menu.
/// </summary>
public static class GameSceneMenus
{
    public const string InGameScreenName = "In-Game Screen";
    public const string LoseScreenName = "Lose Screen";
    public const string PauseScreenName = "Pause Screen";
    public const string PausePanelName = "Pause Panel";

    private static readonly Color ButtonColor = new(0.08f, 0.12f, 0.22f, 0.55f);
    private static readonly Color DimColor = new(0.03f, 0.05f, 0.1f, 0.6f);
    private static readonly Color ResumeColor = new(0.20f, 0.75f, 0.40f);
    private static readonly Color SideColor = new(0.30f, 0.42f, 0.70f);

    // The pause column's height, from the title's top to the last control's foot about the middle, with a margin.
    private const float PauseColumnHeight = 500f;

    /// <summary>
    /// Adds the screens under <paramref name="canvas"/>, gives <paramref name="gameManager"/> its pause panel and
    /// returns the pause screen's controller, whose retry and menu actions still need the scene's menu script.
    /// </summary>
    public static PausePanelController Add(World world, SceneObject canvas, GameManager gameManager)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(gameManager);
        AddInGameScreen(world, canvas, gameManager);
        AddLoseScreen(world, canvas, gameManager.LoseMenu);
        return AddPauseScreen(world, canvas, gameManager);
    }

    private static void AddInGameScreen(World world, SceneObject canvas, GameManager gameManager)
    {
        var screen = world.CreateObject(InGameScreenName, canvas);
        var holder = world.CreateObject("HUD", screen);
        var pause = UiFactory.Button(holder, "Pause Button", UiPlacement.At(Vector2.One, new Vector2(-24f, -24f), new Vector2(88f, 88f)),
            ButtonColor, "II", 40f, Color.White, cornerRadius: 44f);
        pause.OnClick.Bind(gameManager, nameof(GameManager.GamePause));
        ControlPrompts.AddPause(pause);
        screen.AddBehaviour<InGameMenuController>(c =>
        {
            c.mainHolder = holder;
            c.pause_Button = pause;
        });
    }

    // The lose panel moves under a screen root of its own, so its controller registers while the panel is hidden.
    private static void AddLoseScreen(World world, SceneObject canvas, SceneObject? losePanel)
    {
        var screen = world.CreateObject(LoseScreenName, canvas);
        var titleObject = EngineObject.Live(losePanel) ? losePanel.FindChild("Title") : null;
        if (EngineObject.Live(losePanel))
            losePanel.Node.SetParent(screen.Node, keepWorldPlacement: false);
        screen.AddBehaviour<GameLoseMenuController>(c =>
        {
            c.mainHolder = losePanel;
            c.title = EngineObject.Live(titleObject) ? titleObject.GetBehaviour<Text>() : null;
        });
    }

    private static PausePanelController AddPauseScreen(World world, SceneObject canvas, GameManager gameManager)
    {
        var screen = world.CreateObject(PauseScreenName, canvas);
        var panel = UiFactory.Image(screen, PausePanelName, UiPlacement.Fill(), DimColor).Object;
        // At fixed distances from the middle, as on the start screen: spread by fractions of the window's height they
        // ran into each other in a short landscape window.
        var column = UiFactory.Rect(panel, "Column", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(540f, PauseColumnHeight))).Object;
        column.AddBehaviour<FitToCanvasHeight>(f => f.Height = PauseColumnHeight);
        UiFactory.Text(column, "Title", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, 134f), new Vector2(480f, 90f)), "Paused", 64f, Color.White);
        var resume = UiFactory.Button(column, "Resume Button", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(280f, 96f)),
            ResumeColor, "Resume", 40f, Color.White);
        var retry = UiFactory.Button(column, "Retry Button", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, -110f), new Vector2(240f, 80f)),
            SideColor, "Retry", 34f, Color.White);
        var menu = UiFactory.Button(column, "Menu Button", UiPlacement.At(new Vector2(0.5f), new Vector2(0f, -202f), new Vector2(240f, 80f)),
            SideColor, "Menu", 34f, Color.White);
        var toggle = screen.AddBehaviour<PausePanelController>(p => p.gameManager = gameManager);
        resume.OnClick.Bind(toggle, nameof(PausePanelController.Resume));
        retry.OnClick.Bind(toggle, nameof(PausePanelController.Retry));
        menu.OnClick.Bind(toggle, nameof(PausePanelController.BackToMenu));
        // Escape already closes the panel, so the focus has no back control of its own.
        panel.AddBehaviour<FocusGroup>().Controls.AddRange([resume, retry, menu]);
        screen.AddBehaviour<PauseMenuController>(c =>
        {
            c.mainHolder = panel;
            c.resume_Button = resume;
            c.retry_Button = retry;
            c.backMainMenu_Button = menu;
        });
        panel.SetActive(false);
        gameManager.PauseMenu = panel;
        return toggle;
    }
}

using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using Tolvane.MainMenu;

/// <summary>
/// The menu screens of the game scene, each a root under the scene's canvas carrying its screen controller: the
/// in-play screen with the pause button, the lose screen around the game's lose panel, and the pause screen whose
/// panel <see cref="GameManager.GamePause"/> shows (Escape opens and closes it too).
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

    /// <summary>Adds the screens under <paramref name="canvas"/> and gives <paramref name="gameManager"/> its pause panel.</summary>
    public static void Add(World world, SceneObject canvas, GameManager gameManager)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(gameManager);
        AddInGameScreen(world, canvas, gameManager);
        AddLoseScreen(world, canvas, gameManager.LoseMenu);
        gameManager.PauseMenu = AddPauseScreen(world, canvas, gameManager);
    }

    private static void AddInGameScreen(World world, SceneObject canvas, GameManager gameManager)
    {
        var screen = world.CreateObject(InGameScreenName, canvas);
        var holder = world.CreateObject("HUD", screen);
        var pause = UiFactory.Button(holder, "Pause Button", UiPlacement.At(Vector2.One, new Vector2(-24f, -24f), new Vector2(88f, 88f)),
            ButtonColor, "II", 40f, Color.White, cornerRadius: 44f);
        pause.OnClick.Bind(gameManager, nameof(GameManager.GamePause));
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

    private static SceneObject AddPauseScreen(World world, SceneObject canvas, GameManager gameManager)
    {
        var screen = world.CreateObject(PauseScreenName, canvas);
        var panel = UiFactory.Image(screen, PausePanelName, UiPlacement.Fill(), DimColor).Object;
        UiFactory.Text(panel, "Title", UiPlacement.At(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(480f, 90f)), "Paused", 64f, Color.White);
        var resume = UiFactory.Button(panel, "Resume Button", UiPlacement.At(new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(280f, 96f)),
            ResumeColor, "Resume", 40f, Color.White);
        var toggle = screen.AddBehaviour<PausePanelController>(p => p.gameManager = gameManager);
        resume.OnClick.Bind(toggle, nameof(PausePanelController.Resume));
        screen.AddBehaviour<PauseMenuController>(c =>
        {
            c.mainHolder = panel;
            c.resume_Button = resume;
        });
        panel.SetActive(false);
        return panel;
    }
}

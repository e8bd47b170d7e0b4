using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

/// <summary>
/// Opens the pause panel through <see cref="GameManager.GamePause"/> when Escape goes down or the window loses the
/// focus, and closes it on Escape again or through <see cref="Resume"/>, which the panel's resume button is bound to.
/// It sits on the screens, so it keeps listening while play is paused.
/// </summary>
public class PausePanelController : Behaviour
{
    public GameManager? gameManager;

    private InputSystem? _input;
    private UiSystem? _ui;

    private bool IsShown => Live(gameManager) && Live(gameManager.PauseMenu) && gameManager.PauseMenu.ActiveInHierarchy;

    /// <summary>Hides the pause panel and lets play go on.</summary>
    [MessageCallable]
    public void Resume()
    {
        if (Live(gameManager))
            gameManager.GameResume();
    }

    protected override void OnStart()
    {
        _input = World.GetSystem<InputSystem>();
        _ui = World.GetSystem<UiSystem>();
    }

    protected override void OnFrameTick()
    {
        if (_input is null || !Live(gameManager))
            return;
        if (_input.FocusLost && !IsShown)
            gameManager.GamePause();
        else if (_input.GetKeyDown(KeyCode.Escape) && !EscapeBelongsElsewhere())
            Toggle();
    }

    private void Toggle()
    {
        if (IsShown)
            Resume();
        else
            gameManager!.GamePause();
    }

    // A modal screen (the video) keeps its keys, and on the lose screen Escape declines the offer there.
    private bool EscapeBelongsElsewhere() =>
        (_ui is not null && _ui.IsModalShown) || (Live(gameManager!.LoseMenu) && gameManager.LoseMenu.ActiveInHierarchy);
}

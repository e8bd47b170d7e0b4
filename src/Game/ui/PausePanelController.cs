using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

/// <summary>
/// Opens the pause panel through <see cref="GameManager.GamePause"/> when Escape goes down, and closes it on Escape
/// again or through <see cref="Resume"/>, which the panel's resume button is bound to.
/// </summary>
public class PausePanelController : Behaviour
{
    public GameManager? gameManager;

    private InputSystem? _input;
    private UiSystem? _ui;

    /// <summary>Hides the pause panel.</summary>
    [MessageCallable]
    public void Resume()
    {
        if (Live(gameManager) && Live(gameManager.PauseMenu))
            gameManager.PauseMenu.SetActive(false);
    }

    protected override void OnStart()
    {
        _input = World.GetSystem<InputSystem>();
        _ui = World.GetSystem<UiSystem>();
    }

    protected override void OnFrameTick()
    {
        if (_input is null || !_input.GetKeyDown(KeyCode.Escape) || !Live(gameManager) || EscapeBelongsElsewhere())
            return;
        if (Live(gameManager.PauseMenu) && gameManager.PauseMenu.ActiveInHierarchy)
            Resume();
        else
            gameManager.GamePause();
    }

    // A modal screen (the video) keeps its keys, and on the lose screen Escape declines the offer there.
    private bool EscapeBelongsElsewhere() =>
        (_ui is not null && _ui.IsModalShown) || (Live(gameManager!.LoseMenu) && gameManager.LoseMenu.ActiveInHierarchy);
}

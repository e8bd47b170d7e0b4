using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

/// <summary>
/// Opens the pause panel through <see cref="GameManager.GamePause"/> when Escape (or a gamepad's Start) goes down or
/// the window loses the focus, and closes it on Escape or Start again or through <see cref="Resume"/>, which the panel's resume button is bound to.
/// It sits on the screens, so it keeps listening while play is paused. Retry starts the level over as the lose
/// screen's retry does, and Menu does the same with the start screen shown over the rebuilt level.
/// </summary>
public class PausePanelController : Behaviour
{
    public GameManager? gameManager;
    public MenuScript? menu;
    public StartScreenRequest? startScreen;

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

    /// <summary>Starts the level over through the loading splash and a reload, as the lose screen's retry does.</summary>
    [MessageCallable]
    public void Retry()
    {
        if (Live(menu))
            menu.Retry();
    }

    /// <summary>Goes back to the start screen: the level is rebuilt with the start screen over it.</summary>
    [MessageCallable]
    public void BackToMenu()
    {
        if (!Live(menu))
            return;
        startScreen?.Ask();
        menu.Retry();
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
        if (StartScreenPanel.IsShown)
            return;
        if (_input.FocusLost && !IsShown)
            gameManager.GamePause();
        else if ((_input.GetKeyDown(KeyCode.Escape) || _input.GetButtonDown(GamepadButton.Start)) && !EscapeBelongsElsewhere())
            Toggle();
    }

    private void Toggle()
    {
        if (IsShown)
            Resume();
        else
            gameManager!.GamePause();
    }

    // A modal screen (the video) keeps its keys, on the lose screen Escape declines the offer there, and a panel
    // whose focus group backs out with Escape (the settings) closes itself.
    private bool EscapeBelongsElsewhere()
    {
        if (_ui is null)
            return false;
        var focus = _ui.TopFocusGroup;
        return _ui.IsModalShown || (Live(gameManager!.LoseMenu) && gameManager.LoseMenu.ActiveInHierarchy)
            || _ui.BackTakenThisFrame || (Live(focus) && Live(focus.Back));
    }
}

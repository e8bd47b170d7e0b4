using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

/// <summary>
/// The autopilot's hand on the lose screen: when the retry control is on screen and a retry is left, it taps the
/// control with the autopilot's finger (down in one frame, up in the next), as a player would.
/// </summary>
public class AutopilotRetry : Behaviour
{
    public AutopilotFinger? finger;
    public AutopilotRetries? retries;

    private bool _pressing;

    protected override void OnFrameTick()
    {
        if (finger is null || retries is null)
            return;
        if (_pressing)
        {
            finger.Lift();
            _pressing = false;
            return;
        }

        var input = World.GetSystem<InputSystem>();
        var control = RetryOnScreen();
        if (input is null || !Live(control) || !retries.TryUse())
            return;
        var centre = control.ScreenRect.Center;
        finger.PutDown(new Vector2(centre.X, input.ScreenHeight - centre.Y));
        _pressing = true;
    }

    private static RectNode? RetryOnScreen()
    {
        var lose = Live(GameManager.instance) ? GameManager.instance.LoseMenu : null;
        var panel = Live(lose) && lose.ActiveInHierarchy ? lose.GetBehaviour<GameOverPanel>() : null;
        var retry = Live(panel) ? panel.retryBtn : null;
        if (!Live(retry) || !retry.ActiveInHierarchy)
            return null;
        var button = retry.GetBehaviour<Button>();
        var rect = retry.GetBehaviour<RectNode>();
        return Live(button) && button.Interactable && Live(rect) && rect.ScreenRect.Width > 0f ? rect : null;
    }
}

using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

/// <summary>
/// The autopilot's hand on a screen of controls: when <see cref="NextControl"/> names one, it taps it with the
/// autopilot's finger (down in one frame, up in the next), as a player would. Placed after the autopilot, so its
/// press wins over the autopilot lifting the finger while the ball is out of its hands.
/// </summary>
public abstract class AutopilotHand : Behaviour
{
    public AutopilotFinger? finger;

    private bool _pressing;

    /// <summary>The control to tap now, or null to leave the screen alone this frame.</summary>
    protected abstract SceneObject? NextControl();

    /// <summary>The rectangle of <paramref name="control"/> when it is on screen and takes a press now, else null.</summary>
    protected static RectNode? Pressable(SceneObject? control)
    {
        if (!Live(control) || !control.ActiveInHierarchy)
            return null;
        var button = control.GetBehaviour<Button>();
        var rect = control.GetBehaviour<RectNode>();
        return Live(button) && button.IsPressable && Live(rect) && rect.ScreenRect.Width > 0f ? rect : null;
    }

    protected override void OnFrameTick()
    {
        if (finger is null)
            return;
        if (_pressing)
        {
            finger.Lift();
            _pressing = false;
            return;
        }

        var input = World.GetSystem<InputSystem>();
        var control = input is null ? null : NextControl();
        var rect = Pressable(control);
        if (!Live(rect))
            return;
        var centre = rect.ScreenRect.Center;
        finger.PutDown(new Vector2(centre.X, input!.ScreenHeight - centre.Y));
        _pressing = true;
    }
}

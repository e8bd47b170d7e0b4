using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

namespace Tolvane.TouchInput;

/// <summary>
/// An on-screen stick under the finger: a base and a knob that follow the pointer while it is held. The knob's
/// offset from the base over its reach is the stick's steering, which the stick steering style rolls the ball by.
/// </summary>
public class Joystick : Behaviour
{
    public RectNode? center;
    public RectNode? knob;
    public float range;
    public bool fixedJoystick;
    public Vector2 start;

    /// <summary>The knob's offset from the base divided by its reach: x right, y up, length 0 to 1; zero while no press is held.</summary>
    public Vector2 Steering { get; private set; }

    public void ShowHide(bool state)
    {
        if (Live(center))
            center.Object.SetActive(state);
        if (Live(knob))
            knob.Object.SetActive(state);
    }

    /// <summary>
    /// One held-pointer step in screen pixels: the knob goes to the finger, is pulled back within reach of the base,
    /// and a free base is dragged behind it. Returns the new base and knob positions and the knob's offset from the base
    /// over the reach (length 0 to 1; zero with no reach).
    /// </summary>
    public static (Vector2 Base, Vector2 Knob, Vector2 Direction) Follow(Vector2 basePosition, Vector2 pointer, float baseWidth, float range, bool fixedBase)
    {
        Vector2 knobPosition = pointer;
        float reach = baseWidth * range;
        Vector2 offset = knobPosition - basePosition;
        if (offset.Length() > reach)
            knobPosition = basePosition + Vector2.Normalize(offset) * reach;
        if (knobPosition != pointer && !fixedBase)
            basePosition += pointer - knobPosition;
        if (reach <= 0f)
            return (basePosition, knobPosition, Vector2.Zero);
        Vector2 share = (knobPosition - basePosition) / reach;
        return (basePosition, knobPosition, share.LengthSquared() > 1f ? Vector2.Normalize(share) : share);
    }

    // A press hidden by a screen that came over it; the marker comes back at the finger once the screen has gone.
    private bool _coveredPress;

    protected override void OnStart() => ShowHide(false);

    protected override void OnFrameTick()
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null || !Live(center) || !Live(knob))
            return;
        Vector2 p = input.PointerPosition;
        bool pressed = input.PointerPressed, held = input.PointerHeld;
        var ui = World.GetSystem<UiSystem>();
        // A touch the interface owns (begun on a control or under a modal screen) steers nothing, so it gets no marker.
        if (ui is not null && pressed && PressOwnedByUi(input, ui))
        {
            _coveredPress = false;
            ShowHide(false);
            return;
        }

        // Under a pause, lose or advert screen the finger steers nothing either: no marker left under its dim.
        if (ui is not null && (pressed || held) && IsUnderScreen(ui))
        {
            _coveredPress = held;
            ShowHide(false);
            Publish(Vector2.Zero);
            return;
        }

        if (pressed || (held && _coveredPress))
        {
            _coveredPress = false;
            ShowHide(true);
            start = p;
            knob.ScreenPosition = p;
            center.ScreenPosition = p;
            Publish(Vector2.Zero);
        }
        else if (held && center.Object.ActiveSelf)
        {
            var (basePosition, knobPosition, direction) = Follow(center.ScreenPosition, p, center.ScreenRect.Width, range, fixedJoystick);
            knob.ScreenPosition = knobPosition;
            center.ScreenPosition = basePosition;
            Publish(direction);
        }

        // Also in the frame of the press: a tap that began and ended inside one frame leaves no marker behind.
        if (input.PointerReleased && !held)
        {
            _coveredPress = false;
            ShowHide(false);
            Publish(Vector2.Zero);
        }
    }

    private void Publish(Vector2 steering)
    {
        Steering = steering;
        TouchInputMnagaer.direction = steering;
    }

    private bool IsUnderScreen(UiSystem ui)
    {
        var area = Object.GetBehaviour<RectNode>();
        return Live(area) && ui.IsCoveredByScreen(area);
    }

    private static bool PressOwnedByUi(InputSystem input, UiSystem ui)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            if (touches[i].Phase == TouchPhase.Began && ui.OwnsTouch(touches[i].FingerId))
                return true;
        }

        return false;
    }
}

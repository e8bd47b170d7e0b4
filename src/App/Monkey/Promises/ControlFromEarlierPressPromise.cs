using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// No control fires from a press that began before the control could be pressed (a panel shown under a finger
/// already down must not take that finger's release as a tap).
/// </summary>
internal sealed class ControlFromEarlierPressPromise : GamePromise
{
    public const string Id = "control-from-earlier-press";
    private readonly List<Button> _buttons = [];
    private readonly HashSet<Button> _hooked = [];
    private readonly Dictionary<Button, long> _shownSince = [];
    private readonly Dictionary<int, long> _touchBegan = [];
    private long _pointerPressed = -1;

    public ControlFromEarlierPressPromise()
        : base(Id)
    {
    }

    public override void SampleInput(InputSystem input)
    {
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
                _touchBegan[touch.FingerId] = Checker.Frame;
        }

        if (input.PointerPressed)
            _pointerPressed = Checker.Frame;
    }

    // Notes when each control became pressable, and hooks its clicks once.
    public override void Check(float now)
    {
        var ui = World.GetSystem<UiSystem>();
        if (ui is null)
            return;
        ControlFinder.AllButtons(World, _buttons);
        foreach (var button in _buttons)
        {
            if (_hooked.Add(button))
            {
                var hooked = button;
                button.OnClick.AddListener(() => Clicked(hooked));
            }

            if (ControlFinder.PressablePoint(ui, button) is null)
                _shownSince.Remove(button);
            else
                _shownSince.TryAdd(button, Checker.Frame);
        }
    }

    // A click is fair when the latest press released in this frame began while the control was already pressable.
    // Clicks outside the toolkit's pointer dispatch come from keys (Esc on a panel) and have no press to judge.
    private void Clicked(Button button)
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null || World.Phase != FramePhase.UiEvents)
            return;
        long pressedAt = -1;
        foreach (var touch in input.Touches)
        {
            if (touch.Phase == TouchPhase.Ended && _touchBegan.TryGetValue(touch.FingerId, out long began))
                pressedAt = Math.Max(pressedAt, began);
        }

        if (input.TouchCount == 0)
            pressedAt = _pointerPressed;
        if (pressedAt < 0)
            return;
        if (!_shownSince.TryGetValue(button, out long shown) || shown > pressedAt)
            Break($"\"{button.Object.Name}\" fired from a press at frame {pressedAt}, before it could be pressed" + (_shownSince.ContainsKey(button) ? $" (from frame {shown})" : " (it is not pressable)"));
    }
}

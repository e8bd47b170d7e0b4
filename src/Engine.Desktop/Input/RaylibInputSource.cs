using MagnetBall.Engine.Input;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The window's input, polled once per frame: the mouse drives the pointer and, while its left button is held, is
/// touch 0 (real touch points replace it where the platform reports them), and a click that began and ended
/// between two polls still presses and releases it (<see cref="InPollTapDetector"/>); keys from raylib's held state plus its
/// queue of presses (so a key tapped within one frame is not lost); the first gamepad; screen size and density.
/// </summary>
internal sealed class RaylibInputSource : IInputSource
{
    private int _densityWidth = -1;
    private int _densityHeight = -1;
    private float _dpi;
    private bool _wasFocused = true;
    private readonly InPollTapDetector _taps = new();

    public void Sample(InputSample sample)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width != _densityWidth || height != _densityHeight)
        {
            // The window may have moved to another monitor when it was resized.
            _dpi = MonitorDpi();
            _densityWidth = width;
            _densityHeight = height;
        }

        sample.ScreenWidth = width;
        sample.ScreenHeight = height;
        sample.Dpi = _dpi;
        SampleMouseAndTouches(sample);
        SampleKeys(sample);
        SampleGamepad(sample);
        bool focused = Raylib.IsWindowFocused();
        sample.TouchesCancelled = _wasFocused && !focused;
        sample.HasFocus = focused;
        _wasFocused = focused;
    }

    private void SampleMouseAndTouches(InputSample sample)
    {
        sample.HasMouse = true;
        sample.MousePosition = Raylib.GetMousePosition();
        sample.MouseHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        sample.MousePressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        sample.MouseReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        if (_taps.Saw(sample.MouseHeld, sample.MousePressed, sample.MouseReleased, OtherButtonsInPlay(), Raylib.GetGestureDragVector(), sample.MousePosition))
        {
            sample.MousePressed = true;
            sample.MouseReleased = true;
        }

        int touches = Raylib.GetTouchPointCount();
        sample.MouseActsAsTouch = touches == 0;
        for (int i = 0; i < touches; i++)
            sample.AddTouch(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
    }

    private static bool OtherButtonsInPlay()
    {
        foreach (var button in (ReadOnlySpan<MouseButton>)[MouseButton.Right, MouseButton.Middle])
        {
            if (Raylib.IsMouseButtonDown(button) || Raylib.IsMouseButtonPressed(button) || Raylib.IsMouseButtonReleased(button))
                return true;
        }

        return false;
    }

    private static void SampleKeys(InputSample sample)
    {
        for (int i = 1; i < KeyMap.KeyCount; i++)
        {
            var key = (KeyCode)i;
            sample.SetKeyHeld(key, Raylib.IsKeyDown(KeyMap.ToKey(key)));
        }

        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromKey(pressed);
            if (key != KeyCode.None)
                sample.MarkKeyPressed(key);
        }
    }

    private static void SampleGamepad(InputSample sample)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad))
            return;
        sample.GamepadConnected = true;
        // raylib's stick y grows downward; the engine's grows upward.
        sample.LeftStick = new System.Numerics.Vector2(
            Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
            -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        foreach (var (engine, raylib) in KeyMap.Buttons)
            sample.SetButtonHeld(engine, Raylib.IsGamepadButtonDown(pad, raylib));
    }

    private static float MonitorDpi()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int pixels = Raylib.GetMonitorWidth(monitor);
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        return millimetres > 0 ? pixels / (millimetres / 25.4f) : 0f;
    }
}

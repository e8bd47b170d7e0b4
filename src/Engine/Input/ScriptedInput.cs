using System.Numerics;

namespace MagnetBall.Engine.Input;

/// <summary>
/// An input source driven by a script, for tests and replays: set the state, run a frame, and the input system sees
/// it as if the operating system had reported it. Positions are window pixels from the top-left, y down, as a real
/// window reports them. By default there is a mouse whose held button also counts as touch 0, as on the desktop.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _touches = [];
    private readonly List<int> _touchOrder = [];
    private readonly HashSet<KeyCode> _keysHeld = [];
    private readonly HashSet<KeyCode> _keysTapped = [];
    private readonly HashSet<GamepadButton> _buttonsHeld = [];
    private bool _mousePressed;
    private bool _mouseReleased;
    private bool _cancelTouches;

    public ScriptedInput(int screenWidth = 540, int screenHeight = 960, float dpi = 96f)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Dpi = dpi;
    }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public float Dpi { get; set; }

    public bool HasMouse { get; set; } = true;

    public bool MouseActsAsTouch { get; set; } = true;

    public Vector2 MousePosition { get; set; }

    public bool MouseHeld { get; private set; }

    public bool GamepadConnected { get; set; }

    public Vector2 LeftStick { get; set; }

    /// <summary>The window holds the focus; clear it to play a window losing the focus.</summary>
    public bool HasFocus { get; set; } = true;

    public void MoveMouse(float x, float y) => MousePosition = new Vector2(x, y);

    /// <summary>Moves the mouse to (x, y) and holds the primary button from the next frame on.</summary>
    public void PressMouse(float x, float y)
    {
        MoveMouse(x, y);
        PressMouse();
    }

    public void PressMouse()
    {
        if (!MouseHeld)
            _mousePressed = true;
        MouseHeld = true;
    }

    public void ReleaseMouse()
    {
        if (MouseHeld)
            _mouseReleased = true;
        MouseHeld = false;
    }

    /// <summary>A press and release that both happen before the next frame is sampled.</summary>
    public void ClickWithinFrame(float x, float y)
    {
        MoveMouse(x, y);
        _mousePressed = true;
        _mouseReleased = true;
        MouseHeld = false;
    }

    /// <summary>Puts a finger down or moves it.</summary>
    public void SetTouch(int id, float x, float y)
    {
        if (!_touches.ContainsKey(id))
            _touchOrder.Add(id);
        _touches[id] = new Vector2(x, y);
    }

    public void LiftTouch(int id)
    {
        _touches.Remove(id);
        _touchOrder.Remove(id);
    }

    /// <summary>The system takes the touches away in the next frame (the fingers may stay down).</summary>
    public void CancelTouches() => _cancelTouches = true;

    public void HoldKey(KeyCode key) => _keysHeld.Add(key);

    public void ReleaseKey(KeyCode key) => _keysHeld.Remove(key);

    /// <summary>A key pressed and released before the next frame is sampled.</summary>
    public void TapKey(KeyCode key) => _keysTapped.Add(key);

    public void HoldButton(GamepadButton button) => _buttonsHeld.Add(button);

    public void ReleaseButton(GamepadButton button) => _buttonsHeld.Remove(button);

    public void Sample(InputSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        sample.ScreenWidth = ScreenWidth;
        sample.ScreenHeight = ScreenHeight;
        sample.Dpi = Dpi;
        sample.HasMouse = HasMouse;
        sample.MouseActsAsTouch = MouseActsAsTouch;
        sample.MousePosition = MousePosition;
        sample.MouseHeld = MouseHeld;
        sample.MousePressed = _mousePressed;
        sample.MouseReleased = _mouseReleased;
        sample.TouchesCancelled = _cancelTouches;
        sample.HasFocus = HasFocus;
        foreach (int id in _touchOrder)
            sample.AddTouch(id, _touches[id]);
        foreach (var key in _keysHeld)
            sample.SetKeyHeld(key, true);
        foreach (var key in _keysTapped)
            sample.MarkKeyPressed(key);
        sample.GamepadConnected = GamepadConnected;
        sample.LeftStick = LeftStick;
        foreach (var button in _buttonsHeld)
            sample.SetButtonHeld(button, true);
        _mousePressed = _mouseReleased = _cancelTouches = false;
        _keysTapped.Clear();
    }
}

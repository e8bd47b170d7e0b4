using System.Numerics;

namespace MagnetBall.Engine.Input;

/// <summary>
/// The raw input of one frame as the operating system reports it: positions in window pixels from the top-left
/// corner, y down. The input system turns it into touches with phases, pointer and key edges and smoothed axes.
/// </summary>
public sealed class InputSample
{
    public const int MaxTouches = 10;
    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly int[] _touchIds = new int[MaxTouches];
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysPressed = new bool[KeyCount];
    private readonly bool[] _buttonsHeld = new bool[ButtonCount];

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>Dots per inch as reported; 0 or nonsense when unknown (the input system falls back).</summary>
    public float Dpi { get; set; }

    /// <summary>A mouse is present and drives the pointer; without one the first touch does.</summary>
    public bool HasMouse { get; set; }

    /// <summary>Mouse position, window pixels from the top-left.</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>The primary (left) mouse button is down now.</summary>
    public bool MouseHeld { get; set; }

    /// <summary>The primary button went down since the last sample, even if it is already up again.</summary>
    public bool MousePressed { get; set; }

    /// <summary>The primary button went up since the last sample.</summary>
    public bool MouseReleased { get; set; }

    /// <summary>The held primary button also counts as touch 0 (desktops, so touch steering works with a mouse).</summary>
    public bool MouseActsAsTouch { get; set; }

    public int TouchCount { get; private set; }

    /// <summary>The system took the touches away this frame (focus lost, window hidden).</summary>
    public bool TouchesCancelled { get; set; }

    /// <summary>The window holds the keyboard focus (sources without a window always do).</summary>
    public bool HasFocus { get; set; } = true;

    public bool GamepadConnected { get; set; }

    /// <summary>Left stick, each axis -1 to 1, y up.</summary>
    public Vector2 LeftStick { get; set; }

    public int GetTouchId(int index) => _touchIds[index];

    public Vector2 GetTouchPosition(int index) => _touchPositions[index];

    /// <summary>Reports a touch point; ids are stable for the life of a touch. Points past the tenth are dropped.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (TouchCount == MaxTouches)
            return;
        _touchIds[TouchCount] = id;
        _touchPositions[TouchCount] = position;
        TouchCount++;
    }

    public bool IsKeyHeld(KeyCode key) => _keysHeld[(int)key];

    public bool WasKeyPressed(KeyCode key) => _keysPressed[(int)key];

    public void SetKeyHeld(KeyCode key, bool held) => _keysHeld[(int)key] = held;

    /// <summary>The key went down since the last sample (it may already be up again).</summary>
    public void MarkKeyPressed(KeyCode key) => _keysPressed[(int)key] = true;

    public bool IsButtonHeld(GamepadButton button) => _buttonsHeld[(int)button];

    public void SetButtonHeld(GamepadButton button, bool held) => _buttonsHeld[(int)button] = held;

    internal void Clear()
    {
        ScreenWidth = ScreenHeight = 0;
        Dpi = 0f;
        HasMouse = MouseHeld = MousePressed = MouseReleased = MouseActsAsTouch = false;
        MousePosition = Vector2.Zero;
        TouchCount = 0;
        TouchesCancelled = false;
        HasFocus = true;
        GamepadConnected = false;
        LeftStick = Vector2.Zero;
        Array.Clear(_keysHeld);
        Array.Clear(_keysPressed);
        Array.Clear(_buttonsHeld);
    }
}

using System.Numerics;

namespace MagnetBall.Engine.Input;

/// <summary>
/// The frame's input, sampled once at the start of each frame: touches with phases, the pointer, keys, gamepad
/// buttons and the named axes "Horizontal" and "Vertical". Every "went down / went up this frame" answer holds for the
/// whole frame, so physics ticks of that frame all see the same value. Screen positions are pixels from the
/// bottom-left corner, y up.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>Dots per inch used when the screen reports none or an implausible value.</summary>
    public const float FallbackDpi = 96f;

    /// <summary>Stick values closer to 0 than this read as 0.</summary>
    public const float StickDeadZone = 0.2f;

    private static readonly int KeyCount = Enum.GetValues<KeyCode>().Length;
    private static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    private readonly InputSample _sample = new();
    private readonly TouchTracker _touches = new();
    private readonly int[] _pointIds = new int[InputSample.MaxTouches + 1];
    private readonly Vector2[] _pointPositions = new Vector2[InputSample.MaxTouches + 1];
    private readonly bool[] _keysHeld = new bool[KeyCount];
    private readonly bool[] _keysDown = new bool[KeyCount];
    private readonly bool[] _keysUp = new bool[KeyCount];
    private readonly bool[] _buttonsHeld = new bool[ButtonCount];
    private readonly bool[] _buttonsDown = new bool[ButtonCount];
    private readonly bool[] _buttonsUp = new bool[ButtonCount];
    private KeyAxis _horizontal;
    private KeyAxis _vertical;
    private Vector2 _stick;

    public InputSystem(IInputSource source)
    {
        Source = source ?? throw new ArgumentNullException(nameof(source));
    }

    public IInputSource Source { get; }

    public int ScreenWidth { get; private set; } = 1;

    public int ScreenHeight { get; private set; } = 1;

    /// <summary>Screen density, never 0 (see <see cref="FallbackDpi"/>).</summary>
    public float Dpi { get; private set; } = FallbackDpi;

    /// <summary>Touches this frame, including the ones that ended or were cancelled in it.</summary>
    public int TouchCount => _touches.Count;

    public ReadOnlySpan<Touch> Touches => _touches.Touches;

    /// <summary>The pointer: the mouse on desktops, the first touch on touch screens. Pixels, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer's primary button is down.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>The gamepad's left stick as sampled this frame, x right and y up; zero without a pad.</summary>
    public Vector2 LeftStick => _stick;

    /// <summary>
    /// The device of the player's latest input: a key going down, a pad button going down or the stick pushed past its
    /// dead zone, a pointer press or a touch beginning. A pad that goes away while it was the latest hands back to the
    /// pointer, so nothing goes on naming its buttons. Starts as the pointer.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>The window holds the keyboard focus (false until the first frame that reports it).</summary>
    public bool HasFocus { get; private set; }

    /// <summary>
    /// True in exactly the frame the window lost the focus it held; a window that never had the focus (as under a
    /// display without a window manager) never loses it.
    /// </summary>
    public bool FocusLost { get; private set; }

    public Touch GetTouch(int index) => _touches.Touches[index];

    public bool GetKey(KeyCode key) => _keysHeld[(int)key];

    /// <summary>True in exactly the frame the key went down.</summary>
    public bool GetKeyDown(KeyCode key) => _keysDown[(int)key];

    /// <summary>True in exactly the frame the key went up.</summary>
    public bool GetKeyUp(KeyCode key) => _keysUp[(int)key];

    public bool GetButton(GamepadButton button) => _buttonsHeld[(int)button];

    public bool GetButtonDown(GamepadButton button) => _buttonsDown[(int)button];

    public bool GetButtonUp(GamepadButton button) => _buttonsUp[(int)button];

    /// <summary>"Horizontal" (left/right, A/D, stick x) or "Vertical" (down/up, S/W, stick y), smoothed, -1 to 1.</summary>
    public float GetAxis(string name) => Combine(AxisOf(name).Value, StickOf(name));

    /// <summary>Like <see cref="GetAxis"/> without the keyboard smoothing: keys give exactly -1, 0 or 1.</summary>
    public float GetAxisRaw(string name) => Combine(AxisOf(name).Raw, StickOf(name));

    /// <summary>The reported density when plausible (50 to 500 dots per inch), else <see cref="FallbackDpi"/>.</summary>
    public static float SaneDpi(float reported) => reported is >= 50f and <= 500f ? reported : FallbackDpi;

    protected internal override void SampleInput(float deltaTime)
    {
        _sample.Clear();
        Source.Sample(_sample);
        ScreenWidth = Math.Max(1, _sample.ScreenWidth);
        ScreenHeight = Math.Max(1, _sample.ScreenHeight);
        Dpi = SaneDpi(_sample.Dpi);
        FocusLost = HasFocus && !_sample.HasFocus;
        HasFocus = _sample.HasFocus;
        UpdateTouches(deltaTime);
        UpdatePointer();
        UpdateKeys();
        UpdateGamepad();
        UpdateLastDevice();
        // The axes steer play: they move on the play clock, so keys held through a pause leave them where they stood.
        float playDelta = World.Clock.DeltaTime;
        _horizontal.Update(Held(KeyCode.LeftArrow, KeyCode.A), Held(KeyCode.RightArrow, KeyCode.D), playDelta);
        _vertical.Update(Held(KeyCode.DownArrow, KeyCode.S), Held(KeyCode.UpArrow, KeyCode.W), playDelta);
    }

    private Vector2 ToScreen(Vector2 windowPoint) => new(windowPoint.X, ScreenHeight - windowPoint.Y);

    private void UpdateTouches(float deltaTime)
    {
        int count = 0;
        for (int i = 0; i < _sample.TouchCount; i++)
        {
            _pointIds[count] = _sample.GetTouchId(i);
            _pointPositions[count++] = ToScreen(_sample.GetTouchPosition(i));
        }

        if (_sample.MouseActsAsTouch && _sample.HasMouse && _sample.MouseHeld && count < _pointIds.Length)
        {
            _pointIds[count] = 0;
            _pointPositions[count++] = ToScreen(_sample.MousePosition);
        }

        _touches.Update(_pointIds.AsSpan(0, count), _pointPositions.AsSpan(0, count), deltaTime, _sample.TouchesCancelled);
    }

    private void UpdatePointer()
    {
        if (_sample.HasMouse)
        {
            bool held = _sample.MouseHeld;
            PointerPressed = _sample.MousePressed || (held && !PointerHeld);
            PointerReleased = _sample.MouseReleased || (!held && PointerHeld);
            PointerHeld = held;
            PointerPosition = ToScreen(_sample.MousePosition);
            return;
        }

        PointerPressed = PointerReleased = false;
        if (_touches.Count == 0)
        {
            PointerHeld = false;
            return;
        }

        var first = _touches.Touches[0];
        PointerPosition = first.Position;
        PointerPressed = first.Phase == TouchPhase.Began;
        PointerReleased = first.Phase is TouchPhase.Ended or TouchPhase.Cancelled;
        PointerHeld = !PointerReleased;
    }

    private void UpdateKeys()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            var key = (KeyCode)i;
            bool held = _sample.IsKeyHeld(key);
            bool pressed = _sample.WasKeyPressed(key);
            bool wasHeld = _keysHeld[i];
            _keysDown[i] = pressed || (held && !wasHeld);
            _keysUp[i] = (!held && wasHeld) || (pressed && !held);
            _keysHeld[i] = held;
        }
    }

    private void UpdateGamepad()
    {
        GamepadConnected = _sample.GamepadConnected;
        _stick = GamepadConnected ? _sample.LeftStick : Vector2.Zero;
        for (int i = 0; i < ButtonCount; i++)
        {
            bool held = GamepadConnected && _sample.IsButtonHeld((GamepadButton)i);
            _buttonsDown[i] = held && !_buttonsHeld[i];
            _buttonsUp[i] = !held && _buttonsHeld[i];
            _buttonsHeld[i] = held;
        }
    }

    private void UpdateLastDevice()
    {
        if (PointerPressed || ATouchBegan())
            LastDevice = InputDevice.Pointer;
        if (Array.IndexOf(_keysDown, true) >= 0)
            LastDevice = InputDevice.Keyboard;
        if (Array.IndexOf(_buttonsDown, true) >= 0 || _stick.Length() >= StickDeadZone)
            LastDevice = InputDevice.Gamepad;
        else if (!GamepadConnected && LastDevice == InputDevice.Gamepad)
            LastDevice = InputDevice.Pointer;
    }

    private bool ATouchBegan()
    {
        foreach (var touch in _touches.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
                return true;
        }

        return false;
    }

    private bool Held(KeyCode a, KeyCode b) => _keysHeld[(int)a] || _keysHeld[(int)b];

    private ref KeyAxis AxisOf(string name)
    {
        if (string.Equals(name, HorizontalAxis, StringComparison.Ordinal))
            return ref _horizontal;
        if (string.Equals(name, VerticalAxis, StringComparison.Ordinal))
            return ref _vertical;
        throw new ArgumentException($"input axis {name} is not set up (there are \"{HorizontalAxis}\" and \"{VerticalAxis}\")", nameof(name));
    }

    private float StickOf(string name)
    {
        float value = string.Equals(name, HorizontalAxis, StringComparison.Ordinal) ? _stick.X : _stick.Y;
        return MathF.Abs(value) < StickDeadZone ? 0f : GameMath.Clamp(value, -1f, 1f);
    }

    private static float Combine(float keys, float stick) => MathF.Abs(stick) > MathF.Abs(keys) ? stick : keys;
}

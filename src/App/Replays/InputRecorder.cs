using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Replays;

/// <summary>
/// Records what an input source reports, frame by frame, as an input script: it lays itself over the run's input
/// (the window's mouse and keys, a script, or the autopilot's finger, which is recorded as any other finger) and
/// writes the changes it sees, the window's focus among them. The header goes out with the first frame, at the size the window had then; with a
/// clock it also writes each frame's length, which a run in the window needs for an exact replay.
/// </summary>
internal sealed class InputRecorder : IInputSource
{
    private readonly IInputSource _inner;
    private readonly InputScriptWriter _writer;
    private readonly InputScriptHeader _header;
    private readonly GameClock? _frameClock;
    private readonly Dictionary<int, Vector2> _touches = [];
    private readonly List<int> _gone = [];
    private readonly bool[] _keysHeld = new bool[Enum.GetValues<KeyCode>().Length];
    private long _frame;
    private int _width;
    private int _height;
    private Vector2 _mouse;
    private bool _mouseHeld;
    // A script without focus events plays with the focus held throughout.
    private bool _focused = true;

    public InputRecorder(IInputSource inner, InputScriptWriter writer, InputScriptHeader header, GameClock? frameClock)
    {
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));
        _writer = writer ?? throw new ArgumentNullException(nameof(writer));
        _header = header ?? throw new ArgumentNullException(nameof(header));
        _frameClock = frameClock;
    }

    public void Sample(InputSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        _inner.Sample(sample);
        if (_frame == 0)
        {
            _width = sample.ScreenWidth;
            _height = sample.ScreenHeight;
            _writer.WriteHeader(_header with { Width = _width, Height = _height, Dpi = sample.Dpi });
        }
        else if (sample.ScreenWidth != _width || sample.ScreenHeight != _height)
        {
            _width = sample.ScreenWidth;
            _height = sample.ScreenHeight;
            _writer.Write(new InputEvent(_frame, InputEventKind.Window, Width: _width, Height: _height));
        }

        if (_frameClock is not null)
            _writer.Write(new InputEvent(_frame, InputEventKind.Frame, Seconds: _frameClock.FrameDeltaMicros / 1_000_000.0));
        if (sample.TouchesCancelled)
            _writer.Write(new InputEvent(_frame, InputEventKind.Cancel));
        if (sample.HasFocus != _focused)
        {
            _focused = sample.HasFocus;
            _writer.Write(new InputEvent(_frame, InputEventKind.Focus, Focused: _focused));
        }

        if (sample.HasMouse)
            RecordMouse(sample);
        RecordTouches(sample);
        RecordKeys(sample);
        _frame++;
    }

    /// <summary>Marks the clean end of the recording after the frames played so far, and closes it.</summary>
    public void Finish()
    {
        _writer.Write(new InputEvent(_frame, InputEventKind.End));
        _writer.Dispose();
    }

    private void RecordMouse(InputSample sample)
    {
        bool held = sample.MouseHeld;
        bool pressed = sample.MousePressed || (held && !_mouseHeld);
        bool released = sample.MouseReleased || (!held && _mouseHeld);
        var at = sample.MousePosition;
        if (_mouseHeld && released)
            Pointer(InputEventKind.Up, at, null);
        else if (at != _mouse)
            Pointer(InputEventKind.Move, at, null);
        if (pressed)
            Pointer(InputEventKind.Down, at, null);
        if (pressed && !held)
            Pointer(InputEventKind.Up, at, null);
        _mouse = at;
        _mouseHeld = held;
    }

    private void RecordTouches(InputSample sample)
    {
        _gone.Clear();
        foreach (int id in _touches.Keys)
            _gone.Add(id);
        for (int i = 0; i < sample.TouchCount; i++)
        {
            int id = sample.GetTouchId(i);
            var at = sample.GetTouchPosition(i);
            _gone.Remove(id);
            if (!_touches.TryGetValue(id, out var before))
                Pointer(InputEventKind.Down, at, id);
            else if (before != at)
                Pointer(InputEventKind.Move, at, id);
            _touches[id] = at;
        }

        foreach (int id in _gone)
        {
            Pointer(InputEventKind.Up, _touches[id], id);
            _touches.Remove(id);
        }
    }

    private void RecordKeys(InputSample sample)
    {
        var keys = KeyNames.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            bool held = sample.IsKeyHeld(key);
            bool was = _keysHeld[(int)key];
            if (held != was)
            {
                _writer.Write(new InputEvent(_frame, InputEventKind.Key, Key: key, Down: held));
            }
            else if (sample.WasKeyPressed(key))
            {
                // Pressed and let go within the frame (or pressed again while held).
                _writer.Write(new InputEvent(_frame, InputEventKind.Key, Key: key, Down: true));
                if (!held)
                    _writer.Write(new InputEvent(_frame, InputEventKind.Key, Key: key, Down: false));
            }

            _keysHeld[(int)key] = held;
        }
    }

    private void Pointer(InputEventKind kind, Vector2 at, int? finger) => _writer.Write(new InputEvent(
        _frame,
        kind,
        (double)at.X * InputScriptHeader.ReferenceWidth / _width,
        (double)at.Y * InputScriptHeader.ReferenceHeight / _height,
        finger));
}

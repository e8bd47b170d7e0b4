using System.Numerics;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Replays;

/// <summary>
/// Plays an input script into the engine's input: each frame it applies that frame's events and reports the
/// pointer, fingers and keys as a device would. Without a device it is the whole input (a headless run, at the
/// script's window size and density); laid over a window's device it takes the pointer from the script and adds
/// its keys to the real ones, at the window's own size, or for a replay at the recorded size and density (steering
/// scales with the density, so a replay on another monitor would otherwise roll the ball elsewhere). The focus is the script's (held unless a focus event says
/// otherwise), never the device's: a replay pauses where the recorded run lost the focus, and only there.
/// </summary>
internal sealed class ScriptPlayback : IInputSource
{
    private readonly IReadOnlyList<InputEvent> _events;
    private readonly IInputSource? _device;
    private readonly float _dpi;
    private readonly bool _screenFromScript;
    private readonly List<(int Id, Vector2 Position)> _touches = [];
    private readonly HashSet<KeyCode> _keysHeld = [];
    private readonly HashSet<KeyCode> _keysTapped = [];
    private int _next;
    private long _frame;
    private int _width;
    private int _height;
    private Vector2 _mouse;
    private bool _mouseHeld;
    private bool _mousePressed;
    private bool _mouseReleased;
    private bool _cancel;
    private bool _focused = true;

    /// <param name="script">The script to play, from its frame 0.</param>
    /// <param name="device">The window's input it is laid over; null for a headless run.</param>
    /// <param name="screenFromScript">Whether the script's window size, window changes and density stand in for the device's (always so without a device).</param>
    public ScriptPlayback(InputScript script, IInputSource? device = null, bool screenFromScript = false)
    {
        ArgumentNullException.ThrowIfNull(script);
        _events = script.Events;
        _device = device;
        _width = script.Header.Width;
        _height = script.Header.Height;
        _dpi = script.Header.Dpi;
        _screenFromScript = device is null || screenFromScript;
    }

    public void Sample(InputSample sample)
    {
        ArgumentNullException.ThrowIfNull(sample);
        if (_device is not null)
        {
            _device.Sample(sample);
            if (!_screenFromScript)
            {
                _width = sample.ScreenWidth;
                _height = sample.ScreenHeight;
            }
        }

        while (_next < _events.Count && _events[_next].Frame <= _frame)
            Apply(_events[_next++]);
        _frame++;
        if (_screenFromScript)
        {
            sample.ScreenWidth = _width;
            sample.ScreenHeight = _height;
            sample.Dpi = _dpi;
        }

        if (_device is null)
            sample.MouseActsAsTouch = true;

        sample.HasMouse = true;
        sample.MousePosition = _mouse;
        sample.MouseHeld = _mouseHeld;
        sample.MousePressed |= _mousePressed;
        sample.MouseReleased |= _mouseReleased;
        sample.TouchesCancelled |= _cancel;
        sample.HasFocus = _focused;
        foreach (var (id, position) in _touches)
            sample.AddTouch(id, position);
        foreach (var key in _keysHeld)
            sample.SetKeyHeld(key, true);
        foreach (var key in _keysTapped)
            sample.MarkKeyPressed(key);
        _mousePressed = _mouseReleased = _cancel = false;
        _keysTapped.Clear();
    }

    private void Apply(in InputEvent e)
    {
        var at = new Vector2((float)(e.X * _width / InputScriptHeader.ReferenceWidth), (float)(e.Y * _height / InputScriptHeader.ReferenceHeight));
        if (e.Finger is { } finger)
        {
            ApplyFinger(e.Kind, finger, at);
            return;
        }

        switch (e.Kind)
        {
            case InputEventKind.Down:
                _mouse = at;
                if (!_mouseHeld)
                    _mousePressed = true;
                _mouseHeld = true;
                break;
            case InputEventKind.Move:
                _mouse = at;
                break;
            case InputEventKind.Up:
                _mouse = at;
                if (_mouseHeld)
                    _mouseReleased = true;
                _mouseHeld = false;
                break;
            case InputEventKind.Key when e.Down:
                _keysHeld.Add(e.Key);
                _keysTapped.Add(e.Key);
                break;
            case InputEventKind.Key:
                _keysHeld.Remove(e.Key);
                break;
            case InputEventKind.Window when _screenFromScript:
                _width = e.Width;
                _height = e.Height;
                break;
            case InputEventKind.Cancel:
                _cancel = true;
                break;
            case InputEventKind.Focus:
                _focused = e.Focused;
                break;
        }
    }

    private void ApplyFinger(InputEventKind kind, int id, Vector2 at)
    {
        int index = _touches.FindIndex(t => t.Id == id);
        if (kind == InputEventKind.Up)
        {
            if (index >= 0)
                _touches.RemoveAt(index);
        }
        else if (index < 0)
        {
            _touches.Add((id, at));
        }
        else
        {
            _touches[index] = (id, at);
        }
    }
}

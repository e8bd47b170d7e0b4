using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

namespace MagnetBall.App.Monkey;

/// <summary>
/// A careless player's hand, seeded: drags of any length and speed with pauses, taps anywhere (often right on a
/// control or a panel), held and tapped keys, Esc, idling, and stretches where it lets the autopilot's finger play
/// well. It reports through the same input source a window's mouse and keys use.
/// </summary>
internal sealed class MonkeyHand : IInputSource
{
    private static readonly KeyCode[] Keys =
    [
        KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
        KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.Escape, KeyCode.Space, KeyCode.Return,
    ];

    private const float Width = 540f;
    private const float Height = 960f;
    private const float FrameSeconds = 1f / 60f;
    private readonly RandomSource _random;
    private readonly Func<World?> _world;
    private readonly ScriptedInput _hand = new();
    private readonly IInputSource _autopilot;
    private readonly List<Button> _buttons = [];
    private readonly List<Vector2> _pressable = [];
    private Activity _activity;
    private int _framesLeft;
    private Vector2 _velocity;
    private int _pauseLeft;
    private KeyCode _key;

    /// <param name="seed">The hand's own seed (the game's random source is not touched).</param>
    /// <param name="world">The world, once it exists, to find the controls on screen.</param>
    /// <param name="autopilot">The autopilot's finger, played while the hand lets the autopilot play.</param>
    public MonkeyHand(int seed, Func<World?> world, IInputSource autopilot)
    {
        _random = new RandomSource(seed ^ 0x5eed);
        _world = world;
        _autopilot = autopilot;
    }

    private enum Activity
    {
        Idle,
        Drag,
        Tap,
        Key,
        Autopilot,
    }

    public void Sample(InputSample sample)
    {
        if (_framesLeft <= 0)
            Begin();
        _framesLeft--;
        Continue();
        if (_activity == Activity.Autopilot)
            _autopilot.Sample(sample);
        else
            _hand.Sample(sample);
    }

    private void Begin()
    {
        End();
        int roll = _random.Range(0, 100);
        _activity = roll switch
        {
            < 33 => Activity.Drag,
            < 53 => Activity.Tap,
            < 68 => Activity.Key,
            < 85 => Activity.Idle,
            _ => Activity.Autopilot,
        };
        switch (_activity)
        {
            case Activity.Idle:
                _framesLeft = Frames(_random.Value < 0.1f ? _random.Range(5f, 15f) : _random.Range(0.1f, 3f));
                break;
            case Activity.Drag:
                var start = new Vector2(_random.Range(20f, Width - 20f), _random.Range(Height * 0.2f, Height - 20f));
                _hand.PressMouse(start.X, start.Y);
                _framesLeft = Frames(_random.Range(0.1f, 3f));
                NewHeading();
                break;
            case Activity.Tap:
                var at = TapPoint();
                _hand.PressMouse(at.X, at.Y);
                _framesLeft = _random.Range(1, 10);
                break;
            case Activity.Key:
                _key = Keys[_random.Range(0, Keys.Length)];
                _hand.HoldKey(_key);
                _framesLeft = _key is KeyCode.Escape or KeyCode.Space or KeyCode.Return ? _random.Range(1, 6) : Frames(_random.Range(0.05f, 2f));
                break;
            case Activity.Autopilot:
                _framesLeft = Frames(_random.Range(3f, 25f));
                break;
        }
    }

    private void Continue()
    {
        if (_activity != Activity.Drag)
            return;
        if (_pauseLeft > 0)
        {
            _pauseLeft--;
            return;
        }

        if (_random.Value < 0.02f)
            _pauseLeft = Frames(_random.Range(0.1f, 1f));
        else if (_random.Value < 0.03f)
            NewHeading();
        var next = _hand.MousePosition + (_velocity * FrameSeconds);
        _hand.MoveMouse(Math.Clamp(next.X, 0f, Width - 1f), Math.Clamp(next.Y, 0f, Height - 1f));
    }

    private void End()
    {
        switch (_activity)
        {
            case Activity.Drag:
            case Activity.Tap:
                _hand.ReleaseMouse();
                break;
            case Activity.Key:
                _hand.ReleaseKey(_key);
                break;
        }
    }

    private void NewHeading()
    {
        float angle = _random.Range(0f, MathF.Tau);
        float speed = _random.Range(60f, 2000f);
        _velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
    }

    // Half the taps land on a control a player could press now, the rest anywhere on the screen.
    private Vector2 TapPoint()
    {
        var world = _world();
        var ui = world?.GetSystem<UiSystem>();
        if (world is not null && ui is not null && _random.Value < 0.5f)
        {
            ControlFinder.AllButtons(world, _buttons);
            _pressable.Clear();
            foreach (var button in _buttons)
            {
                if (ControlFinder.PressablePoint(ui, button) is { } point)
                    _pressable.Add(new Vector2(point.X, Height - point.Y));
            }

            if (_pressable.Count > 0)
                return _pressable[_random.Range(0, _pressable.Count)];
        }

        return new Vector2(_random.Range(0f, Width - 1f), _random.Range(0f, Height - 1f));
    }

    private static int Frames(float seconds) => Math.Max(1, (int)(seconds / FrameSeconds));
}

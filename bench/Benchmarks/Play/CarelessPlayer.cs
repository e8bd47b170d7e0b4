using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Benchmarks.Play;

/// <summary>
/// A careless player's mouse: before each gesture it glances at where the ball is and at the nearest loose block (or
/// the first delivery point not yet full once none is left), then acts without looking again, aiming up to 30° off. With swipe steering
/// a gesture is one drag about as long as the way on screen (give or take 30 %), quick or slow; with the stick it is a
/// press pushed 40-110 px off-centre and held until, a quarter of a second late, it sees the ball arrive or pass the
/// target. Between gestures it rests a little.
/// </summary>
internal sealed class CarelessPlayer
{
    private const float AimError = 30f * GameMath.Deg2Rad;
    private const int ReactionFrames = 15;
    private const int LongestHold = 120;

    private readonly World _world;
    private readonly ScriptedInput _mouse;
    private readonly SteeringStyle _style;
    private readonly RandomSource _random;
    private readonly Queue<float> _seen = new();
    private Vector2 _from;
    private Vector2 _to;
    private Vector3 _target;
    private int _frame;
    private int _frames;
    private int _restUntil;
    private float _closest;
    private bool _pressed;

    public CarelessPlayer(World world, ScriptedInput mouse, SteeringStyle style, int seed)
    {
        _world = world;
        _mouse = mouse;
        _style = style;
        _random = new RandomSource(seed);
    }

    /// <summary>Moves the mouse for the coming frame.</summary>
    public void Act()
    {
        _frame++;
        if (_pressed)
        {
            Continue();
            return;
        }

        if (_frame < _restUntil || !TryAim(out var way))
            return;
        _from = new Vector2(_random.Range(150f, 390f), _random.Range(560f, 860f));
        if (_style == SteeringStyle.Swipe)
        {
            _to = _from + way * GameMath.Clamp(_random.Range(0.7f, 1.3f), 0f, 260f / MathF.Max(way.Length(), 1f));
            _frames = _random.Range(8, 41);
        }
        else
        {
            _to = _from + Vector2.Normalize(way) * _random.Range(40f, 110f);
            _frames = 0;
            _closest = float.PositiveInfinity;
            _seen.Clear();
        }

        _to = Vector2.Clamp(_to, new Vector2(10f, 10f), new Vector2(530f, 950f));
        _mouse.PressMouse(_from.X, _from.Y);
        _pressed = true;
        _frame = 0;
    }

    /// <summary>Lifts a gesture under way, as when the player hands the controls over.</summary>
    public void LetGo()
    {
        if (_pressed)
            Lift();
    }

    private void Continue()
    {
        if (_style == SteeringStyle.Swipe)
        {
            var at = Vector2.Lerp(_from, _to, MathF.Min(1f, (float)_frame / _frames));
            _mouse.MoveMouse(at.X, at.Y);
            if (_frame > _frames)
                Lift();
            return;
        }

        var knob = Vector2.Lerp(_from, _to, MathF.Min(1f, _frame / 3f));
        _mouse.MoveMouse(knob.X, knob.Y);
        // What the eye saw a reaction time ago decides the lift.
        _seen.Enqueue(ScreenDistanceToTarget());
        if (_seen.Count <= ReactionFrames)
            return;
        float seen = _seen.Dequeue();
        _closest = MathF.Min(_closest, seen);
        if (seen < 30f || seen > _closest + 20f || _frame > LongestHold)
            Lift();
    }

    private void Lift()
    {
        _mouse.ReleaseMouse();
        _pressed = false;
        _restUntil = _frame + _random.Range(5, 26);
        _frame = 0;
    }

    // The way on screen (window pixels, y down) from the ball to its next target, turned by the aim error.
    private bool TryAim(out Vector2 way)
    {
        way = Vector2.Zero;
        var ball = PlayerController.instance;
        if (!EngineObject.Live(ball) || !ball.isAlive || !ball.IsActiveAndEnabled || !TryTarget(ball, out _target))
            return false;
        way = OnScreen(_target) - OnScreen(ball.Node.Position);
        float turn = _random.Range(-AimError, AimError);
        way = new Vector2(way.X * MathF.Cos(turn) - way.Y * MathF.Sin(turn), way.X * MathF.Sin(turn) + way.Y * MathF.Cos(turn));
        return way.LengthSquared() > 1f;
    }

    private static bool TryTarget(PlayerController ball, out Vector3 target)
    {
        target = Vector3.Zero;
        var segment = ball.currentSegment;
        if (!EngineObject.Live(segment) || !EngineObject.Live(segment.BlocksHolder))
            return false;
        var blocks = new List<BlockController>();
        segment.BlocksHolder.GetBehavioursInChildren(blocks);
        float nearest = float.PositiveInfinity;
        foreach (var block in blocks)
        {
            if (!block.Object.ActiveInHierarchy || block.isCollected || block.isSendToDelivery || block.isLost)
                continue;
            float distance = Vector3.Distance(block.Node.Position, ball.Node.Position);
            if (distance < nearest)
            {
                nearest = distance;
                target = block.Node.Position;
            }
        }

        if (!float.IsPositiveInfinity(nearest))
            return true;
        foreach (var point in new[] { segment.Point_1, segment.Point_2, segment.Point_3 })
        {
            if (EngineObject.Live(point) && !point.isDevliveryPointCompleted)
            {
                target = point.Node.Position;
                return true;
            }
        }

        return false;
    }

    private float ScreenDistanceToTarget()
    {
        var ball = PlayerController.instance;
        return EngineObject.Live(ball) ? Vector2.Distance(OnScreen(_target), OnScreen(ball.Node.Position)) : 0f;
    }

    private Vector2 OnScreen(Vector3 position)
    {
        var camera = _world.GetSystem<RenderScene>()?.MainCamera;
        if (!EngineObject.Live(camera))
            return Vector2.Zero;
        var point = camera.GetView(_mouse.ScreenWidth, _mouse.ScreenHeight).WorldToScreenPoint(position);
        return new Vector2(point.X, _mouse.ScreenHeight - point.Y);
    }
}

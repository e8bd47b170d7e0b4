using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Plays the game the way a player does, by dragging a finger: it looks at the screen (<see cref="AutopilotView"/>),
/// maps the floor it can roll on (<see cref="AutopilotMap"/>), rolls by the shortest safe way to the nearest loose
/// block, takes a load of one colour to the delivery point of that colour, and keeps clear of edges and hazards.
/// When what it still needs lies out of reach it presses a switch, uses a black hole remover or takes a jump ramp.
/// It never moves the ball or a block itself.
/// </summary>
public class Autopilot : Behaviour
{
    private const float DeliverLoad = 14f;
    private const float SlowDownDistance = 3f;
    private const float MinThrottle = 0.35f;
    private const float StuckSeconds = 4f;
    private const float ScreenMargin = 0.12f;
    private const float TargetDrift = 0.75f;
    private const float Hysteresis = 2f;
    private const float PlanInterval = 0.1f;
    private const float RasterInterval = 4f;
    private const float RasterAfterChange = 2f;
    private const float Lookahead = 6f;
    private const float BlockReach = 2.4f;
    private const float PointReach = 1.5f;
    private const float PadReach = 1.0f;
    private const float RampRunUp = 2.4f;
    private const float RampStartReach = 0.6f;
    private const float RampRunSeconds = 3f;

    private readonly List<(Vector3 Place, float Until)> _ignored = [];
    private readonly List<Vector3> _way = [];
    private readonly List<float> _blockWays = [];
    private AutopilotView? _view;
    private AutopilotMap? _map;
    private Goal _goal;
    private Vector3 _target;
    private bool _hasTarget;
    private int _lastLooseCount = -1;
    private int _lastCarried = -1;
    private float _lastProgress;
    private float _bestWay = float.PositiveInfinity;
    private float _nextPlan;
    private float _nextRaster;
    private int _rasterLayout = -1;
    private bool _wasInHand;
    private float _rampRunUntil = float.NegativeInfinity;
    private Vector3 _rampHeading;

    /// <summary>The finger the autopilot drags; set when the autopilot is placed.</summary>
    public AutopilotFinger? finger;

    private enum Goal
    {
        None,
        Block,
        Point,
        Pad,
        Ramp,
    }

    protected override void OnFrameTick()
    {
        var input = World.GetSystem<InputSystem>();
        if (finger is null || input is null || !Live(TouchInput.instance))
            return;
        float dragSpeed = TouchInput.instance.dragSpeed;
        _view ??= new AutopilotView(World);
        _map ??= new AutopilotMap(World);
        _view.Look();
        float now = Time.Time;
        if (!_view.BallInHand)
        {
            _wasInHand = false;
            _rampRunUntil = float.NegativeInfinity;
            _lastProgress = now;
            finger.Lift();
            return;
        }

        NoteProgress(_view, now);
        Vector3 heading;
        float throttle = 1f;
        if (now < _rampRunUntil)
        {
            heading = _rampHeading;
        }
        else
        {
            if (now >= _nextPlan || !_wasInHand)
                Plan(_view, _map, now);
            _wasInHand = true;
            if (!_hasTarget)
            {
                finger.Lift();
                return;
            }

            heading = Heading(_view, _map, out float remaining);
            throttle = GameMath.Clamp(remaining / SlowDownDistance, MinThrottle, 1f);
            if (_goal == Goal.Ramp && Flat(_view.Ball, _target) < RampStartReach)
                _rampRunUntil = now + RampRunSeconds;
        }

        Drag(input, dragSpeed, Steering(heading * throttle));
    }

    private void Plan(AutopilotView view, AutopilotMap map, float now)
    {
        _nextPlan = now + PlanInterval;
        if (!map.Covers(view.Ball) || view.Layout != _rasterLayout || now >= _nextRaster || !_wasInHand)
        {
            map.Raster(view.Ball, LevelGeometry.FloorTop);
            _nextRaster = now + (view.Layout != _rasterLayout && _rasterLayout >= 0 ? RasterAfterChange : RasterInterval);
            _rasterLayout = view.Layout;
        }

        var previous = _target;
        var previousGoal = _goal;
        _hasTarget = ChooseTargetAmong(view.Hazards, view, map, now);

        // Shuttles whose whole travel cuts every way on are crossed behind them, as a player waits for the gap.
        if (!_hasTarget && view.Shuttles > 0)
            _hasTarget = ChooseTargetAmong(view.HazardsNow, view, map, now) || ChooseBehindShuttles(view, map, now);

        if (!_hasTarget || previousGoal != _goal || Vector3.Distance(previous, _target) > TargetDrift)
            _bestWay = float.PositiveInfinity;
    }

    // A goal in a short shuttle's lane, which the next second of its travel always covers, is taken behind its back,
    // on a fresh look at the floor: the last look may have caught the shuttle standing over the way there.
    private bool ChooseBehindShuttles(AutopilotView view, AutopilotMap map, float now)
    {
        map.Raster(view.Ball, LevelGeometry.FloorTop);
        return ChooseTargetAmong(view.HazardsHere, view, map, now);
    }

    private bool ChooseTargetAmong(List<(Vector3 Centre, float Radius)> hazards, AutopilotView view, AutopilotMap map, float now)
    {
        map.Overlay(hazards);
        map.Search(view.Ball);
        return ChooseTarget(view, map, now);
    }

    // Delivers a load when it is big enough or when its colour has no reachable loose blocks left; otherwise the
    // nearest reachable block; failing both, whatever opens the way to what is still needed.
    private bool ChooseTarget(AutopilotView view, AutopilotMap map, float now)
    {
        PruneIgnored(now);
        _blockWays.Clear();
        foreach (var (position, _) in view.LooseBlocks)
            _blockWays.Add(IsIgnored(position) ? float.PositiveInfinity : WayTo(map, position, BlockReach));

        int best = -1;
        float bestWay = float.PositiveInfinity;
        bool deliveryBlocked = false;
        for (int i = 0; i < view.Points.Count; i++)
        {
            var (position, colour, full) = view.Points[i];
            int carried = view.CarriedByColour[(int)colour];
            if (full || carried == 0)
                continue;
            float way = WayTo(map, position, PointReach);
            if (float.IsPositiveInfinity(way))
            {
                deliveryBlocked = true;
                continue;
            }

            bool loadReady = carried >= DeliverLoad || !AnyReachable(view, colour);
            if (loadReady && way < bestWay)
            {
                best = i;
                bestWay = way;
            }
        }

        if (best >= 0)
            return Aim(map, Goal.Point, view.Points[best].Position, PointReach);

        int current = -1;
        for (int i = 0; i < view.LooseBlocks.Count; i++)
        {
            var position = view.LooseBlocks[i].Position;
            if (_goal == Goal.Block && _hasTarget && Vector3.Distance(position, _target) < TargetDrift && !float.IsPositiveInfinity(_blockWays[i]))
                current = i;
            if (_blockWays[i] < bestWay)
            {
                best = i;
                bestWay = _blockWays[i];
            }
        }

        // Stays with the block it is rolling to unless another is clearly nearer, so two blocks at about the same
        // distance cannot make it turn back and forth.
        if (current >= 0 && best >= 0 && _blockWays[current] < bestWay + Hysteresis)
            best = current;
        if (best >= 0)
            return Aim(map, Goal.Block, view.LooseBlocks[best].Position, BlockReach);
        bool blocksOutOfReach = view.LooseBlocks.Count > 0;
        return (blocksOutOfReach || deliveryBlocked) && ChooseOpener(view, map);
    }

    // The nearest untried switch or remover, else a ramp that lands on another patch of floor.
    private bool ChooseOpener(AutopilotView view, AutopilotMap map)
    {
        Vector3 bestPlace = default;
        float bestWay = float.PositiveInfinity;
        NearestPad(map, view.Switches, ref bestPlace, ref bestWay);
        NearestPad(map, view.Removers, ref bestPlace, ref bestWay);

        if (!float.IsPositiveInfinity(bestWay))
            return Aim(map, Goal.Pad, bestPlace, PadReach);
        int here = map.BallRegion;
        foreach (var (foot, heading, landing) in view.Ramps)
        {
            var start = foot - Flatten(heading) * RampRunUp;
            float way = IsIgnored(start) ? float.PositiveInfinity : WayTo(map, start, RampStartReach);
            if (way >= bestWay || map.RegionNear(landing, 2f) == here)
                continue;
            bestWay = way;
            bestPlace = start;
            _rampHeading = Flatten(heading);
        }

        return !float.IsPositiveInfinity(bestWay) && Aim(map, Goal.Ramp, bestPlace, RampStartReach);
    }

    private void NearestPad(AutopilotMap map, List<Vector3> pads, ref Vector3 bestPlace, ref float bestWay)
    {
        foreach (var pad in pads)
        {
            float way = IsIgnored(pad) ? float.PositiveInfinity : WayTo(map, pad, PadReach);
            if (way < bestWay)
            {
                bestWay = way;
                bestPlace = pad;
            }
        }
    }

    private bool Aim(AutopilotMap map, Goal goal, Vector3 target, float reach)
    {
        int cell = map.Reach(target, reach, out _);
        if (cell < 0)
            return false;
        _goal = goal;
        _target = target;
        map.Way(cell, _way);
        return true;
    }

    // Toward the farthest point of the way that can be rolled to in a straight line; at the way's end, onto the target.
    private Vector3 Heading(AutopilotView view, AutopilotMap map, out float remaining)
    {
        var ball = view.Ball;
        remaining = Flat(ball, _target);
        if (_way.Count == 0)
            return Direction(ball, _target);
        var end = _way[^1];
        float wayLeft = Flat(ball, end);
        for (int i = _way.Count - 1; i >= 0; i--)
        {
            if (Flat(ball, _way[i]) <= Lookahead && map.Straight(ball, _way[i]))
            {
                remaining = MathF.Max(wayLeft, remaining);
                if (i == _way.Count - 1 && wayLeft < AutopilotMap.Cell && _goal != Goal.Block && map.Straight(ball, _target))
                    return Direction(ball, _target);
                return wayLeft < AutopilotMap.Cell * 0.5f ? Vector3.Zero : Direction(ball, _way[i]);
            }
        }

        // Off the safe floor (knocked or landed near an edge): back to where the way begins.
        return Direction(ball, _way[0]);
    }

    private float WayTo(AutopilotMap map, Vector3 place, float reach) => map.Reach(place, reach, out float way) >= 0 ? way : float.PositiveInfinity;

    private bool AnyReachable(AutopilotView view, BlockMaterialId colour)
    {
        for (int i = 0; i < view.LooseBlocks.Count; i++)
        {
            if (view.LooseBlocks[i].Colour == colour && !float.IsPositiveInfinity(_blockWays[i]))
                return true;
        }

        return false;
    }

    // Progress is a block grabbed or delivered, or the way to the goal getting shorter; without any for a while the
    // goal is set aside for a time, so one it cannot reach cannot hold it.
    private void NoteProgress(AutopilotView view, float now)
    {
        int loose = view.LooseBlocks.Count;
        int carried = view.CarriedByColour.Sum();
        if (loose != _lastLooseCount || carried != _lastCarried)
            _lastProgress = now;
        _lastLooseCount = loose;
        _lastCarried = carried;
        if (_hasTarget && _way.Count > 0)
        {
            float way = Flat(view.Ball, _way[^1]);
            if (way < _bestWay - 0.5f)
            {
                _bestWay = way;
                _lastProgress = now;
            }
        }

        if (_hasTarget && now - _lastProgress > StuckSeconds)
        {
            _ignored.Add((_target, now + StuckSeconds * 3f));
            _lastProgress = now;
            _hasTarget = false;
            _nextPlan = now;
        }
    }

    private void PruneIgnored(float now)
    {
        for (int i = _ignored.Count - 1; i >= 0; i--)
        {
            if (_ignored[i].Until < now)
                _ignored.RemoveAt(i);
        }
    }

    private bool IsIgnored(Vector3 place)
    {
        foreach (var (ignored, _) in _ignored)
        {
            if (Vector3.Distance(place, ignored) < TargetDrift)
                return true;
        }

        return false;
    }

    private static Vector3 Direction(Vector3 from, Vector3 to) => GameMath.Normalized(new Vector3(to.X - from.X, 0f, to.Z - from.Z));

    private static Vector3 Flatten(Vector3 v) => GameMath.Normalized(new Vector3(v.X, 0f, v.Z));

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    // The steering vector that rolls the ball along a world heading, seen through the main camera.
    private Vector2 Steering(Vector3 world)
    {
        var camera = World.GetSystem<RenderScene>()?.MainCamera;
        var rotation = Live(camera) ? camera.Node.Rotation : Quaternion.Identity;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var r = new Vector2(right.X, right.Z);
        var f = new Vector2(forward.X, forward.Z);
        float det = r.X * f.Y - f.X * r.Y;
        if (MathF.Abs(det) < 1e-5f)
            return Vector2.Zero;
        var steer = new Vector2((world.X * f.Y - f.X * world.Z) / det, (r.X * world.Z - world.X * r.Y) / det);
        float scale = MathF.Max(1f, MathF.Max(MathF.Abs(steer.X), MathF.Abs(steer.Y) / TouchSteering.ForwardReach));
        return steer / scale;
    }

    // Moves the finger so that the next frame's drag reads as the wanted steering; lifts and re-places it near the edges.
    private void Drag(InputSystem input, float dragSpeed, Vector2 steering)
    {
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);
        var centre = screen * 0.5f;
        if (!finger!.IsDown)
        {
            finger.PutDown(centre);
            return;
        }

        var raw = new Vector2(steering.X, steering.Y / TouchSteering.ForwardReach);
        float dt = MathF.Max(Time.DeltaTime, 1e-3f);
        var pixels = raw * input.Dpi * dt / MathF.Max(dragSpeed, 1e-3f);
        var next = finger.Position + new Vector2(pixels.X, -pixels.Y);
        var margin = screen * ScreenMargin;
        if (next.X < margin.X || next.Y < margin.Y || next.X > screen.X - margin.X || next.Y > screen.Y - margin.Y)
        {
            finger.Lift();
            return;
        }

        finger.MoveTo(next);
    }
}

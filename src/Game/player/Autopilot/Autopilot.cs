using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Plays the game the way a player does, by dragging a finger: it looks at the screen (<see cref="AutopilotView"/>),
/// rolls to the nearest loose block, takes a load of one colour to the delivery point of that colour, and keeps
/// the ball off edges. It never moves the ball or a block itself.
/// </summary>
public class Autopilot : Behaviour
{
    private const float DeliverLoad = 14f;
    private const float EdgeLook = 2.6f;
    private const float SlowDownDistance = 3f;
    private const float MinThrottle = 0.35f;
    private const float StuckSeconds = 4f;
    private const float ScreenMargin = 0.12f;
    private const float TargetDrift = 0.75f;
    private const float Hysteresis = 2f;
    private static readonly float[] Detours = [0f, 25f, -25f, 50f, -50f, 80f, -80f, 120f, -120f, 180f];

    private AutopilotView? _view;
    private Vector3 _target;
    private bool _hasTarget;
    private readonly List<(Vector3 Place, float Until)> _ignored = [];
    private int _lastLooseCount = -1;
    private float _lastProgress;

    /// <summary>The finger the autopilot drags; set when the autopilot is placed.</summary>
    public AutopilotFinger? finger;

    protected override void OnFrameTick()
    {
        var input = World.GetSystem<InputSystem>();
        if (finger is null || input is null || !Live(TouchInput.instance))
            return;
        float dragSpeed = TouchInput.instance.dragSpeed;
        _view ??= new AutopilotView(World);
        _view.Look();
        NoteProgress(_view);
        if (!_view.BallInHand || !ChooseTarget(_view))
        {
            finger.Lift();
            return;
        }

        Vector3 toTarget = _target - _view.Ball;
        toTarget.Y = 0f;
        float distance = toTarget.Length();
        float throttle = GameMath.Clamp(distance / SlowDownDistance, MinThrottle, 1f);
        Vector3 heading = SafeHeading(_view, toTarget / MathF.Max(distance, 1e-4f));
        Drag(input, dragSpeed, Steering(heading * throttle));
    }

    // Delivers a load when it is big enough or when its colour has no loose blocks left; otherwise the nearest block.
    private bool ChooseTarget(AutopilotView view)
    {
        float now = Time.Time;
        int best = -1;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < view.Points.Count; i++)
        {
            var (position, colour, full) = view.Points[i];
            int carried = view.CarriedByColour[(int)colour];
            if (full || carried == 0)
                continue;
            bool loadReady = carried >= DeliverLoad || !AnyLoose(view, colour);
            float d = Vector3.Distance(position, view.Ball);
            if (loadReady && d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }

        if (best >= 0)
            return Aim(view.Points[best].Position, now);
        int current = -1;
        for (int i = 0; i < view.LooseBlocks.Count; i++)
        {
            var position = view.LooseBlocks[i].Position;
            if (IsIgnored(position, now))
                continue;
            if (_hasTarget && Vector3.Distance(position, _target) < TargetDrift)
                current = i;
            float d = Vector3.Distance(position, view.Ball);
            if (d < bestDistance && view.FloorAt(position))
            {
                best = i;
                bestDistance = d;
            }
        }

        // Stays with the block it is rolling to unless another is clearly nearer, so two blocks at about the same
        // distance on either side cannot make it turn back and forth.
        if (current >= 0 && best >= 0 && Vector3.Distance(view.LooseBlocks[current].Position, view.Ball) < bestDistance + Hysteresis)
            best = current;
        return best >= 0 && Aim(view.LooseBlocks[best].Position, now);
    }

    private bool Aim(Vector3 target, float now)
    {
        _target = target;
        _hasTarget = true;
        if (now - _lastProgress > StuckSeconds)
        {
            // Nothing grabbed for a while: leave this block alone for a time, so one it cannot reach cannot hold it.
            _ignored.Add((target, now + StuckSeconds * 3f));
            _lastProgress = now;
            _hasTarget = false;
        }

        return true;
    }

    private void NoteProgress(AutopilotView view)
    {
        int loose = view.LooseBlocks.Count;
        if (loose != _lastLooseCount || !view.BallInHand)
            _lastProgress = Time.Time;
        _lastLooseCount = loose;
    }

    private bool IsIgnored(Vector3 place, float now)
    {
        for (int i = _ignored.Count - 1; i >= 0; i--)
        {
            if (_ignored[i].Until < now)
                _ignored.RemoveAt(i);
            else if (Vector3.Distance(place, _ignored[i].Place) < TargetDrift)
                return true;
        }

        return false;
    }

    private static bool AnyLoose(AutopilotView view, BlockMaterialId colour)
    {
        foreach (var (_, c) in view.LooseBlocks)
        {
            if (c == colour)
                return true;
        }

        return false;
    }

    // The wanted heading, turned by the smallest detour that still shows floor ahead.
    private static Vector3 SafeHeading(AutopilotView view, Vector3 wanted)
    {
        foreach (float degrees in Detours)
        {
            var heading = Vector3.Transform(wanted, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * GameMath.Deg2Rad));
            if (view.FloorAt(view.Ball + heading * EdgeLook) && view.FloorAt(view.Ball + heading * (EdgeLook * 0.5f)))
                return heading;
        }

        return Vector3.Zero;
    }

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

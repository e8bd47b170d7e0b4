using System.Globalization;
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Monkey.Promises;

/// <summary>
/// A ball in play that the player steers always gets somewhere: 10 s of steering without the ball getting 1 unit
/// away from where that stretch began, and without a delivery, is a stuck ball (wedged in a gap, held up by its
/// carried blocks, pinned). A ball that jitters in place never gets 1 unit away, so it counts as not moving.
/// A ball that lies idle in play for a minute, steered or not, is stuck too: no careless player of the monkey's
/// idles that long, so it is a player that gave up on a level it has not done (the autopilot finding nothing to do).
/// </summary>
internal sealed class StuckPromise : GamePromise
{
    public const string Id = "stuck";

    /// <summary>Game seconds of steering a ball may spend without getting anywhere.</summary>
    public const float SteeredSeconds = 10f;

    /// <summary>
    /// Game seconds a ball in play may get nowhere, steered or not: the longest wait of play (scenery sinking for
    /// 5 s) many times over, and four times the careless hand's longest idle.
    /// </summary>
    public const float IdleSeconds = 60f;

    /// <summary>World units from the stretch's start that count as getting somewhere.</summary>
    public const float LeastDistance = 1f;

    private bool _open;
    private Vector3 _from;
    private long _progress;
    private float _steered;
    private float _idle;

    public StuckPromise()
        : base(Id)
    {
    }

    public override void Check(float now)
    {
        var ball = Checker.BallInPlay();
        if (ball is null)
        {
            _open = false;
            return;
        }

        Observe(ball.Node.Position, Steered(), DeliveryProgress(), World.Clock.DeltaTime);
    }

    /// <summary>
    /// One frame of a ball in play: where it is, whether the player steers it, a number that changes with every
    /// delivery, and the frame's game seconds.
    /// </summary>
    public void Observe(Vector3 ball, bool steered, long progress, float seconds)
    {
        if (!_open || progress != _progress || Vector3.Distance(ball, _from) >= LeastDistance)
        {
            _open = true;
            _from = ball;
            _progress = progress;
            _steered = 0f;
            _idle = 0f;
            return;
        }

        if (steered)
            _steered += seconds;
        _idle += seconds;
        if (_steered >= SteeredSeconds)
            Break(string.Create(CultureInfo.InvariantCulture, $"steered for {SteeredSeconds:0} s, {Nowhere()}"));
        else if (_idle >= IdleSeconds)
            Break(string.Create(CultureInfo.InvariantCulture, $"for {IdleSeconds:0} s in play, steered for {_steered:0.0} s of them, {Nowhere()}"));
    }

    private string Nowhere() => string.Create(CultureInfo.InvariantCulture,
        $"the ball got no {LeastDistance:0} unit from ({_from.X:0.00}, {_from.Y:0.00}, {_from.Z:0.00}) and delivered nothing; it is at {Checker.Where()} carrying {PlayerController.instance?.blocks.Count ?? 0}");

    private bool Steered()
    {
        var input = World.GetSystem<InputSystem>();
        if (input is not null && (input.GetAxis(InputSystem.HorizontalAxis) != 0f || input.GetAxis(InputSystem.VerticalAxis) != 0f))
            return true;
        return EngineObject.Live(TouchInput.instance) && TouchInput.instance.direction != Vector2.Zero;
    }

    // The level, the segment and the blocks its points have taken: any delivery changes it.
    private static long DeliveryProgress()
    {
        var levels = LevelsManager.instance;
        if (!EngineObject.Live(levels) || !EngineObject.Live(levels.currentLevelController))
            return 0;
        var segments = levels.currentLevelController.segments;
        if (levels.currentSegment < 0 || levels.currentSegment >= segments.Count || !EngineObject.Live(segments[levels.currentSegment]))
            return 0;
        var segment = segments[levels.currentSegment];
        long taken = Taken(segment.Point_1) + Taken(segment.Point_2) + Taken(segment.Point_3);
        return ((long)levels.curentLevel << 40) ^ ((long)levels.currentSegment << 32) ^ taken;
    }

    private static int Taken(DeliveryPointController? point) => EngineObject.Live(point) ? point.collectedBlocks : 0;
}

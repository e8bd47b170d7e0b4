using MagnetBall.App.Adverts;
using MagnetBall.Engine;

namespace MagnetBall.App.Replays;

/// <summary>
/// Keeps the run's tallies that no single scene holds: every loss with its frame and cause, videos shown and
/// rewards paid. It looks once per frame, after the frame's ticks, so a loss is filed under the frame it happened in.
/// </summary>
internal sealed class RunObserver : EngineSystem
{
    public const string UnknownCause = "none";
    private readonly List<RunLoss> _losses = [];
    private PlayerController? _lostBall;

    public RunObserver(SimulatedAdvertService? adverts)
    {
        Adverts = adverts;
        if (adverts is null)
            return;
        adverts.Video.Opening += (_, _) => VideosShown++;
        adverts.Video.Rewarded += (_, _) => RewardsPaid++;
    }

    public SimulatedAdvertService? Adverts { get; }

    public IReadOnlyList<RunLoss> Losses => _losses;

    public int VideosShown { get; private set; }

    public int RewardsPaid { get; private set; }

    /// <summary>Raised in the frame a ball is lost, with the loss as filed.</summary>
    public event Action<RunLoss>? Lost;

    protected override void Render()
    {
        var ball = PlayerController.instance;
        if (!EngineObject.Live(ball) || ball.isAlive || ReferenceEquals(ball, _lostBall))
            return;
        _lostBall = ball;
        var loss = new RunLoss(World.Clock.FrameCount - 1, HazardContact.Touching(World, ball.Object) ?? UnknownCause);
        _losses.Add(loss);
        Lost?.Invoke(loss);
    }
}

/// <summary>One lost ball: the frame (0 is the first) and what it touched.</summary>
internal readonly record struct RunLoss(long Frame, string Cause);

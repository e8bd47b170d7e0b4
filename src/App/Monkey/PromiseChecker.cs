using MagnetBall.App.Monkey.Promises;
using MagnetBall.App.Replays;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Monkey;

/// <summary>
/// Watches the game's promises to the player every frame, each promise a class of its own, and ends the run at the
/// first one broken. It also keeps the run's tally of levels completed and losses per level.
/// </summary>
internal sealed class PromiseChecker : EngineSystem, ILogSink
{
    private readonly List<GamePromise> _promises;

    public PromiseChecker(World world, RunObserver observer, IEnumerable<GamePromise>? promises = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        Observer = observer ?? throw new ArgumentNullException(nameof(observer));
        world.Log.AddSink(this);
        Tally = new RunTally(observer);
        _promises = [.. promises ?? All()];
        foreach (var promise in _promises)
            promise.Attach(this);
    }

    public RunObserver Observer { get; }

    /// <summary>Levels completed and losses, level by level.</summary>
    public RunTally Tally { get; }

    /// <summary>The first broken promise, or null while all hold.</summary>
    public BrokenPromise? Broken { get; private set; }

    /// <summary>The frame being played, 0 the first.</summary>
    public long Frame => World.Clock.FrameCount - 1;

    /// <summary>Every promise the monkey checks, in the order a frame checks them (a number out of range is named before the reward it looks like).</summary>
    public static IEnumerable<GamePromise> All() =>
    [
        new LossWithoutCausePromise(),
        new SegmentNotCompletablePromise(),
        new VideoUnaskedPromise(),
        new SavedNumbersPromise(),
        new RewardWithoutVideoPromise(),
        new ControlFromEarlierPressPromise(),
        new FrozenPromise(),
        new StuckPromise(),
        new BallVisiblePromise(),
        new CoinPaidOncePromise(),
        new ErrorInLogPromise(),
    ];

    public void Write(LogLevel level, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var promise in _promises)
            promise.Log(level, text);
    }

    /// <summary>The ball while the player can steer it: alive, its controller on (not lifted to the next segment), the play screen showing.</summary>
    public PlayerController? BallInPlay()
    {
        var ball = PlayerController.instance;
        if (!EngineObject.Live(ball) || !ball.isAlive || !ball.IsActiveAndEnabled)
            return null;
        return RunScreens.Of(World, Observer.Adverts) == RunScreens.Play ? ball : null;
    }

    /// <summary>The level, segment and ball position, for a broken promise's report.</summary>
    public string Where()
    {
        var levels = LevelsManager.instance;
        var ball = PlayerController.instance;
        string place = EngineObject.Live(ball) ? $" ({ball.Node.Position.X:0.0}, {ball.Node.Position.Y:0.0}, {ball.Node.Position.Z:0.0})" : string.Empty;
        return EngineObject.Live(levels) ? $"level {levels.curentLevel}, segment {levels.currentSegment}{place}" : place;
    }

    /// <summary>Ends the run with <paramref name="promise"/> broken, unless an earlier promise broke first.</summary>
    public void Break(string promise, string detail)
    {
        if (Broken is not null)
            return;
        Broken = new BrokenPromise(promise, Frame, detail);
        World.Quit();
    }

    protected override void SampleInput(float deltaTime)
    {
        var input = World.GetSystem<InputSystem>();
        if (input is null)
            return;
        foreach (var promise in _promises)
            promise.SampleInput(input);
    }

    protected override void Render()
    {
        Tally.Look();
        if (Broken is not null)
            return;
        float now = World.Clock.Time;
        foreach (var promise in _promises)
        {
            promise.Check(now);
            if (Broken is not null)
                return;
        }
    }
}

/// <summary>A promise the game broke: which, at what frame (0 is the first), and what was seen.</summary>
internal sealed record BrokenPromise(string Promise, long Frame, string Detail);

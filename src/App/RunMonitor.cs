using System.Globalization;
using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.App;

/// <summary>
/// Watches a run from the start of every frame: prints a line for each completed level and, when the run has a
/// goal level, ends it with success once the saved level reaches it, or with a message when the ball is lost with
/// no retry left for the autopilot or the game time runs out. Each loss the autopilot may retry gets a line too.
/// A time limit ends any run that has one, whatever the ball is doing; a run without a goal level then exits 0.
/// In an endless run the goal counts endless levels completed, not the saved level.
/// </summary>
internal sealed class RunMonitor : EngineSystem
{
    public const double DefaultMaxSeconds = 900;

    /// <summary>The longest time limit a run may ask for, seconds of game time (about 11 days).</summary>
    public const double MaxSecondsLimit = 1_000_000;
    private readonly int? _untilLevel;
    private readonly double? _maxSeconds;
    private readonly TextWriter _summary;
    private readonly AutopilotRetries _retries;
    private readonly EndlessRun? _endless;
    private PlayerController? _lostBall;
    private int _level = -1;
    private float _levelStart;

    public RunMonitor(int? untilLevel, double? maxSeconds, AutopilotRetries retries, TextWriter summary, EndlessRun? endless = null)
    {
        _endless = endless;
        _untilLevel = untilLevel;
        _maxSeconds = maxSeconds ?? (untilLevel is null ? null : DefaultMaxSeconds);
        _retries = retries;
        _summary = summary;
    }

    /// <summary>The exit code the run ended with, once it ended on its own.</summary>
    public int? ExitCode { get; private set; }

    protected override void SampleInput(float deltaTime)
    {
        if (ExitCode is not null)
            return;
        float now = World.Clock.Time;
        var levels = LevelsManager.instance;
        if (EngineObject.Live(levels))
            NoteLevel(levels, now);
        if (_untilLevel is { } goal && LevelReached >= goal)
        {
            End(0, null);
            return;
        }

        // The limit runs on the real clock: a paused game, whose play clock stands still, is still bounded.
        if (World.RealClock.Time > _maxSeconds)
        {
            string limit = $"the run passed {_maxSeconds.Value.ToString(CultureInfo.InvariantCulture)} s of game time at level {Where(levels)}";
            if (_untilLevel is null)
                _summary.WriteLine(limit);
            End(_untilLevel is null ? 0 : 1, _untilLevel is { } missed ? $"{limit} without reaching level {missed}" : null);
            return;
        }

        var ball = PlayerController.instance;
        if (_untilLevel is not null && EngineObject.Live(ball) && !ball.isAlive)
            NoteLoss(ball, levels);
    }

    private int LevelReached => _endless is { Active: true } endless ? endless.Depth : DataBaseLoader.Player_level;

    private void NoteLevel(LevelsManager levels, float now)
    {
        // Until the level manager has built its first level its number is not yet the saved one.
        if (!EngineObject.Live(levels.currentLevelController))
            return;
        int level = levels.curentLevel;
        if (level == _level)
            return;
        if (_level < 0 || level != _level + 1)
        {
            _level = level;
            _levelStart = now;
            return;
        }

        var finished = EngineObject.Live(levels.oldLevel) ? levels.oldLevel.GetBehaviour<LevelController>() : null;
        float delivered = EngineObject.Live(finished) ? finished.segments.Sum(s => s.TotalCollectedBlocks) : 0f;
        _summary.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {_level} completed: {now - _levelStart:0.0} s of game time, {delivered:0} blocks delivered"));
        _level = level;
        _levelStart = now;
    }

    // A loss the autopilot will retry is noted once; a loss with no retry left ends the run.
    private void NoteLoss(PlayerController ball, LevelsManager? levels)
    {
        if (ReferenceEquals(ball, _lostBall))
            return;
        if (_retries.Left == 0)
        {
            End(1, $"the ball was lost at level {Where(levels)}");
            return;
        }

        _lostBall = ball;
        _summary.WriteLine($"the ball was lost at level {Where(levels)}; the autopilot retries ({_retries.Left} left)");
    }

    private static string Where(LevelsManager? levels) => EngineObject.Live(levels)
        ? string.Create(CultureInfo.InvariantCulture, $"{levels.curentLevel}, segment {levels.currentSegment}")
        : "(none)";

    private void End(int code, string? message)
    {
        ExitCode = code;
        if (message is not null)
            Console.Error.WriteLine(message);
        World.Quit();
    }
}

using System.Globalization;
using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.App;

/// <summary>
/// Watches a run from the start of every frame: prints a line for each completed level and, when the run has a
/// goal level, ends it with success once the saved level reaches it, or with a message when the ball is lost with
/// no retry left for the autopilot or the game time runs out. Each loss the autopilot may retry gets a line too.
/// </summary>
internal sealed class RunMonitor : EngineSystem
{
    public const double DefaultMaxSeconds = 900;
    private readonly int? _untilLevel;
    private readonly double _maxSeconds;
    private readonly TextWriter _summary;
    private readonly AutopilotRetries _retries;
    private PlayerController? _lostBall;
    private int _level = -1;
    private float _levelStart;

    public RunMonitor(int? untilLevel, double maxSeconds, AutopilotRetries retries, TextWriter summary)
    {
        _untilLevel = untilLevel;
        _maxSeconds = maxSeconds;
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
        if (_untilLevel is not { } goal)
            return;
        if (DataBaseLoader.Player_level >= goal)
        {
            End(0, null);
            return;
        }

        var ball = PlayerController.instance;
        if (EngineObject.Live(ball) && !ball.isAlive)
            NoteLoss(ball, levels);
        else if (now > _maxSeconds)
            End(1, $"the run passed {_maxSeconds.ToString(CultureInfo.InvariantCulture)} s of game time at level {Where(levels)} without reaching level {goal}");
    }

    private void NoteLevel(LevelsManager levels, float now)
    {
        int level = levels.curentLevel;
        if (_level < 0 || level < _level)
        {
            _level = level;
            _levelStart = now;
            return;
        }

        if (level == _level)
            return;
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

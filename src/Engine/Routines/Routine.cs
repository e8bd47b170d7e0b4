namespace MagnetBall.Engine;

/// <summary>A running timed routine: a handle to stop it or to wait for it.</summary>
public sealed class Routine
{
    private readonly RoutineScheduler? _scheduler;

    internal Routine(RoutineScheduler? scheduler, Behaviour? owner, IEnumerator<Wait>? body)
    {
        _scheduler = scheduler;
        Owner = owner;
        Top = body;
        IsFinished = body is null;
    }

    /// <summary>True once the routine ended, by finishing, by an exception or by being stopped.</summary>
    public bool IsFinished { get; internal set; }

    /// <summary>True when the routine was stopped before it finished.</summary>
    public bool IsStopped { get; internal set; }

    internal Behaviour? Owner { get; }

    internal IEnumerator<Wait>? Top { get; set; }

    internal List<IEnumerator<Wait>>? Outer { get; set; }

    internal List<Routine>? Waiters { get; set; }

    internal WaitKind Kind { get; set; }

    internal long DueMicros { get; set; }

    internal long BeganFrame { get; set; }

    internal long TargetTick { get; set; }

    internal Func<bool>? Predicate { get; set; }

    internal bool IsAdvancing { get; set; }

    /// <summary>Stops the routine for good; its iterators are disposed, so their <c>finally</c> blocks run.</summary>
    public void Stop() => _scheduler?.Stop(this);
}

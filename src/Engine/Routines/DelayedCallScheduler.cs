/*
 * Turns a delay in seconds into a due time in clock microseconds and invokes a behaviour's
 * parameterless operation once that time is reached. Scheduling checks the request and puts a call
 * into one list kept sorted by due time; firing takes due calls from its front, puts repeating
 * ones back and recycles finished one-offs. Early exit in the search relies on that sorting, so
 * entries must go in through the sorted insert.
 */
namespace MagnetBall.Engine;

/// <summary>
/// Delayed calls of a behaviour's message-callable operations by name. They fire in the timers phase in due order,
/// also while the behaviour is disabled or its object inactive, and are cancelled when either is removed.
/// </summary>
public sealed class DelayedCallScheduler
{
    private readonly World _world;
    private readonly List<DelayedCall> _calls = [];

    // Fired one-off calls, kept to be scheduled again: a call made in play (a block's swallow pause) allocates nothing.
    private readonly Stack<DelayedCall> _spare = [];

    internal DelayedCallScheduler(World world)
    {
        _world = world;
    }

    internal int PendingCount => _calls.Count;

    internal void Schedule(Behaviour target, string name, float delay, float? period)
    {
        target.Object.ThrowIfDestroyed();
        bool repeating = period.HasValue;
        // A null period compares false here, so one-off calls pass.
        if (period <= 0f)
        {
            _world.Log.Error($"{target}: repeating call {name} refused, its period {period} is not positive");
            return;
        }

        if (!MessageTable.For(target.GetType()).TryGet(name, out var operation) || operation.ParameterType is not null)
        {
            _world.Log.Error($"{target}: no message-callable operation {name} without parameters to call later");
            return;
        }

        if (!target.IsLive)
            return;
        var clock = _world.Clock;
        var call = _spare.Count > 0 ? _spare.Pop() : new DelayedCall();
        call.Reset(target, name, operation);
        // A delay of 0.25 adds 250,000; zero or less is due at once, yet still waits for a later
        // frame because of the scheduled-frame check.
        call.DueMicros = clock.TimeMicros + (delay > 0f ? (long)Math.Round(delay * 1_000_000.0) : 0);
        // Zero marks a one-off, so a tiny period is raised to 1 microsecond to stay repeating.
        call.PeriodMicros = repeating ? Math.Max(1, (long)Math.Round(period!.Value * 1_000_000.0)) : 0;
        call.ScheduledFrame = clock.FrameCount;
        Insert(call);
    }

    /// <summary>
    /// A null name cancels every pending call of the target. Walking backwards keeps the remaining
    /// indices valid after a removal.
    /// </summary>
    internal void Cancel(Behaviour target, string? name)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (ReferenceEquals(call.Target, target) && (name is null || call.Name == name))
            {
                call.IsCancelled = true;
                _calls.RemoveAt(i);
            }
        }
    }

    internal void CancelAllOf(SceneObject removed)
    {
        for (int i = _calls.Count - 1; i >= 0; i--)
        {
            var call = _calls[i];
            if (ReferenceEquals(call.Target.Object, removed) || !call.Target.IsLive)
            {
                call.IsCancelled = true;
                _calls.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Behaviour target, string name) =>
        _calls.Exists(c => ReferenceEquals(c.Target, target) && c.Name == name);

    internal void FireDue()
    {
        long frame = _world.Clock.FrameCount;
        long now = _world.Clock.TimeMicros;
        // The search restarts after each call, since an operation may schedule or cancel others
        // and change the list.
        while (NextDue(frame, now) is { } call)
        {
            _calls.Remove(call);
            call.LastFiredFrame = frame;
            if (call.PeriodMicros > 0)
            {
                // Counts from the due time, not from now, so lateness doesn't add up: due at
                // 1,000,000 with period 500,000 and fired at 1,016,000, it is next due at
                // 1,500,000.
                call.DueMicros += call.PeriodMicros;
                // Goes back in before the invocation, so the operation can cancel its own
                // repetition.
                Insert(call);
            }

            try
            {
                call.Operation.Invoke(call.Target, null);
            }
            catch (Exception e)
            {
                _world.Log.Error($"{call.Target}.{call.Name}: {e}");
            }

            if (call.PeriodMicros == 0)
            {
                // Drops the references, so a spare doesn't keep its old target alive.
                call.Reset(null, "", null);
                _spare.Push(call);
            }
        }
    }

    private DelayedCall? NextDue(long frame, long now)
    {
        foreach (var call in _calls)
        {
            if (call.DueMicros > now)
                return null;
            // A repeating call fires at most once a frame, catching up over later frames. Held
            // calls stay pending without blocking those behind them.
            if (call.ScheduledFrame < frame && call.LastFiredFrame < frame && !call.IsCancelled && !_world.IsHeld(call.Target.Object))
                return call;
        }

        return null;
    }

    // Sorted by due time; equal times keep scheduling order.
    private void Insert(DelayedCall call)
    {
        int index = _calls.Count;
        // The strict comparison places a new 200 after existing 100, 200, 200.
        while (index > 0 && _calls[index - 1].DueMicros > call.DueMicros)
            index--;
        _calls.Insert(index, call);
    }

    private sealed class DelayedCall
    {
        public Behaviour Target { get; private set; } = null!;

        public string Name { get; private set; } = "";

        public MessageOperation Operation { get; private set; } = null!;

        public long DueMicros { get; set; }

        public long PeriodMicros { get; set; }

        public long ScheduledFrame { get; set; }

        public long LastFiredFrame { get; set; } = -1;

        public bool IsCancelled { get; set; }

        public void Reset(Behaviour? target, string name, MessageOperation? operation)
        {
            Target = target!;
            Name = name;
            Operation = operation!;
            DueMicros = PeriodMicros = ScheduledFrame = 0;
            LastFiredFrame = -1;
            IsCancelled = false;
        }
    }
}

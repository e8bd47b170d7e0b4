/*
 * Drives each routine's iterators by hand. Start runs the body at once up to its first wait, and
 * Schedule then files the routine in one of three queues or in the awaited routine's waiter list.
 * The world calls a Resume method for each queue, passing or reading a frame or tick number, and
 * ResumeDue advances what is due. Ended routines leave their owner's list straight away, but a
 * queue drops them only on its next pass, so code that walks a queue or waiter list checks
 * IsFinished first.
 */
namespace MagnetBall.Engine;

/// <summary>
/// Runs timed routines on the game clock: frame waits resume in the timers phase, physics waits after the physics
/// step, end-of-frame waits after rendering. Waits resume in the order they began.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly World _world;
    /// <summary>
    /// Holds next-frame, seconds and condition waits, plus waiters released because the routine
    /// they awaited was stopped or threw.
    /// </summary>
    private readonly List<Routine> _framed = [];
    private readonly List<Routine> _afterPhysics = [];
    private readonly List<Routine> _endOfFrame = [];

    internal RoutineScheduler(World world)
    {
        _world = world;
    }

    /// <summary>
    /// Counts queue entries, so a stopped routine still counts until its queue's next pass, while
    /// one that awaits another routine sits in no queue and is not counted.
    /// </summary>
    internal int WaitingCount => _framed.Count + _afterPhysics.Count + _endOfFrame.Count;

    internal Routine Start(Behaviour owner, IEnumerator<Wait> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        owner.Object.ThrowIfDestroyed();
        if (!owner.IsLive || !owner.Object.ActiveInHierarchy)
        {
            _world.Log.Warning($"routine not started on {owner}: its object is inactive");
            // The caller gets a routine that is already finished but not marked stopped, so
            // waiting for it goes on at once.
            body.Dispose();
            return new Routine(this, owner, null);
        }

        var routine = new Routine(this, owner, body);
        (owner.Routines ??= []).Add(routine);
        // The routine joins the owner's list before this call so that StopAll from inside the body
        // finds it. A body that never waits is finished by the time Start returns.
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        var routines = owner.Routines;
        if (routines is null)
            return;
        // The loop ends because Stop removes the routine from this same list. Stop ignores
        // finished routines, so whatever sets IsFinished must also remove the routine here.
        while (routines.Count > 0)
            Stop(routines[^1]);
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsFinished)
            return;
        routine.IsFinished = true;
        routine.IsStopped = true;
        routine.Owner?.Routines?.Remove(routine);
        // A routine stopped from within its own body has an iterator in mid-step; the finally
        // block in Advance disposes it once that step returns.
        if (!routine.IsAdvancing)
            DisposeAll(routine);
        ResumeWaitersNextFrame(routine);
    }

    internal void ResumeFramed() => ResumeDue(_framed, Queue.Framed, _world.Clock.FrameCount);

    internal void ResumeAfterPhysics(long tick) => ResumeDue(_afterPhysics, Queue.AfterPhysics, tick);

    internal void ResumeEndOfFrame(long frame) => ResumeDue(_endOfFrame, Queue.EndOfFrame, frame);

    // One pass over a queue: due routines go on, the rest keep their place; routines queued meanwhile wait their turn.
    private void ResumeDue(List<Routine> queue, Queue kind, long mark)
    {
        // The count is fixed up front, so a routine that waits again during the pass lands beyond
        // it and is not visited twice.
        int count = queue.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var routine = queue[i];
            if (routine.IsFinished)
                continue;
            // The hold is tested first, so a held routine keeps its place and its wait condition
            // is not called.
            if (IsHeld(routine) || !IsDue(routine, kind, mark))
            {
                queue[kept++] = routine;
                continue;
            }

            Advance(routine);
        }

        Compact(queue, count, kept);
    }

    /// <summary>
    /// The mark is a frame number for the framed and end-of-frame queues and a physics tick number
    /// for the other.
    /// </summary>
    private bool IsDue(Routine routine, Queue kind, long mark) => kind switch
    {
        Queue.Framed => IsFrameWaitOver(routine, mark, ClockOf(routine).TimeMicros),
        Queue.AfterPhysics => routine.TargetTick <= mark,
        _ => routine.BeganFrame <= mark,
    };

    private GameClock ClockOf(Routine routine) => _world.ClockOf(routine.Owner?.Object);

    private bool IsHeld(Routine routine) => _world.IsHeld(routine.Owner?.Object);

    private bool IsFrameWaitOver(Routine routine, long frame, long now)
    {
        // A wait begun in frame 7 is looked at from frame 8 on, however short its duration.
        if (frame <= routine.BeganFrame)
            return false;
        switch (routine.Kind)
        {
            case WaitKind.Seconds:
                return now >= routine.DueMicros;
            case WaitKind.Until:
            case WaitKind.While:
                try
                {
                    return routine.Predicate!() == (routine.Kind == WaitKind.Until);
                }
                catch (Exception e)
                {
                    _world.Log.Error($"routine wait condition on {routine.Owner}: {e}");
                    End(routine);
                    // Returning false leaves the ended routine in the queue for this pass; the
                    // next pass drops it.
                    return false;
                }

            default:
                return true;
        }
    }

    private void Advance(Routine routine)
    {
        routine.IsAdvancing = true;
        try
        {
            while (!routine.IsFinished)
            {
                var top = routine.Top!;
                bool moved;
                try
                {
                    moved = top.MoveNext();
                }
                catch (Exception e)
                {
                    _world.Log.Error($"routine on {routine.Owner} threw: {e}");
                    End(routine);
                    break;
                }

                // The body may have stopped its own routine during the step; the wait it yielded
                // must then not be queued.
                if (routine.IsFinished)
                    break;
                if (!moved)
                {
                    top.Dispose();
                    if (routine.Outer is { Count: > 0 } outer)
                    {
                        // A nested body has ended, so the iterator that yielded it goes on in this
                        // same loop, without waiting a frame.
                        routine.Top = outer[^1];
                        outer.RemoveAt(outer.Count - 1);
                        continue;
                    }

                    routine.Top = null;
                    Finish(routine);
                    break;
                }

                if (Schedule(routine, top.Current))
                    break;
            }
        }
        finally
        {
            routine.IsAdvancing = false;
            // Top is still set only if the routine was stopped or threw during the loop; normal
            // completion has already cleared it.
            if (routine.IsFinished && routine.Top is not null)
                DisposeAll(routine);
        }
    }

    // Returns true when the routine now waits, false when it goes on at once.
    private bool Schedule(Routine routine, Wait wait)
    {
        var clock = _world.Clock;
        routine.BeganFrame = clock.FrameCount;
        switch (wait.Kind)
        {
            case WaitKind.Nested:
                (routine.Outer ??= []).Add(routine.Top!);
                // The yielding iterator is now on the Outer stack, and returning false makes
                // Advance step the nested body at once.
                routine.Top = wait.Nested ?? throw new InvalidOperationException("Wait.Run needs a routine body");
                return false;
            case WaitKind.Routine:
                var awaited = wait.Awaited ?? throw new InvalidOperationException("Wait.For needs a routine");
                if (awaited.IsFinished)
                    return false;
                (awaited.Waiters ??= []).Add(routine);
                routine.Kind = WaitKind.Routine;
                return true;
            case WaitKind.AfterPhysicsStep:
                routine.Kind = WaitKind.AfterPhysicsStep;
                // With 40 ticks counted, a wait from within the physics tick targets tick 40 and
                // one from any other phase targets 41.
                routine.TargetTick = _world.Phase == FramePhase.PhysicsTick ? clock.FixedTickCount : clock.FixedTickCount + 1;
                _afterPhysics.Add(routine);
                return true;
            case WaitKind.EndOfFrame:
                routine.Kind = WaitKind.EndOfFrame;
                if (_world.Phase == FramePhase.EndOfFrame)
                    routine.BeganFrame = clock.FrameCount + 1;
                _endOfFrame.Add(routine);
                return true;
            case WaitKind.Seconds when wait.DurationSeconds > 0f:
                routine.Kind = WaitKind.Seconds;
                // Rounding absorbs float error: 0.7f is slightly below 0.7 and would truncate to
                // 699,999 microseconds instead of 700,000. Durations of zero or less fall to the
                // default case.
                routine.DueMicros = ClockOf(routine).TimeMicros + (long)Math.Round(wait.DurationSeconds * 1_000_000.0);
                _framed.Add(routine);
                return true;
            case WaitKind.Until:
            case WaitKind.While:
                routine.Kind = wait.Kind;
                routine.Predicate = wait.Predicate ?? throw new InvalidOperationException("Wait.Until and Wait.While need a condition");
                _framed.Add(routine);
                return true;
            default:
                routine.Kind = WaitKind.NextFrame;
                _framed.Add(routine);
                return true;
        }
    }

    private void Finish(Routine routine)
    {
        routine.IsFinished = true;
        routine.Owner?.Routines?.Remove(routine);
        var waiters = routine.Waiters;
        if (waiters is null)
            return;
        routine.Waiters = null;
        foreach (var waiter in waiters)
        {
            // Waiters go on immediately, inside the call that finished the awaited routine; those
            // stopped meanwhile are skipped.
            if (!waiter.IsFinished)
                Advance(waiter);
        }
    }

    private void End(Routine routine)
    {
        routine.IsFinished = true;
        routine.Owner?.Routines?.Remove(routine);
        ResumeWaitersNextFrame(routine);
    }

    // A waiter whose awaited routine was stopped resumes at the next timers phase instead of hanging.
    private void ResumeWaitersNextFrame(Routine routine)
    {
        var waiters = routine.Waiters;
        if (waiters is null)
            return;
        routine.Waiters = null;
        foreach (var waiter in waiters)
        {
            if (waiter.IsFinished)
                continue;
            waiter.Kind = WaitKind.NextFrame;
            waiter.BeganFrame = _world.Clock.FrameCount;
            _framed.Add(waiter);
        }
    }

    private void DisposeAll(Routine routine)
    {
        try
        {
            routine.Top?.Dispose();
            if (routine.Outer is { } outer)
            {
                // Disposal runs from the innermost body outwards, so finally blocks unwind as they
                // would in nested calls.
                for (int i = outer.Count - 1; i >= 0; i--)
                    outer[i].Dispose();
                outer.Clear();
            }
        }
        catch (Exception e)
        {
            _world.Log.Error($"routine on {routine.Owner} threw while stopping: {e}");
        }

        routine.Top = null;
    }

    // Keeps the first `kept` survivors and whatever was appended after the first `count` entries.
    private static void Compact(List<Routine> list, int count, int kept)
    {
        if (kept == count)
            return;
        int appended = list.Count - count;
        // Take [A, B, C] where B was due and waited again: the pass leaves [A, C, C, B] with count
        // 3 and kept 2. B moves to index 2 and one entry is cut, giving [A, C, B].
        for (int i = 0; i < appended; i++)
            list[kept + i] = list[count + i];
        list.RemoveRange(kept + appended, list.Count - kept - appended);
    }

    private enum Queue
    {
        Framed,
        AfterPhysics,
        EndOfFrame,
    }
}

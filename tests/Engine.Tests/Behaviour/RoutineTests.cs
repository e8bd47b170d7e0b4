/*
 * Pins down when routines and delayed calls run in the headless host's frame loop, and what ends
 * them. The host steps 0.02 s a frame unless a test changes FrameTime, so the clock after n frames
 * is n times the step and due times can be worked out by hand. StartRoutine runs an iterator at
 * once up to its first yield, and the frames that follow resume it. Results come back through a
 * journal of frame:phase:owner:text entries or through counters on the nested behaviours. Delayed
 * calls are scheduled by method name and live apart from routines, so what stops a routine need
 * not cancel them.
 */
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Tests;

namespace MagnetBall.Engine.Tests;

public class RoutineTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.02);
    private readonly ProbeJournal _journal = new();

    private World World => _host.World;

    private Probe NewProbe(string name = "owner") => World.CreateObject(name).AddBehaviour<Probe>(p => p.Journal = _journal);

    /// <summary>
    /// Wait kind, whether the routine starts in a physics tick instead of a frame tick, and the
    /// frame and phase that resume it. The start is in frame 1, at clock 0.02, so 0.05 s falls due
    /// at 0.07 and is first reached in frame 4, at 0.08. After-physics depends on the start: a
    /// physics tick still has this frame's Reports phase ahead, a frame tick has to wait for the
    /// next one. Until is not tested on the spot, even when its condition already holds.
    /// </summary>
    public static TheoryData<string, bool, string> WaitKinds => new()
    {
        { "next frame", false, "2:Timers" },
        { "next frame", true, "2:Timers" },
        { "seconds 0", false, "2:Timers" },
        { "seconds 0", true, "2:Timers" },
        { "seconds 0.05", false, "4:Timers" },
        { "end of frame", false, "1:EndOfFrame" },
        { "end of frame", true, "1:EndOfFrame" },
        { "after physics", false, "2:Reports" },
        { "after physics", true, "1:Reports" },
        { "until", false, "2:Timers" },
    };

    [Theory]
    [MemberData(nameof(WaitKinds))]
    public void Each_wait_kind_resumes_in_its_frame_and_phase(string wait, bool fromPhysicsTick, string expected)
    {
        var probe = NewProbe();
        _host.RunFrames(0);
        probe.Journal = _journal;
        // The routine has to begin inside a tick, not between frames, because the phase it starts
        // in decides where some waits resume.
        var starter = World.CreateObject("starter").AddBehaviour<RoutineStarter>(s =>
        {
            s.Target = probe;
            s.Body = () => Body(probe, wait);
            s.FromPhysicsTick = fromPhysicsTick;
        });

        _host.RunFrames(5);

        // Single also fails the test if the routine resumed twice or not at all. The first two
        // parts of the entry are the frame and the phase.
        var resumed = _journal.Entries.Single(e => e.EndsWith(":resumed", StringComparison.Ordinal)).Split(':');
        Assert.Equal(expected, $"{resumed[0]}:{resumed[1]}");
        Assert.True(starter.Started);

        static IEnumerator<Wait> Body(Probe p, string wait)
        {
            yield return wait switch
            {
                "seconds 0" => Wait.Seconds(0f),
                "seconds 0.05" => Wait.Seconds(0.05f),
                "end of frame" => Wait.EndOfFrame,
                "after physics" => Wait.AfterPhysicsStep,
                "until" => Wait.Until(() => true),
                _ => Wait.NextFrame,
            };
            p.Record("resumed");
        }
    }

    [Fact]
    public void Wait_half_a_second_at_clock_one_resumes_in_the_frame_that_first_reaches_one_point_five()
    {
        _host.FrameTime = 0.1;
        var probe = NewProbe();
        _host.RunFrames(10);
        // Ten frames of 0.1 s put the clock at 1.0, so the wait is due at 1.5, in frame 15. The
        // sixth extra frame would reveal a late resume as 16.
        probe.StartRoutine(HalfSecond(probe));

        _host.RunFrames(6);

        Assert.Equal(["15:resumed"], _journal.Entries.Where(e => e.EndsWith("resumed", StringComparison.Ordinal)).Select(e => e.Split(':')[0] + ":resumed"));

        static IEnumerator<Wait> HalfSecond(Probe p)
        {
            yield return Wait.Seconds(0.5f);
            p.Record("resumed");
        }
    }

    [Fact]
    public void Deactivation_stops_routines_for_good_disabling_does_not_delayed_calls_survive_both()
    {
        var probe = NewProbe();
        var counter = probe.Object.AddBehaviour<CountingRoutine>();
        // Ticks is 1 as soon as this returns, because the first step runs inside StartRoutine. Two
        // frames while disabled bring it to 3, where it must stay after deactivation, even when
        // the object is active again.
        var routine = counter.StartRoutine(counter.Count());
        // Falls due during the five frames in which the object is inactive, yet must have rung
        // exactly once by the end.
        counter.CallLater(nameof(CountingRoutine.Ring), 0.1f);

        counter.Enabled = false;
        _host.RunFrames(2);
        int whileDisabled = counter.Ticks;
        probe.Object.SetActive(false);
        _host.RunFrames(5);
        probe.Object.SetActive(true);
        _host.RunFrames(3);

        Assert.Equal(3, whileDisabled);
        Assert.Equal(3, counter.Ticks);
        Assert.True(routine.IsStopped);
        Assert.True(counter.FinallyRan);
        Assert.Equal(1, counter.Rings);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_and_logged()
    {
        var counter = World.CreateObject("sleeper").AddBehaviour<CountingRoutine>();
        counter.Object.SetActive(false);

        var routine = counter.StartRoutine(counter.Count());

        // A refused start still returns a handle, already finished, so callers need no null check.
        // Ticks at 0 shows that not even the first step ran.
        Assert.True(routine.IsFinished);
        Assert.Equal(0, counter.Ticks);
        Assert.True(_host.LogCapture.Contains("routine not started on sleeper (CountingRoutine): its object is inactive"));
    }

    [Fact]
    public void Nested_handle_survives_stopping_the_outer_bare_iterator_stops_with_it()
    {
        var counter = World.CreateObject("owner").AddBehaviour<CountingRoutine>();
        // Both Count iterators belong to the same counter, so a FinallyCount of 1 at the end means
        // that just one of them was ended: the one run through Wait.Run. Wait.For only watches a
        // routine that has its own life.
        var independent = counter.StartRoutine(counter.Count());
        var outerWithHandle = counter.StartRoutine(Await(independent));
        var outerWithBody = counter.StartRoutine(RunInside(counter));
        _host.RunFrames(2);

        outerWithHandle.Stop();
        outerWithBody.Stop();
        _host.RunFrames(2);

        Assert.False(independent.IsFinished);
        Assert.Equal(1, counter.FinallyCount);

        static IEnumerator<Wait> Await(Routine r)
        {
            yield return Wait.For(r);
        }

        static IEnumerator<Wait> RunInside(CountingRoutine c)
        {
            yield return Wait.Run(c.Count());
        }
    }

    [Fact]
    public void A_waiter_of_a_stopped_routine_resumes_at_the_next_timers_phase()
    {
        var probe = NewProbe();
        var counter = probe.Object.AddBehaviour<CountingRoutine>();
        var awaited = counter.StartRoutine(counter.Count());
        probe.StartRoutine(AfterIt(probe, awaited));
        _host.RunFrames(1);

        // Stopped between frames 1 and 2. The waiter is released by the stop as it would be by a
        // normal end, but not before frame 2 reaches its Timers phase; otherwise it would hang
        // forever on a routine that can no longer finish.
        awaited.Stop();
        _host.RunFrames(1);

        Assert.Contains("2:Timers:owner:went on", _journal.Entries);

        static IEnumerator<Wait> AfterIt(Probe p, Routine r)
        {
            yield return Wait.For(r);
            p.Record("went on");
        }
    }

    [Fact]
    public void Repeating_call_after_a_hitch_fires_once_per_frame_cancel_stops_it()
    {
        var counter = World.CreateObject("owner").AddBehaviour<CountingRoutine>();
        counter.CallRepeating(nameof(CountingRoutine.Ring), 0f, 0.3f);
        // Frames longer than the interval: calls are due at 0, 0.3, 0.6 and 0.9, four by the time
        // the clock reaches 1.0 after three frames. With at most one call per frame only three
        // fire, so a hitch causes no burst.
        _host.FrameTime = 1.0 / 3.0;

        _host.RunFrames(3);
        Assert.Equal(3, counter.Rings);
        counter.CancelCall(nameof(CountingRoutine.Ring));
        _host.RunFrames(3);

        Assert.Equal(3, counter.Rings);
        Assert.False(counter.IsCallPending(nameof(CountingRoutine.Ring)));
    }

    [Fact]
    public void Call_later_of_an_unmarked_or_unknown_operation_is_logged_and_not_scheduled()
    {
        var counter = World.CreateObject("owner").AddBehaviour<CountingRoutine>();
        counter.CallLater(nameof(CountingRoutine.NotCallable), 0f);
        // Ring is callable, but a repeat interval of 0 is refused too, which accounts for the
        // second logged error.
        counter.CallRepeating(nameof(CountingRoutine.Ring), 0f, 0f);
        _host.RunFrames(2);

        Assert.Equal(0, counter.Rings);
        Assert.False(counter.IsCallPending(nameof(CountingRoutine.NotCallable)));
        Assert.Equal(2, _host.LogCapture.Entries.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Cancel_call_cancels_only_that_objects_call_of_that_name_and_due_calls_fire_in_due_then_scheduling_order()
    {
        var calls = new List<string>();
        var first = World.CreateObject("first").AddBehaviour<Caller>(c => c.Calls = calls);
        var second = World.CreateObject("second").AddBehaviour<Caller>(c => c.Calls = calls);
        first.CallLater(nameof(Caller.Ring), 0.1f);
        first.CallLater(nameof(Caller.Knock), 0.1f);
        second.CallLater(nameof(Caller.Knock), 0.06f);
        second.CallLater(nameof(Caller.Ring), 0.1f);
        first.CallLater(nameof(Caller.Ring), 0.04f);

        // Cancels both pending Rings of the first object, due at 0.1 and 0.04, and leaves its
        // Knock and the other object's Ring alone. A Ring left behind would show up as an extra
        // entry in the list.
        first.CancelCall(nameof(Caller.Ring));
        first.CallLater(nameof(Caller.Ring), 0.04f);
        _host.RunFrames(10);

        // Due at 0.04, 0.06, 0.1 and 0.1; the last two tie, and the Knock comes first because it
        // was scheduled first.
        Assert.Equal(["first Ring", "second Knock", "first Knock", "second Ring"], calls);
    }

    [Fact]
    public void Calls_later_made_and_fired_again_and_again_allocate_nothing_once_as_many_have_waited_at_once()
    {
        var counter = World.CreateObject("owner").AddBehaviour<CountingRoutine>();
        void Calls(int rounds)
        {
            for (int i = 0; i < rounds; i++)
            {
                // Both calls fall due within the four frames, 0.08 s, so no round leaves one
                // pending and two waiting at once is the most there ever is.
                counter.CallLater(nameof(CountingRoutine.Ring), 0.05f);
                counter.CallLater(nameof(CountingRoutine.Ring), 0.01f);
                _host.RunFrames(4);
            }
        }

        // Warm-up: storage grows to its needed size here, before the measurement starts. With the
        // 20 measured rounds that makes 23 rounds of two calls, the 46 rings checked below.
        Calls(3);
        long before = AllocatedBytes.Start();
        Calls(20);

        Assert.Equal(0, AllocatedBytes.Since(before));
        Assert.Equal(46, counter.Rings);
    }

    [Fact]
    public void Call_later_fires_in_the_first_frame_whose_clock_reaches_its_due()
    {
        var counter = World.CreateObject("owner").AddBehaviour<CountingRoutine>();
        _host.RunFrames(3);
        // The clock stands at 0.06, so the call is due at 0.16: frame 7 ends short of it at 0.14
        // and frame 8 reaches it.
        counter.CallLater(nameof(CountingRoutine.Ring), 0.1f);

        _host.RunFrames(4);
        Assert.Equal(0, counter.Rings);
        _host.RunFrames(1);
        Assert.Equal(1, counter.Rings);
    }

    [Fact]
    public void Every_routine_of_an_object_stops_when_it_is_deactivated_and_routines_started_during_a_pass_all_go_on()
    {
        var owner = World.CreateObject("owner").AddBehaviour<CountingRoutine>();
        var first = owner.StartRoutine(owner.Count());
        var second = owner.StartRoutine(owner.Count());
        // Stopping is immediate: both handles report it before another frame runs.
        owner.Object.SetActive(false);
        Assert.True(first.IsStopped && second.IsStopped);

        var starters = Enumerable.Range(0, 3).Select(i => World.CreateObject($"starter {i}").AddBehaviour<CountingRoutine>()).ToList();
        var started = new List<CountingRoutine>();
        foreach (var starter in starters)
            starter.StartRoutine(StartsOneMore(starter, started));
        // The starters resume in frame 1 and start the counters there, which gives the first tick;
        // frames 2 to 4 add three more. A fifth tick would mean a new routine was also resumed in
        // the pass that started it, fewer that it was lost when the pass ended.
        _host.RunFrames(4);

        Assert.Equal(3, started.Count);
        Assert.All(started, c => Assert.Equal(4, c.Ticks));
    }

    // Waits a frame, then starts a counting routine, inside the pass that resumed it.
    private IEnumerator<Wait> StartsOneMore(CountingRoutine starter, List<CountingRoutine> started)
    {
        yield return Wait.NextFrame;
        var counter = World.CreateObject("counter of " + starter.Object.Name).AddBehaviour<CountingRoutine>();
        counter.StartRoutine(counter.Count());
        started.Add(counter);
    }

    /// <summary>
    /// Starts Body on Target once, from the kind of tick the test asks for. The Started flag keeps
    /// later ticks from starting it again.
    /// </summary>
    private sealed class RoutineStarter : Behaviour
    {
        public Probe? Target;
        public Func<IEnumerator<Wait>>? Body;
        public bool FromPhysicsTick;

        public bool Started { get; private set; }

        protected internal override void OnPhysicsTick()
        {
            if (FromPhysicsTick && !Started)
                Begin();
        }

        protected internal override void OnFrameTick()
        {
            if (!FromPhysicsTick && !Started)
                Begin();
        }

        private void Begin()
        {
            Started = true;
            Target!.StartRoutine(Body!());
        }
    }

    /// <summary>
    /// Writes its object's name with the call, so two callers sharing one list show whose call
    /// fired and in what order.
    /// </summary>
    private sealed class Caller : Behaviour
    {
        public List<string> Calls = [];

        [MessageCallable]
        public void Ring() => Calls.Add(Object.Name + " Ring");

        [MessageCallable]
        public void Knock() => Calls.Add(Object.Name + " Knock");
    }

    /// <summary>
    /// Counters are shared by all iterators that Count hands out on the same behaviour, so with two
    /// running, Ticks grows by two a frame.
    /// </summary>
    private sealed class CountingRoutine : Behaviour
    {
        public int Ticks { get; private set; }

        public int Rings { get; private set; }

        public bool FinallyRan { get; private set; }

        public int FinallyCount { get; private set; }

        [MessageCallable]
        public void Ring() => Rings++;

        /// <summary>
        /// Lacks the MessageCallable mark, and adds 100 so that a call that slipped through could
        /// not pass for a normal ring.
        /// </summary>
        public void NotCallable() => Rings += 100;

        public IEnumerator<Wait> Count()
        {
            // The loop has no exit of its own, so the finally block runs only when the iterator is
            // disposed: it proves that stopping a routine cleans up its body.
            try
            {
                while (true)
                {
                    Ticks++;
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                FinallyRan = true;
                FinallyCount++;
            }
        }
    }
}

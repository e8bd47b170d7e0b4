/*
 * Checks when behaviours receive their creation, enable, start, tick and disable callbacks. Probes
 * write each callback to a shared journal, and the tests compare it with the exact expected order.
 * An entry holds the frame number, phase, object name and event, and the short form keeps the
 * frame number and event. What a test does before its first frame is logged as frame 0, and later
 * changes between frames carry the number of the last frame run.
 */
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests;

public class LifecycleTests
{
    // One physics tick per frame keeps the journals exact.
    private readonly HeadlessHost _host = new(frameTime: 0.02);
    private readonly ProbeJournal _journal = new();

    private World World => _host.World;

    /// <summary>
    /// The setup action runs before the creation callback, so the journal is in place for the first
    /// entry and a probe can be disabled before it would be enabled.
    /// </summary>
    private Probe AddProbe(SceneObject obj, bool enabled = true) =>
        obj.AddBehaviour<Probe>(p => { p.Journal = _journal; p.Enabled = enabled; });

    [Fact]
    public void Object_created_active_is_created_and_enabled_at_once_started_before_its_first_tick()
    {
        AddProbe(World.CreateObject("a"));
        _host.RunFrames(2);

        Assert.Equal(
            ["0:created", "0:enabled", "1:start", "1:physics", "1:frame", "1:late", "2:physics", "2:frame", "2:late"],
            _journal.Short());
    }

    [Fact]
    public void One_frame_with_one_tick_runs_the_phases_in_frame_order()
    {
        var probe = AddProbe(World.CreateObject("a"));
        // The first frame uses up the creation and start entries. Clearing the journal then leaves
        // a frame with nothing but its regular phases.
        _host.RunFrames(1);
        _journal.Clear();
        probe.StartRoutine(Resumes(probe));
        _host.RunFrames(1);

        Assert.Equal(
            ["2:PhysicsTick:a:physics", "2:FrameTick:a:frame", "2:Timers:a:routine", "2:LateTick:a:late", "2:EndOfFrame:a:end of frame"],
            _journal.Entries);

        // Waiting for the next frame resumes in the Timers phase, between the frame and late
        // ticks. Waiting for the end of frame resumes after the late ticks.
        static IEnumerator<Wait> Resumes(Probe p)
        {
            yield return Wait.NextFrame;
            p.Record("routine");
            yield return Wait.EndOfFrame;
            p.Record("end of frame");
        }
    }

    [Fact]
    public void Object_created_inactive_gets_no_callback_until_its_first_activation()
    {
        var parent = World.CreateObject("parent");
        parent.SetActive(false);
        AddProbe(World.CreateObject("child", parent));
        _host.RunFrames(3);
        Assert.Empty(_journal.Entries);

        // Creation itself was held back by the inactive parent. Both it and the enable now happen
        // at once, still numbered 3, and the start waits for frame 4.
        parent.SetActive(true);
        _host.RunFrames(1);

        Assert.Equal(["3:created", "3:enabled", "4:start", "4:physics", "4:frame", "4:late"], _journal.Short());
    }

    [Fact]
    public void Disabled_at_creation_starts_only_once_when_first_enabled()
    {
        var probe = AddProbe(World.CreateObject("a"), enabled: false);
        _host.RunFrames(3);
        Assert.Equal(["0:created"], _journal.Short());

        probe.Enabled = true;
        _host.RunFrames(1);
        // Turning the probe off and on again repeats the disable and enable callbacks, but the
        // start has already been spent.
        probe.Enabled = false;
        probe.Enabled = true;
        _host.RunFrames(1);

        Assert.Equal(
            ["0:created", "3:enabled", "4:start", "4:physics", "4:frame", "4:late", "4:disabled", "4:enabled", "5:physics", "5:frame", "5:late"],
            _journal.Short());
    }

    [Fact]
    public void Copied_during_a_frame_tick_is_started_and_late_ticked_that_frame_frame_ticked_from_the_next()
    {
        var template = World.CreateTemplate("spawned");
        template.AddBehaviour<Probe>(p => p.Journal = _journal);
        var spawner = AddProbe(World.CreateObject("spawner"));
        spawner.OnFrameTickHook = _ =>
        {
            // Copies once, in the middle of frame 2's frame ticks. The copy is created and enabled
            // inside the call and misses the pass already under way, but it is started in time for
            // that frame's late tick.
            if (World.Clock.FrameCount == 2)
                World.Copy(template);
        };
        _host.RunFrames(3);

        Assert.Equal(
            ["2:created", "2:enabled", "2:start", "2:late", "3:physics", "3:frame", "3:late"],
            _journal.Of("spawned(Clone)").Short());
    }

    [Fact]
    public void Copied_during_a_physics_tick_is_started_after_the_step_and_frame_ticked_in_the_same_frame()
    {
        var template = World.CreateTemplate("spawned");
        template.AddBehaviour<Probe>(p => p.Journal = _journal);
        World.CreateObject("spawner").AddBehaviour<PhysicsSpawner>(s => s.Template = template);
        _host.RunFrames(1);

        // The two skipped entries are the creation and enable. The start comes in the Reports
        // phase, after the physics ticks and before the frame ticks.
        Assert.Equal(["1:Reports:spawned(Clone):start", "1:FrameTick:spawned(Clone):frame"], _journal.Of("spawned(Clone)").Skip(2).Take(2));
    }

    [Fact]
    public void Copy_then_configure_start_sees_the_configured_field()
    {
        var template = World.CreateTemplate("configured");
        template.AddBehaviour<StartReader>();
        var copy = World.Copy(template).GetBehaviour<StartReader>()!;
        // The creation callbacks have already run inside Copy, but the start waits for the next
        // frame, so a field set here is seen there.
        copy.speed = 7f;
        _host.RunFrames(1);
        Assert.Equal(7f, copy.SpeedSeenAtStart);
    }

    [Fact]
    public void Whole_scene_all_creation_callbacks_before_any_start()
    {
        World.Scenes.Register(0, "two", w =>
        {
            w.CreateObject("a").AddBehaviour<Probe>(p => p.Journal = _journal);
            w.CreateObject("b").AddBehaviour<Probe>(p => p.Journal = _journal);
        });
        World.Scenes.LoadNow(0);
        _host.RunFrames(1);

        // Splitting an entry on colons gives frame, phase, object and event. Ticks are dropped,
        // because only the order of creation and start matters here.
        Assert.Equal(
            ["0:a:created", "0:a:enabled", "0:b:created", "0:b:enabled", "1:a:start", "1:b:start"],
            _journal.Entries.Select(e => e.Split(':')).Where(p => p[3] is not ("physics" or "frame" or "late")).Select(p => $"{p[0]}:{p[2]}:{p[3]}"));
    }

    [Fact]
    public void Deactivate_and_reactivate_disable_then_enable_no_second_start()
    {
        var obj = World.CreateObject("a");
        AddProbe(obj);
        _host.RunFrames(1);
        _journal.Clear();

        obj.SetActive(false);
        // Two frames pass without an entry while the object is inactive. Activation then logs an
        // enable, with neither a second creation nor a second start.
        _host.RunFrames(2);
        obj.SetActive(true);
        _host.RunFrames(1);

        Assert.Equal(["1:disabled", "3:enabled", "4:physics", "4:frame", "4:late"], _journal.Short());
    }

    [Fact]
    public void Child_flag_toggled_under_inactive_parent_gets_exactly_one_enable_when_parent_turns_on()
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child", parent);
        AddProbe(child);
        parent.SetActive(false);
        child.SetActive(false);
        child.SetActive(true);
        // No frame has run, so the number stays 0. The child's own flag is on again, which means
        // that turning the parent on changes its effective state exactly once.
        _journal.Clear();

        parent.SetActive(true);

        Assert.Equal(["0:enabled"], _journal.Short());
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Creation_callback_that_disables_itself_skips_the_enable_callback()
    {
        World.CreateObject("b").AddBehaviour<Probe>(p =>
        {
            p.Journal = _journal;
            // Disabling from inside the creation callback must suppress the enable, and with it
            // the start and the ticks. No disable is logged either, because the probe was never
            // enabled.
            p.OnCreatedHook = self => self.Enabled = false;
        });
        _host.RunFrames(2);

        Assert.Equal(["0:created"], _journal.Short());
    }

    [Fact]
    public void Disabling_another_during_a_pass_skips_its_tick_in_that_pass()
    {
        var a = AddProbe(World.CreateObject("a"));
        var b = AddProbe(World.CreateObject("b"));
        _host.RunFrames(1);
        _journal.Clear();
        // The object a was created first and ticks first, so b is disabled before its turn. It has
        // had its physics tick for that frame but gets no frame or late tick.
        a.OnFrameTickHook = _ => b.Enabled = false;

        _host.RunFrames(1);

        Assert.Equal(["2:physics", "2:disabled"], _journal.Of("b").Short());
    }

    [Fact]
    public void A_throwing_frame_tick_does_not_stop_the_next_behaviour()
    {
        World.CreateObject("thrower").AddBehaviour<Thrower>();
        AddProbe(World.CreateObject("next"));
        _host.RunFrames(1);

        Assert.Contains("1:frame", _journal.Of("next").Short());
        // The exception is logged as an error that names the object, the behaviour type and the
        // callback, and the pass goes on to the next behaviour.
        Assert.Contains(_host.LogCapture.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("thrower.Thrower.OnFrameTick threw", StringComparison.Ordinal));
    }

    private sealed class StartReader : Behaviour
    {
        public float speed;

        /// <summary>
        /// Starts at -1, so a start that never ran can be told apart from one that saw the default
        /// speed of 0.
        /// </summary>
        public float SpeedSeenAtStart { get; private set; } = -1f;

        protected internal override void OnStart() => SpeedSeenAtStart = speed;
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnFrameTick() => throw new InvalidOperationException("boom");
    }

    private sealed class PhysicsSpawner : Behaviour
    {
        public SceneObject? Template;

        protected internal override void OnPhysicsTick()
        {
            // The count is already 1 during the first physics tick, so exactly one copy is made.
            if (World.Clock.FixedTickCount == 1)
                World.Copy(Template!);
        }
    }
}

/*
 * Tests what removing objects and behaviours does at once and what waits for the flush at the end
 * of a frame. World.Remove makes its target count as gone immediately and stops its ticks,
 * routines and delayed calls, while objects keep their place in the tree until the flush runs the
 * removal callbacks and takes them out. Probes write those callbacks to a shared journal as frame,
 * phase, object and event, and Tickers count how often they were run. HeadlessHost.RunFrames moves
 * time on by a fixed 0.02 seconds a frame.
 */
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests;

public class RemovalTests
{
    /// <summary>
    /// The frame counts below follow from this step: 0.5 seconds are 25 frames and 0.1 seconds are
    /// 5.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.02);
    private readonly ProbeJournal _journal = new();

    private World World => _host.World;

    private SceneObject Probed(string name, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.AddBehaviour<Probe>(p => p.Journal = _journal);
        return obj;
    }

    [Fact]
    public void Removed_in_a_frame_tick_is_absent_at_once_but_structure_stays_until_the_flush()
    {
        var target = Probed("target");
        target.Tag = "Pick Up";
        target.Node.Position = new(1, 2, 3);
        var remover = Probed("remover");
        _host.RunFrames(1);
        _journal.Clear();
        bool absentAtOnce = false, tagMissed = false, positionReadable = false;
        // The hook runs inside the frame tick, so these answers are taken between the removal and
        // the flush of the same frame.
        remover.GetBehaviour<Probe>()!.OnFrameTickHook = _ =>
        {
            var node = target.Node;
            World.Remove(target);
            // The reference itself is not null; the comparison, Live and the conversion to bool
            // must agree that the object is gone.
            absentAtOnce = target == null && !EngineObject.Live(target) && !target;
            tagMissed = World.FindWithTag("Pick Up") is null;
            positionReadable = node.Position == new System.Numerics.Vector3(1, 2, 3);
        };

        _host.RunFrames(1);

        Assert.True(absentAtOnce);
        Assert.True(tagMissed);
        Assert.True(positionReadable);
        // Skip(2) passes over the two entries that target wrote earlier in this frame, leaving
        // those of the flush.
        Assert.Equal(["2:Flush:target:disabled", "2:Flush:target:removed"], _journal.Entries.Where(e => e.Contains(":target:", StringComparison.Ordinal)).Skip(2));
        Assert.Throws<RemovedObjectException>(() => target.Node.Position = System.Numerics.Vector3.Zero);
    }

    [Fact]
    public void Removal_callbacks_run_parent_first_only_for_created_behaviours_disable_only_when_enabled()
    {
        var parent = Probed("parent");
        var child = Probed("child", parent);
        child.GetBehaviour<Probe>()!.Enabled = false;
        var never = World.CreateObject("never", parent);
        // Made inactive before its probe is added, so the probe is never created and must get no
        // removal callbacks. The child's probe was created but then disabled, so it reports
        // "removed" without "disabled".
        never.SetActive(false);
        never.AddBehaviour<Probe>(p => p.Journal = _journal);
        _journal.Clear();

        World.Remove(parent);
        _host.RunFrames(1);

        Assert.Equal(["1:Flush:parent:disabled", "1:Flush:parent:removed", "1:Flush:child:removed"], _journal.Entries);
    }

    [Fact]
    public void Removing_every_child_by_index_removes_them_all()
    {
        var parent = World.CreateObject("parent");
        for (int i = 0; i < 4; i++)
            World.CreateObject($"child {i}", parent);

        // This loop relies on the children keeping their places until the flush. If each removal
        // closed the gap at once, the index would skip a child each time and two of the four would
        // be left.
        for (int i = 0; i < parent.ChildCount; i++)
            World.Remove(parent.GetChild(i));
        Assert.Equal(4, parent.ChildCount);
        _host.RunFrames(1);

        Assert.Equal(0, parent.ChildCount);
    }

    /// <summary>
    /// A delay of zero or less still takes one frame, because an object leaves Roots in a flush.
    /// Half a second at 0.02 a frame is due in the 25th.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 25)]
    public void Delayed_removal_leaves_the_scene_in_the_first_frame_whose_clock_reaches_the_due(float delay, int framesUntilGone)
    {
        var obj = World.CreateObject("delayed");
        _host.RunFrames(50);
        // An inactive object gets no ticks, yet its delayed removal must still come due.
        obj.SetActive(false);
        World.Remove(obj, delay);

        int frames = 0;
        // The limit of 100 makes an object that never leaves fail the count instead of looping
        // forever.
        while (World.Roots.Contains(obj) && frames < 100)
        {
            _host.RunFrames(1);
            frames++;
        }

        Assert.Equal(framesUntilGone, frames);
    }

    [Fact]
    public void Child_added_under_a_removed_parent_before_the_flush_is_removed_with_it()
    {
        var parent = World.CreateObject("parent");
        World.Remove(parent);
        var late = World.CreateObject("late", parent);

        // The late child counts as removed from the start because its parent already does, before
        // any flush has run.
        Assert.False(EngineObject.Live(late));
        _host.RunFrames(1);
        Assert.Throws<RemovedObjectException>(() => late.SetActive(false));
    }

    [Fact]
    public void Removal_callbacks_may_remove_more_the_flush_repeats_until_done()
    {
        var second = Probed("second");
        World.CreateObject("first").AddBehaviour<RemovesOnRemoval>(r => r.Other = second);
        // Roots[1] is "first", made after "second". Its callback removes "second" while the flush
        // is running, and that must be carried out in the same frame.
        World.Remove(World.Roots[1]);

        _host.RunFrames(1);

        Assert.Contains("1:Flush:second:removed", _journal.Entries);
        Assert.Empty(World.Roots);
    }

    private sealed class RemovesOnRemoval : Behaviour
    {
        public SceneObject? Other;

        protected internal override void OnRemoved() => World.Remove(Other);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_removed_objects_delayed_calls_never_fire(bool repeating)
    {
        var obj = World.CreateObject("owner");
        var ticker = obj.AddBehaviour<Ticker>();
        _host.RunFrames(1);
        if (repeating)
            ticker.CallRepeating(nameof(Ticker.Ring), 0.05f, 0.05f);
        else
            ticker.CallLater(nameof(Ticker.Ring), 0.05f);

        World.Remove(obj);
        // Thirty frames are 0.6 seconds, well past the due of 0.05, so a call that outlived its
        // object would have rung by now.
        _host.RunFrames(30);

        Assert.Equal(0, ticker.Rings);
    }

    [Fact]
    public void Removing_one_behaviour_stops_its_routines_calls_and_ticks_and_takes_it_off_while_the_others_go_on()
    {
        var obj = World.CreateObject("owner");
        var removed = obj.AddBehaviour<Ticker>();
        var kept = obj.AddBehaviour<Ticker>();
        _host.RunFrames(1);
        foreach (var ticker in new[] { removed, kept })
        {
            ticker.StartRoutine(ticker.Count());
            ticker.CallLater(nameof(Ticker.Ring), 0.1f);
        }

        World.Remove(removed);
        _host.RunFrames(10);

        // A routine takes its first step inside StartRoutine, so the removed ticker keeps that one
        // step and the one tick from before. The kept one adds ten of each, and its call rings
        // once, at 0.1 seconds.
        Assert.Equal((1, 0, 1), (removed.RoutineSteps, removed.Rings, removed.FrameTicks));
        Assert.Equal((11, 1, 11), (kept.RoutineSteps, kept.Rings, kept.FrameTicks));
        var left = new List<Ticker>();
        obj.GetBehaviours(left);
        Assert.Equal([kept], left);
        Assert.True(obj.IsLive);
    }

    /// <summary>
    /// Unlike an object, a behaviour with no delay is off its object without a frame being run,
    /// hence 0 here and not 1.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 25)]
    public void A_behaviour_removed_with_a_delay_ticks_on_until_its_due_then_leaves_its_object(float delay, int framesUntilGone)
    {
        var obj = World.CreateObject("owner");
        var ticker = obj.AddBehaviour<Ticker>();
        _host.RunFrames(50);
        World.Remove(ticker, delay);

        int frames = 0;
        while (obj.GetBehaviour<Ticker>() is not null && frames < 100)
        {
            _host.RunFrames(1);
            frames++;
        }

        Assert.Equal(framesUntilGone, frames);
        // The ticker goes on until the due: 50 frames before the call and 25 after it make 75
        // ticks.
        Assert.Equal(50 + framesUntilGone, ticker.FrameTicks);
    }

    [Fact]
    public void Removing_a_parent_stops_the_routines_calls_and_ticks_of_everything_under_it_at_once()
    {
        var parent = World.CreateObject("parent");
        var child = World.CreateObject("child", parent);
        var grandchild = World.CreateObject("grandchild", child);
        var tickers = new[] { parent, child, grandchild }.Select(o => o.AddBehaviour<Ticker>()).ToList();
        _host.RunFrames(1);
        foreach (var ticker in tickers)
        {
            ticker.StartRoutine(ticker.Count());
            ticker.CallLater(nameof(Ticker.Ring), 0.1f);
        }

        World.Remove(parent);
        // Only the parent was removed, and no frame has run since, so the child and grandchild
        // must stop counting as live through their ancestor.
        Assert.All(tickers, t => Assert.False(t.IsLive));
        _host.RunFrames(10);

        Assert.All(tickers, t => Assert.Equal((1, 0, 1), (t.RoutineSteps, t.Rings, t.FrameTicks)));
    }

    private sealed class Ticker : Behaviour
    {
        public int RoutineSteps { get; private set; }

        public int Rings { get; private set; }

        public int FrameTicks { get; private set; }

        [MessageCallable]
        public void Ring() => Rings++;

        /// <summary>
        /// Never ends by itself, so the step count stops growing only when the routine is stopped
        /// from outside.
        /// </summary>
        public IEnumerator<Wait> Count()
        {
            while (true)
            {
                RoutineSteps++;
                yield return Wait.NextFrame;
            }
        }

        protected internal override void OnFrameTick() => FrameTicks++;
    }
}

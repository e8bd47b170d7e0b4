/*
 * Checks that pausing play stops the play clock, ticks and waits of ordinary objects while objects
 * marked to run while paused go on. The host advances in frames of 0.02 s, and probes write their
 * ticks to a shared journal that the tests search by object name.
 */
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests;

/// <summary>Play objects stand still while play is paused; objects marked to run while paused go on, on the real clock.</summary>
public class PlayPauseTests
{
    private readonly HeadlessHost _host = new(frameTime: 0.02);
    private readonly ProbeJournal _journal = new();

    private World World => _host.World;

    [Fact]
    public void A_pause_holds_play_ticks_waits_and_calls_while_a_screen_goes_on_and_play_resumes_with_what_was_left()
    {
        var play = World.CreateObject("ball").AddBehaviour<Probe>(p => p.Journal = _journal);
        var screen = World.CreateObject("screen");
        screen.RunsWhilePausedSelf = true;
        // The mark is set on the parent screen alone; the panel gets it as a child.
        var panel = World.CreateObject("panel", screen).AddBehaviour<Probe>(p => p.Journal = _journal);
        _host.RunFrames(1);
        var playWait = play.StartRoutine(Wait(1f));
        var panelWait = panel.StartRoutine(Wait(0.5f));
        _host.RunFor(0.4);
        // Drops the entries from before the pause, so a ball entry found below must come from
        // paused time.
        _journal.Entries.Clear();

        World.PausePlay();
        _host.RunFor(2.0);
        Assert.DoesNotContain(_journal.Entries, e => e.EndsWith(":ball:frame", StringComparison.Ordinal));
        Assert.DoesNotContain(_journal.Entries, e => e.EndsWith(":ball:physics", StringComparison.Ordinal));
        Assert.Contains(_journal.Entries, e => e.EndsWith(":panel:frame", StringComparison.Ordinal));
        Assert.True(panelWait.IsFinished, "the screen's wait ran on the real clock");
        Assert.False(playWait.IsFinished);
        // Real time is 0.02 + 0.4 + 2.0 = 2.42 s; play time stopped at 0.42 s.
        Assert.Equal(2.42f, World.RealClock.Time, 2);
        Assert.Equal(0.42f, World.Clock.Time, 2);
        Assert.Equal(0f, play.Time.DeltaTime);

        World.ResumePlay();
        // The play wait began at 0.02 and is due at 1.02 of play time. This run reaches 0.92, the
        // next one 1.04.
        _host.RunFor(0.5);
        Assert.False(playWait.IsFinished);
        _host.RunFor(0.12);
        Assert.True(playWait.IsFinished, "the wait ended 1 s of play after it began");
        Assert.Contains(_journal.Entries, e => e.EndsWith(":ball:physics", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scene_load_ends_the_pause()
    {
        World.Scenes.Register(0, "empty", _ => { });
        World.PausePlay();
        World.Scenes.LoadNow(0);
        Assert.False(World.IsPlayPaused);
    }

    private static IEnumerator<Wait> Wait(float seconds)
    {
        // The full name is needed because this method's own name hides the Wait type in an
        // expression.
        yield return MagnetBall.Engine.Wait.Seconds(seconds);
    }
}

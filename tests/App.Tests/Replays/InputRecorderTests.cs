/*
 * Guards the recorder's cost per frame: with a mouse position, a key and a touch all held still,
 * sampling must write nothing and allocate nothing.
 */
using MagnetBall.App.Replays;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Tests.Replays;

public class InputRecorderTests
{
    [Fact]
    public void Recording_frames_in_which_nothing_changes_allocates_nothing()
    {
        using var output = new StringWriter();
        var input = new ScriptedInput();
        input.MoveMouse(10f, 20f);
        input.HoldKey(KeyCode.Space);
        input.SetTouch(1, 30f, 40f);
        var recorder = new InputRecorder(input, new InputScriptWriter(output), new InputScriptHeader(), frameClock: null);
        var sample = new InputSample();
        // The first samples may write the starting state and set up buffers, so they run before
        // the measurement.
        for (int i = 0; i < 3; i++)
            recorder.Sample(sample);
        string written = output.ToString();

        // Counts this thread's allocations only, so tests running in parallel do not disturb it.
        // The total is taken before the assertions, which allocate themselves.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            recorder.Sample(sample);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(written, output.ToString());
        Assert.Equal(0, allocated);
    }
}

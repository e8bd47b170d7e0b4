/*
 * Checks that sampling an unchanged input state costs the recorder neither allocation nor output,
 * by comparing the allocated bytes and the written text before and after a hundred samples.
 */
using MagnetBall.App.Replays;
using MagnetBall.Engine.Input;
using MagnetBall.Tests;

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
        // The held key, mouse and touch are new to the recorder, so they are sampled before the
        // measurement begins.
        for (int i = 0; i < 3; i++)
            recorder.Sample(sample);
        string written = output.ToString();

        long before = AllocatedBytes.Start();
        for (int i = 0; i < 100; i++)
            recorder.Sample(sample);
        long allocated = AllocatedBytes.Since(before);

        Assert.Equal(written, output.ToString());
        Assert.Equal(0, allocated);
    }
}

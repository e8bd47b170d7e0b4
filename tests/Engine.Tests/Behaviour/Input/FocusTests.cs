/*
 * Checks that the input system reports lost focus as a one-frame edge, and that a SteadyFocusInput
 * wrapper hides a device's missing focus. The first test scripts focus frame by frame; the second
 * samples the wrapper directly.
 */
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Input;

public class FocusTests
{
    /// <summary>
    /// Each character is one frame, + with focus and - without; lost frames count from 1. In "-+--"
    /// the loss is in frame 3 alone: frame 1 had no focus to lose, and frame 4 merely stays without
    /// it.
    /// </summary>
    [Theory]
    [InlineData("---", "")]
    [InlineData("+-", "2")]
    [InlineData("++-+-", "3 5")]
    [InlineData("-+--", "3")]
    public void Focus_is_lost_only_in_the_frame_a_held_focus_goes(string focusPerFrame, string framesLost)
    {
        var fixture = new SystemsFixture();
        var lost = new List<int>();
        for (int i = 0; i < focusPerFrame.Length; i++)
        {
            fixture.Input.HasFocus = focusPerFrame[i] == '+';
            fixture.Frame();
            if (fixture.InputSystem.FocusLost)
                lost.Add(i + 1);
        }

        Assert.Equal(framesLost, string.Join(' ', lost));
    }

    [Fact]
    public void A_steady_focus_source_never_reports_the_focus_lost()
    {
        var device = new ScriptedInput { HasFocus = false };
        var sample = new InputSample();
        new SteadyFocusInput(device).Sample(sample);
        Assert.True(sample.HasFocus);
    }
}

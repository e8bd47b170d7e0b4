/*
 * Checks how frame lengths turn into fixed physics ticks and clock readings. Each test steps a
 * fresh HeadlessHost by chosen deltas and reads the world's clock, either from outside or through
 * a ClockReader that records what a behaviour sees during its ticks.
 */
namespace MagnetBall.Engine.Tests;

public class ClockTests
{
    /// <summary>
    /// With a 0.02 s step, five frames of 0.004 s add up to one tick on the fifth. A 0.05 s frame
    /// runs two and carries 0.01 s over, which the next 0.01 s completes. A 1 s frame is cut to
    /// 0.333333 s, which holds 16 whole steps.
    /// </summary>
    public static TheoryData<double[], int[]> FrameDeltas => new()
    {
        { [0.004, 0.004, 0.004, 0.004, 0.004], [0, 0, 0, 0, 1] },
        { [0.05, 0.01], [2, 1] },
        { [1.0], [16] },
        { Enumerable.Repeat(0.02, 50).ToArray(), Enumerable.Repeat(1, 50).ToArray() },
    };

    [Theory]
    [MemberData(nameof(FrameDeltas))]
    public void Fixed_ticks_per_frame_follow_the_catch_up_rule(double[] deltas, int[] expectedTicks)
    {
        var host = new HeadlessHost();
        var ticks = new List<int>();
        foreach (var delta in deltas)
        {
            // FixedTickCount is a running total, so the frame's share is the difference.
            long before = host.World.Clock.FixedTickCount;
            host.Step(delta);
            ticks.Add((int)(host.World.Clock.FixedTickCount - before));
        }

        Assert.Equal(expectedTicks, ticks);
    }

    [Fact]
    public void A_one_second_hitch_advances_the_clock_by_the_cap_only()
    {
        var host = new HeadlessHost();
        host.Step(1.0);
        Assert.Equal(0.333333f, host.World.Clock.Time, 5);
    }

    [Fact]
    public void Inside_a_physics_tick_the_clock_reads_the_fixed_clock_and_the_fixed_step()
    {
        var host = new HeadlessHost();
        var reader = host.World.CreateObject("reader").AddBehaviour<ClockReader>();
        host.Step(0.05);

        Assert.Equal([(0.02f, 0.02f), (0.04f, 0.02f)], reader.PhysicsReadings);
        Assert.Equal((0.05f, 0.05f), reader.FrameReading);
    }

    private sealed class ClockReader : Behaviour
    {
        public List<(float Time, float Delta)> PhysicsReadings { get; } = [];

        public (float Time, float Delta) FrameReading { get; private set; }

        protected internal override void OnPhysicsTick() => PhysicsReadings.Add((Time.Time, Time.DeltaTime));

        protected internal override void OnFrameTick() => FrameReading = (Time.Time, Time.DeltaTime);
    }
}

namespace MagnetBall.Engine.Desktop.Tests.Audio;

public class AudioStallWatchTests
{
    // Frames mixed up to 10 s, then nothing: the device counts as gone only past 2 s without progress.
    [Theory]
    [InlineData(11.9, false)]
    [InlineData(12.1, true)]
    public void A_device_that_stops_mixing_is_gone_after_2_seconds(double now, bool gone)
    {
        var watch = new AudioStallWatch();
        for (int second = 0; second <= 10; second++)
            Assert.False(watch.IsStalled(1000L * (second + 1), second));

        Assert.Equal(gone, watch.IsStalled(11_000, now));
    }

    // A device is first looked at when the run's first frame ends, at 3 s here.
    [Theory]
    [InlineData(7.9, false)]
    [InlineData(8.1, true)]
    public void A_device_that_never_mixes_is_gone_5_seconds_after_the_first_look(double now, bool gone)
    {
        var watch = new AudioStallWatch();
        Assert.False(watch.IsStalled(0, 3));
        Assert.False(watch.IsStalled(0, 6));

        Assert.Equal(gone, watch.IsStalled(0, now));
    }

    [Fact]
    public void A_device_that_starts_late_is_not_gone_and_the_limit_then_runs_from_its_last_progress()
    {
        var watch = new AudioStallWatch();
        Assert.False(watch.IsStalled(0, 0));
        Assert.False(watch.IsStalled(0, 4.5));
        Assert.False(watch.IsStalled(480, 4.9));
        Assert.False(watch.IsStalled(960, 40));

        Assert.False(watch.IsStalled(960, 41.9));
        Assert.True(watch.IsStalled(960, 42.1));
    }
}

namespace MagnetBall.Engine.Desktop.Tests.Audio;

/// <summary>The watch is looked at once per frame; here every 0.1 s of wall time unless a test says otherwise.</summary>
public class AudioStallWatchTests
{
    private const double Frame = 0.1;

    // Frames mixed up to 10 s, then nothing: the device counts as gone only past 2 s without progress.
    [Theory]
    [InlineData(11.9, false)]
    [InlineData(12.1, true)]
    public void A_device_that_stops_mixing_is_gone_after_2_seconds(double now, bool gone)
    {
        var watch = new AudioStallWatch();
        Assert.False(LookUntil(watch, 0, 10, mixing: true));

        Assert.Equal(gone, LookUntil(watch, 10, now, mixing: false));
    }

    // The first look comes with the run's first frame, at 3 s here.
    [Theory]
    [InlineData(7.9, false)]
    [InlineData(8.1, true)]
    public void A_device_that_never_mixes_is_gone_5_seconds_after_the_first_look(double now, bool gone)
    {
        var watch = new AudioStallWatch();

        Assert.Equal(gone, LookUntil(watch, 3, now, mixing: false));
    }

    [Fact]
    public void A_device_that_starts_late_is_not_gone_and_the_limit_then_runs_from_its_last_progress()
    {
        var watch = new AudioStallWatch();
        Assert.False(LookUntil(watch, 0, 4.5, mixing: false));
        Assert.False(LookUntil(watch, 4.5, 40, mixing: true));

        Assert.False(LookUntil(watch, 40, 41.9, mixing: false));
        Assert.True(LookUntil(watch, 41.9, 42.1, mixing: false));
    }

    // The machine slept from 10.5 s to 600 s: neither the game nor the device ran, so the device gets its 2 s afresh.
    [Theory]
    [InlineData(601.9, false)]
    [InlineData(602.1, true)]
    public void Time_the_game_itself_did_not_run_is_not_counted_against_the_device(double now, bool gone)
    {
        var watch = new AudioStallWatch();
        Assert.False(LookUntil(watch, 0, 10, mixing: true));
        Assert.False(LookUntil(watch, 10, 10.5, mixing: false));

        Assert.Equal(gone, LookUntil(watch, 600, now, mixing: false));
    }

    private long _frames;

    // Looks from one time to another, a frame apart, the device mixing a buffer between looks or not; true when a look
    // in that span (the last one exactly at its end) found the device gone.
    private bool LookUntil(AudioStallWatch watch, double from, double to, bool mixing)
    {
        bool stalled = false;
        for (double now = from; now <= to + 1e-9; now += Frame)
        {
            if (mixing)
                _frames += 480;
            stalled = watch.IsStalled(_frames, now);
        }

        return watch.IsStalled(_frames, to) || stalled;
    }
}

using MagnetBall.Tests;
namespace MagnetBall.Engine.Tests.Hosting;

public sealed class FrameStatsTests
{
    [Fact]
    public void Line_gives_nearest_rank_frame_times_and_game_seconds_per_wall_second()
    {
        var clock = new SteppedClock();
        var stats = new FrameStats(clock);
        var world = new HeadlessHost().World;
        // Frame i lasts i milliseconds of wall time and 1/60 s of game time.
        for (int i = 1; i <= 200; i++)
        {
            stats.BeginFrame(world);
            world.RunFrame(1.0 / 60.0);
            clock.Ticks += i;
        }

        stats.EndRun(world);

        // 200 frames of 1/60 s over 20,100 ms of wall time.
        Assert.StartsWith("stats: frames=200 p50_ms=100.000 p99_ms=198.000 max_ms=200.000 alloc_bytes_per_frame_p50=", stats.Line(), StringComparison.Ordinal);
        Assert.Contains(" realtime=0.2 ", stats.Line(), StringComparison.Ordinal);
    }

    [Fact]
    public void Bytes_per_frame_count_the_frames_own_allocations_not_the_stats_bookkeeping()
    {
        var stats = new FrameStats(new SteppedClock());
        var world = new HeadlessHost().World;
        byte[]? kept = null;
        // The thread's allocation buffer handed back first, as every allocation count here starts: while other tests
        // allocate beside this one, a buffer left over from building the world can be counted into a frame.
        _ = AllocatedBytes.Start();
        // More frames than one block of samples holds, so the stats grow while measuring; one frame allocates.
        for (int i = 0; i < 10_000; i++)
        {
            stats.BeginFrame(world);
            if (i == 5000)
                kept = new byte[100_000];
        }

        stats.EndRun(world);

        Assert.NotNull(kept);
        string line = stats.Line();
        Assert.Contains(" alloc_bytes_per_frame_p50=0 ", line, StringComparison.Ordinal);
        long max = long.Parse(line.Split("alloc_bytes_per_frame_max=")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(max, 100_000, 100_100);
    }

    // 100 frames of 1 ms; frames 30 and 60 build content in 500 ms, frame 61 takes 300 ms without building.
    [Fact]
    public void P99_leaves_out_the_frames_that_built_content_but_not_the_frames_after_them()
    {
        var clock = new SteppedClock();
        var stats = new FrameStats(clock);
        var world = new HeadlessHost().World;
        for (int i = 1; i <= 100; i++)
        {
            stats.BeginFrame(world);
            world.RunFrame(1.0 / 60.0);
            if (i is 30 or 60)
                world.NoteContentBuilt();
            clock.Ticks += i is 30 or 60 ? 500 : i == 61 ? 300 : 1;
        }

        stats.EndRun(world);

        string line = stats.Line();
        Assert.Contains(" p99_ms=300.000 max_ms=500.000 ", line, StringComparison.Ordinal);
        Assert.EndsWith(" build_frames=2", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Line_counts_bytes_of_every_thread_and_when_the_first_frame_ended_after_the_process_start()
    {
        var stats = new FrameStats(new SteppedClock(), processAgeMilliseconds: () => 321.4);
        var world = new HeadlessHost().World;
        byte[]? kept = null;
        for (int i = 0; i < 10; i++)
        {
            stats.BeginFrame(world);
            if (i == 5)
            {
                var other = new Thread(() => kept = new byte[1_000_000]);
                other.Start();
                other.Join();
            }
        }

        stats.EndRun(world);

        Assert.NotNull(kept);
        string line = stats.Line();
        long allThreads = long.Parse(line.Split("alloc_bytes_all_threads=")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        long frameMax = long.Parse(line.Split("alloc_bytes_per_frame_max=")[1].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Other tests may allocate beside this one: only the lower bound is this run's own.
        Assert.True(allThreads >= 1_000_000, line);
        Assert.True(frameMax < 100_000, line);
        Assert.Contains(" first_frame_ms=321 ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Line_without_frames_says_so() =>
        Assert.Equal("stats: frames=0 p50_ms=0.000 p99_ms=0.000 max_ms=0.000 alloc_bytes_per_frame_p50=0 alloc_bytes_per_frame_max=0 realtime=0.0 alloc_bytes_all_threads=0 first_frame_ms=-1 build_frames=0",
            new FrameStats(new SteppedClock()).Line());

    private sealed class SteppedClock : TimeProvider
    {
        public long Ticks { get; set; } = 1;

        /// <summary>
        /// At 1000 ticks per second, one tick is one millisecond.
        /// </summary>
        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => Ticks;
    }
}

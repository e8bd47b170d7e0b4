using System.Diagnostics;
using System.Globalization;

namespace MagnetBall.Engine;

/// <summary>
/// What a run's frames cost: wall milliseconds from one frame start to the next, the managed bytes each frame
/// allocated on the frame loop's thread, the bytes all threads allocated over the run, how long after the process
/// started the first frame ended, and game seconds per wall second. Frames that built content (a scene load, a level:
/// <see cref="World.ContentBuilds"/> moved) are counted but left out of the P99, which speaks for steady play; the
/// maximum keeps them. The host calls <see cref="BeginFrame"/> as each frame starts and <see cref="EndRun"/> after
/// the last one. Its own bookkeeping (a new block of samples every few thousand frames) is kept out of the frames'
/// byte counts.
/// </summary>
public sealed class FrameStats
{
    private const int BlockSize = 4096;
    private readonly TimeProvider _time;
    private readonly Func<double?> _processAgeMilliseconds;
    private readonly List<Sample[]> _blocks = [];
    private int _count;
    private long _frameStart;
    private long _frameBytes;
    private long _firstGameMicros;
    private long _firstWallStart;
    private long _lastGameMicros;
    private long _lastWallEnd;
    private int _frameBuilds;
    private long _firstAllBytes;
    private long _lastAllBytes;
    private double? _firstFrameMilliseconds;
    private long _ownBytes;

    /// <param name="time">The clock frames are timed by.</param>
    /// <param name="processAgeMilliseconds">Milliseconds since the process started, or null where that is not known; the process's own start time by default.</param>
    public FrameStats(TimeProvider time, Func<double?>? processAgeMilliseconds = null)
    {
        _time = time;
        _processAgeMilliseconds = processAgeMilliseconds ?? ProcessAgeMilliseconds;
    }

    /// <summary>Frames measured so far.</summary>
    public int Frames => _count;

    /// <summary>Call as a frame starts; closes the frame before it.</summary>
    public void BeginFrame(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        long now = _time.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_frameStart != 0)
            Record(now, bytes, world);
        else
        {
            _firstWallStart = now;
            _firstGameMicros = world.Clock.TimeMicros;
            _firstAllBytes = GC.GetTotalAllocatedBytes(precise: true);
        }

        _frameBuilds = world.ContentBuilds;
        _frameStart = _time.GetTimestamp();
        _frameBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Call once after the last frame; closes it.</summary>
    public void EndRun(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_frameStart == 0)
            return;
        Record(_time.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread(), world);
        _lastAllBytes = GC.GetTotalAllocatedBytes(precise: true);
        _frameStart = 0;
    }

    /// <summary>
    /// The one line a run prints at exit:
    /// <c>stats: frames=N p50_ms=X p99_ms=Y max_ms=Z alloc_bytes_per_frame_p50=A alloc_bytes_per_frame_max=B realtime=R
    /// alloc_bytes_all_threads=T first_frame_ms=F build_frames=K</c>, where the P99 leaves out the K frames that built
    /// content and F is -1 where the process's age is not known.
    /// </summary>
    public string Line()
    {
        var samples = new Sample[_count];
        for (int i = 0; i < _count; i++)
            samples[i] = _blocks[i / BlockSize][i % BlockSize];
        double[] ms = [.. samples.Select(Milliseconds).Order()];
        double[] steadyMs = [.. samples.Where(s => !s.Built).Select(Milliseconds).Order()];
        long[] bytes = [.. samples.Select(s => s.Bytes).Order()];
        double wall = _time.GetElapsedTime(_firstWallStart, _lastWallEnd).TotalSeconds;
        double game = (_lastGameMicros - _firstGameMicros) / 1_000_000.0;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={_count} p50_ms={Rank(ms, 0.5):0.000} p99_ms={Rank(steadyMs, 0.99):0.000} max_ms={(ms.Length > 0 ? ms[^1] : 0):0.000} " +
            $"alloc_bytes_per_frame_p50={Rank(bytes, 0.5)} alloc_bytes_per_frame_max={(bytes.Length > 0 ? bytes[^1] : 0)} " +
            $"realtime={(wall > 0 ? game / wall : 0):0.0} alloc_bytes_all_threads={_lastAllBytes - _firstAllBytes - _ownBytes} " +
            $"first_frame_ms={_firstFrameMilliseconds ?? -1:0} build_frames={samples.Count(s => s.Built)}");
    }

    private static double? ProcessAgeMilliseconds()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private double Milliseconds(Sample sample) => _time.GetElapsedTime(0, sample.Ticks).TotalMilliseconds;

    // Nearest rank: the smallest sample with at least the given share of samples at or below it.
    private static T Rank<T>(T[] sorted, double share) where T : struct =>
        sorted.Length == 0 ? default : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    private void Record(long now, long bytes, World world)
    {
        long ownFrom = GC.GetAllocatedBytesForCurrentThread();
        if (_count == 0)
            _firstFrameMilliseconds = _processAgeMilliseconds();
        if (_count == _blocks.Count * BlockSize)
            _blocks.Add(new Sample[BlockSize]);
        _ownBytes += GC.GetAllocatedBytesForCurrentThread() - ownFrom;
        _blocks[_count / BlockSize][_count % BlockSize] = new Sample(now - _frameStart, bytes - _frameBytes, world.ContentBuilds != _frameBuilds);
        _count++;
        _lastWallEnd = now;
        _lastGameMicros = world.Clock.TimeMicros;
    }

    private readonly record struct Sample(long Ticks, long Bytes, bool Built);
}

using System.Globalization;

namespace MagnetBall.Engine;

/// <summary>
/// What a run's frames cost: wall milliseconds from one frame start to the next, the managed bytes each frame
/// allocated on the frame loop's thread, and game seconds per wall second. The host calls <see cref="BeginFrame"/>
/// as each frame starts and <see cref="EndRun"/> after the last one. Its own bookkeeping (a new block of samples
/// every few thousand frames) is kept out of the frames' byte counts.
/// </summary>
public sealed class FrameStats
{
    private const int BlockSize = 4096;
    private readonly TimeProvider _time;
    private readonly List<Sample[]> _blocks = [];
    private int _count;
    private long _frameStart;
    private long _frameBytes;
    private long _firstGameMicros;
    private long _firstWallStart;
    private long _lastGameMicros;
    private long _lastWallEnd;

    public FrameStats(TimeProvider time)
    {
        _time = time;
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
        }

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
        _frameStart = 0;
    }

    /// <summary>
    /// The one line a run prints at exit:
    /// <c>stats: frames=N p50_ms=X p99_ms=Y max_ms=Z alloc_bytes_per_frame_p50=A alloc_bytes_per_frame_max=B realtime=R</c>.
    /// </summary>
    public string Line()
    {
        var samples = new Sample[_count];
        for (int i = 0; i < _count; i++)
            samples[i] = _blocks[i / BlockSize][i % BlockSize];
        double[] ms = [.. samples.Select(s => _time.GetElapsedTime(0, s.Ticks).TotalMilliseconds).Order()];
        long[] bytes = [.. samples.Select(s => s.Bytes).Order()];
        double wall = _time.GetElapsedTime(_firstWallStart, _lastWallEnd).TotalSeconds;
        double game = (_lastGameMicros - _firstGameMicros) / 1_000_000.0;
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: frames={_count} p50_ms={Rank(ms, 0.5):0.000} p99_ms={Rank(ms, 0.99):0.000} max_ms={(ms.Length > 0 ? ms[^1] : 0):0.000} " +
            $"alloc_bytes_per_frame_p50={Rank(bytes, 0.5)} alloc_bytes_per_frame_max={(bytes.Length > 0 ? bytes[^1] : 0)} " +
            $"realtime={(wall > 0 ? game / wall : 0):0.0}");
    }

    // Nearest rank: the smallest sample with at least the given share of samples at or below it.
    private static T Rank<T>(T[] sorted, double share) where T : struct =>
        sorted.Length == 0 ? default : sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    private void Record(long now, long bytes, World world)
    {
        if (_count == _blocks.Count * BlockSize)
            _blocks.Add(new Sample[BlockSize]);
        _blocks[_count / BlockSize][_count % BlockSize] = new Sample(now - _frameStart, bytes - _frameBytes);
        _count++;
        _lastWallEnd = now;
        _lastGameMicros = world.Clock.TimeMicros;
    }

    private readonly record struct Sample(long Ticks, long Bytes);
}

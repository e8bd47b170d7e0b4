namespace MagnetBall.Engine;

/// <summary>
/// Runs the engine without a window: in-memory preferences, a captured log, a seeded random source and a manual
/// clock. Tests drive whole scenes through it frame by frame.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int seed = 1, double frameTime = 1.0 / 60.0, IPreferenceStore? preferences = null)
    {
        FrameTime = frameTime;
        Preferences = preferences ?? new InMemoryPreferenceStore();
        var log = new EngineLog();
        log.AddSink(LogCapture);
        World = new World(new WorldServices
        {
            Log = log,
            Random = new RandomSource(seed),
            Preferences = Preferences,
            Device = Device,
        });
    }

    public World World { get; }

    /// <summary>Every log line of the run, for exact-text assertions.</summary>
    public MemoryLogSink LogCapture { get; } = new();

    public IPreferenceStore Preferences { get; }

    public HeadlessDeviceServices Device { get; } = new();

    /// <summary>The frame length used by <see cref="RunFrames"/> and <see cref="RunUntil"/>, in seconds.</summary>
    public double FrameTime { get; set; }

    /// <summary>Runs one frame of <paramref name="seconds"/>.</summary>
    public void Step(double seconds) => World.RunFrame(seconds);

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !World.QuitRequested; i++)
            World.RunFrame(FrameTime);
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> until at least <paramref name="seconds"/> have passed (on the real clock, which a pause does not stop).</summary>
    public void RunFor(double seconds)
    {
        long end = World.RealClock.FrameMicros + (long)Math.Round(seconds * 1_000_000.0);
        while (World.RealClock.FrameMicros < end && !World.QuitRequested)
            World.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            if (World.QuitRequested)
                return false;
            World.RunFrame(FrameTime);
        }

        return condition();
    }
}

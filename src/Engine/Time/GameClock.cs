namespace MagnetBall.Engine;

/// <summary>
/// A clock of the world. Time is kept as whole microseconds so that fixed ticks never drift. Inside a physics tick
/// <see cref="Time"/> reads the fixed clock and <see cref="DeltaTime"/> the fixed step; everywhere else they read the
/// frame clock and the frame's delta. The play clock stands still while play is paused: its frames then cover no
/// time, so no physics tick falls due and no wait on it ends; the real clock always runs.
/// </summary>
public sealed class GameClock
{
    public const long FixedStepMicros = 20_000;
    public const long MaxFrameMicros = 333_333;
    private const float SmoothingFactor = 0.2f;

    internal long FrameMicros { get; private set; }

    internal long FixedMicros { get; private set; }

    /// <summary>The current frame's length in whole microseconds, as the frame was run.</summary>
    public long FrameDeltaMicros { get; private set; }

    internal bool InFixedStep { get; private set; }

    /// <summary>The clock in microseconds as seen from the current phase.</summary>
    public long TimeMicros => InFixedStep ? FixedMicros : FrameMicros;

    /// <summary>Game time in seconds.</summary>
    public float Time => TimeMicros / 1_000_000f;

    /// <summary>Seconds covered by the current frame, or the fixed step inside a physics tick.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaMicros / 1_000_000f;

    /// <summary>The frame delta smoothed over recent frames (seconds).</summary>
    public float SmoothDeltaTime { get; private set; } = FixedStepMicros / 1_000_000f;

    /// <summary>The physics step in seconds (0.02).</summary>
    public float FixedDeltaTime => FixedStepMicros / 1_000_000f;

    /// <summary>Frames begun since the world was created; 1 during the first frame.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics ticks run since the world was created.</summary>
    public long FixedTickCount { get; private set; }

    /// <summary>While set, frames cover no time on this clock.</summary>
    public bool IsStopped { get; internal set; }

    internal void BeginFrame(long deltaMicros)
    {
        if (IsStopped)
            deltaMicros = 0;
        FrameDeltaMicros = deltaMicros;
        FrameMicros += deltaMicros;
        FrameCount++;
        if (!IsStopped)
            SmoothDeltaTime += (deltaMicros / 1_000_000f - SmoothDeltaTime) * SmoothingFactor;
    }

    internal bool TryBeginFixedStep()
    {
        if (FixedMicros + FixedStepMicros > FrameMicros)
            return false;
        FixedMicros += FixedStepMicros;
        FixedTickCount++;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}

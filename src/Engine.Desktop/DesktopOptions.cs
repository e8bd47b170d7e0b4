namespace MagnetBall.Engine.Desktop;

/// <summary>How the desktop host opens its window and runs its frames.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The longest side, in pixels, a window may be asked for or restored with.</summary>
    public const int MaxSide = 16_384;

    /// <summary>Window width in pixels; null picks the portrait default, fitted to the monitor.</summary>
    public int? Width { get; init; }

    /// <summary>Window height in pixels; null picks the portrait default, fitted to the monitor.</summary>
    public int? Height { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>
    /// Opens the window unmapped and shows it (full screen if asked) when <see cref="DesktopHost.Run"/> draws the first
    /// frame, so the caller can finish its start-up work, or give up, before anything appears.
    /// </summary>
    public bool Hidden { get; init; }

    public string Title { get; init; } = "Magnet Ball";

    /// <summary>
    /// Opens the window (which must start <see cref="Hidden"/>) at the size, place and full-screen state the world's
    /// preferences saved, and saves them again when the run ends.
    /// </summary>
    public bool RememberWindow { get; init; }

    /// <summary>Quit after this many frames, each of <see cref="FixedFrameTime"/>, as fast as the machine allows.</summary>
    public int? Frames { get; init; }

    /// <summary>The frame time of a run with <see cref="Frames"/>, seconds, so that its pictures repeat exactly.</summary>
    public double FixedFrameTime { get; init; } = 1.0 / 60.0;

    /// <summary>
    /// The length of each frame by its number (0 is the first), seconds, in place of the measured time: a replay
    /// plays its recorded lengths.
    /// </summary>
    public Func<long, double>? FrameLength { get; init; }

    /// <summary>Saves the last frame drawn as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>4x multisampling: on, off, or off only on a software rasteriser.</summary>
    public Multisampling Multisampling { get; init; }

    /// <summary>Measures every frame the host runs, when set.</summary>
    public FrameStats? Stats { get; init; }

    /// <summary>
    /// Alternates rounds of frames with a bare replay of their draw calls, when set; needs <see cref="Frames"/>, so
    /// that the replayed rounds take nothing from the game's clock.
    /// </summary>
    public BareComparison? BareComparison { get; init; }
}

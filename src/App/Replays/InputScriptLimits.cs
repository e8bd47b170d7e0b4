namespace MagnetBall.App.Replays;

/// <summary>
/// The range of every number an input script or recording may hold, and the most it may take: a value outside them
/// is refused with its line rather than played into a run that never ends, a window no screen can open, or a ball
/// sent out of the world.
/// </summary>
internal static class InputScriptLimits
{
    /// <summary>The last frame an event may name: 10^7 frames is 46 hours at 60 frames a second.</summary>
    public const long MaxFrame = 10_000_000;

    /// <summary>A pointer may stand this many reference windows to either side of the window's origin.</summary>
    public const int PointerReach = 10;

    /// <summary>The shortest frame a header may set, in seconds: a shorter one makes a run of almost no game time.</summary>
    public const double MinFrameSeconds = 0.001;

    /// <summary>The longest frame, in seconds, set in the header or recorded.</summary>
    public const double MaxFrameSeconds = 1;

    /// <summary>The largest screen density a recording may give; a device reporting none gives 0.</summary>
    public const float MaxDpi = 10_000;

    /// <summary>The most a script or recording may take: 64 MiB is hours of a recorded window run.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The longest line, in bytes: room for a header holding the largest saved profile.</summary>
    public const int MaxLineBytes = 1024 * 1024;

    public static double MaxX => PointerReach * (double)InputScriptHeader.ReferenceWidth;

    public static double MaxY => PointerReach * (double)InputScriptHeader.ReferenceHeight;
}

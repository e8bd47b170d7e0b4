namespace MagnetBall.App.Replays;

/// <summary>
/// The first line of an input script: the seed, the first scene, the profile text to start from (null: a new
/// profile), the segment restart marker and score left by a continue and the coins already taken in the level (null:
/// none), and the steering style chosen in the settings (null: none, so swipe). A recording adds the window size and density it was made at and the advert service's mode, so that a
/// replay sees exactly what the recorded run saw; <see cref="FrameSeconds"/> is the length of a frame that has no
/// recorded length of its own.
/// </summary>
internal sealed record InputScriptHeader
{
    public const string Format = "magnet-ball-input";
    public const int Version = 1;
    public const int ReferenceWidth = 540;
    public const int ReferenceHeight = 960;
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    public int Seed { get; init; }

    public string Scene { get; init; } = "game";

    public string? Profile { get; init; }

    /// <summary>The segment restart marker stored when the run began ("forceSegment"); null when none was stored.</summary>
    public int? ForceSegment { get; init; }

    /// <summary>The run's score kept beside that marker ("forceSegmentScore"); null when none was stored.</summary>
    public int? ForceSegmentScore { get; init; }

    /// <summary>The coins taken in the level being played, as kept under "takenCoins"; null when none were.</summary>
    public string? TakenCoins { get; init; }

    /// <summary>The stored steering style ("steeringStyle": "swipe" or "stick"); null when none was stored, which steers by swipe.</summary>
    public string? SteeringStyle { get; init; }

    /// <summary>
    /// The steering tuning the run was made with ("tuning", <see cref="SteeringTuning.Id"/>); null in a hand-written
    /// script or a recording from before it was kept, which play with this build's tuning.
    /// </summary>
    public string? Tuning { get; init; }

    public double FrameSeconds { get; init; } = DefaultFrameSeconds;

    public int Width { get; init; } = ReferenceWidth;

    public int Height { get; init; } = ReferenceHeight;

    public float Dpi { get; init; } = Engine.Input.InputSystem.FallbackDpi;

    /// <summary>The advert service's mode by name; null keeps the one in the settings file.</summary>
    public string? Ads { get; init; }

    /// <summary>Whether the device reported a network when the run began; null asks the operating system.</summary>
    public bool? Online { get; init; }
}

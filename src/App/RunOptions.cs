namespace MagnetBall.App;

/// <summary>What the command line asked for.</summary>
internal sealed record RunOptions
{
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }

    public WindowSize? Window { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The registered scene to start with; null starts the default one.</summary>
    public string? Scene { get; init; }

    public string? ScreenshotPath { get; init; }

    /// <summary>Seed of the world's random source; null picks one.</summary>
    public int? Seed { get; init; }
}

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

    /// <summary>The autopilot plays.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Stop with success once the saved level reaches this number.</summary>
    public int? UntilLevel { get; init; }

    /// <summary>Times the autopilot may press retry after a loss.</summary>
    public int Retries { get; init; }

    /// <summary>The advert service's behaviour for this run; null keeps the one in the settings file.</summary>
    public Adverts.AdvertMode? Ads { get; init; }

    /// <summary>The run is driven by a script or the autopilot, so a window losing the focus must not pause it.</summary>
    public bool IsScripted => Autoplay || Frames is not null || InputPath is not null || ReplayPath is not null;

    /// <summary>Game seconds the run may take; null leaves a run without <see cref="UntilLevel"/> unbounded.</summary>
    public double? MaxSeconds { get; init; }

    /// <summary>Print one line of frame times, allocation and speed at exit.</summary>
    public bool Stats { get; init; }

    /// <summary>Alternate game frames with a bare replay of their draw calls and print both frame times at exit.</summary>
    public bool BareCompare { get; init; }

    public Engine.Desktop.Multisampling Multisampling { get; init; }

    /// <summary>An input script to play (its header gives the seed, scene and profile).</summary>
    public string? InputPath { get; init; }

    /// <summary>A recording to replay: an input script played with its own frame lengths, to its recorded end.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Where to write the run's recording.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Where to write the run's state at exit.</summary>
    public string? StateOutPath { get; init; }

    /// <summary>Check the game's promises every frame and end the run at the first broken one.</summary>
    public bool CheckPromises { get; init; }

    /// <summary>The run plays endless levels made from <see cref="Seed"/> (the UTC date when none) instead of the saved level.</summary>
    public bool Endless { get; init; }
}

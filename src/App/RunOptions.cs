namespace MagnetBall.App;

/// <summary>What the command line asked for.</summary>
internal sealed record RunOptions
{
    public string? DataDirectory { get; init; }

    public bool Headless { get; init; }

    public int? Frames { get; init; }
}

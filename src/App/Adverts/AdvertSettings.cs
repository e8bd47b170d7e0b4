namespace MagnetBall.App.Adverts;

/// <summary>
/// The advert service's settings, kept in the data folder so they change without a new build: its behaviour, the
/// advert unit every rewarded-video load names, how long loads take, what a failed fill says, and how long a video
/// plays before its reward.
/// </summary>
internal sealed record AdvertSettings
{
    public const string FileName = "adverts.json";
    public const string OfflineMessage = "Network error: the device has no connection.";

    public AdvertMode Mode { get; init; } = AdvertMode.Normal;

    public string RewardedVideoUnitId { get; init; } = "magnet-ball/rewarded-video";

    /// <summary>Seconds a load takes in the normal mode.</summary>
    public double LoadSeconds { get; init; } = 1.2;

    /// <summary>Seconds a load takes in the slow mode; longer than the game's 5-second loading panel.</summary>
    public double SlowLoadSeconds { get; init; } = 8;

    /// <summary>Seconds a failed load takes to report (no fill, no network).</summary>
    public double FailSeconds { get; init; } = 0.6;

    public string NoFillMessage { get; init; } = "No fill.";

    /// <summary>Seconds a video plays before it has earned its reward.</summary>
    public double VideoSeconds { get; init; } = 5;

    /// <summary>
    /// How a load is answered in this mode: after how many seconds (null: never) and with which failure message
    /// (null: a video). Without a network every load fails with a network error.
    /// </summary>
    public (double? Seconds, string? Failure) LoadAnswer(bool reachable) => Mode switch
    {
        AdvertMode.NeverAnswers => (null, null),
        AdvertMode.Offline => (FailSeconds, OfflineMessage),
        _ when !reachable => (FailSeconds, OfflineMessage),
        AdvertMode.NoFill => (FailSeconds, NoFillMessage),
        AdvertMode.Slow => (SlowLoadSeconds, null),
        _ => (LoadSeconds, null),
    };
}

namespace MagnetBall.App.Adverts;

/// <summary>How the simulated advert service behaves.</summary>
internal enum AdvertMode
{
    /// <summary>Videos load after a short wait and play.</summary>
    Normal,

    /// <summary>The device reports no network: requests are answered at once with no internet, loads fail with a network error.</summary>
    Offline,

    /// <summary>Every load fails with the no-fill message.</summary>
    NoFill,

    /// <summary>Videos load, but only after a long wait.</summary>
    Slow,

    /// <summary>Loads are never answered.</summary>
    NeverAnswers,
}

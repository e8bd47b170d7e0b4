using MagnetBall.App.Adverts;
using MagnetBall.App.Analytics;
using MagnetBall.Engine;

namespace MagnetBall.App;

/// <summary>
/// The two outside services of a run, bound into the game: the analytics client writing to the data folder, and the
/// advert service with the settings from the data folder (its mode overridden by the command line).
/// </summary>
internal sealed class OutsideServices : IDisposable
{
    private readonly JsonLinesAnalytics? _analytics;

    private OutsideServices(AdvertSettings settings, JsonLinesAnalytics? analytics)
    {
        Adverts = new SimulatedAdvertService(settings);
        _analytics = analytics;
        GamePlatform.BindAnalytics(analytics ?? (IAnalyticsClient)NoAnalytics.Instance);
        GamePlatform.BindAdverts(Adverts, settings.RewardedVideoUnitId);
    }

    public SimulatedAdvertService Adverts { get; }

    /// <summary>Without <paramref name="recordAnalytics"/> (a preview's made-up play) no event is recorded.</summary>
    public static OutsideServices Connect(string folder, EngineLog log, AdvertMode? mode, bool recordAnalytics)
    {
        var settings = AdvertSettingsFile.Load(folder, log);
        if (mode is { } chosen)
            settings = settings with { Mode = chosen };
        var analytics = recordAnalytics ? new JsonLinesAnalytics(Path.Combine(folder, JsonLinesAnalytics.FileName), log, TimeProvider.System) : null;
        return new OutsideServices(settings, analytics);
    }

    /// <summary>The device the world is built with: the operating system's, or one without network in the offline mode.</summary>
    public IDeviceServices Device(IDeviceServices device) =>
        Adverts.Settings.Mode == AdvertMode.Offline ? new OfflineDevice(device) : device;

    public void AddTo(World world) => world.AddSystem(Adverts);

    public void Dispose() => _analytics?.Dispose();
}

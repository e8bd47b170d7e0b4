using MagnetBall.Engine;

/// <summary>
/// The engine services that game code outside any scene object reaches (the profile store, which initialises on
/// first use with no behaviour at hand). The game's bootstrap binds them from its world before the first scene loads.
/// </summary>
public static class GamePlatform
{
    private static IPreferenceStore? _preferences;
    private static IDeviceServices? _device;
    private static EngineLog? _log;
    private static IAnalyticsClient _analytics = NoAnalytics.Instance;
    private static IAdvertClient _adverts = NoAdverts.Instance;

    public static IPreferenceStore Preferences => _preferences ?? throw NotBound();

    public static IDeviceServices Device => _device ?? throw NotBound();

    public static EngineLog Log => _log ?? throw NotBound();

    /// <summary>The analytics client; events go nowhere until the host binds one.</summary>
    public static IAnalyticsClient Analytics => _analytics;

    /// <summary>The advert client; no load is answered until the host binds one.</summary>
    public static IAdvertClient Adverts => _adverts;

    /// <summary>The advert unit every rewarded-video load names; a setting of the host.</summary>
    public static string RewardedVideoUnitId { get; private set; } = "";

    /// <summary>
    /// Takes the world's preferences store, device services and log. Binding again (a new world) switches the
    /// services; the profile record already loaded stays in memory, as it does for the whole process.
    /// </summary>
    public static void Bind(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _preferences = world.Preferences;
        _device = world.Device;
        _log = world.Log;
    }

    /// <summary>Takes the analytics client the host runs with.</summary>
    public static void BindAnalytics(IAnalyticsClient analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        _analytics = analytics;
    }

    /// <summary>Takes the advert client the host runs with and the rewarded-video unit its loads name.</summary>
    public static void BindAdverts(IAdvertClient adverts, string rewardedVideoUnitId)
    {
        ArgumentNullException.ThrowIfNull(adverts);
        ArgumentException.ThrowIfNullOrWhiteSpace(rewardedVideoUnitId);
        _adverts = adverts;
        RewardedVideoUnitId = rewardedVideoUnitId;
    }

    private static InvalidOperationException NotBound() =>
        new("the game platform is not bound yet: the bootstrap calls GamePlatform.Bind(world) before the game starts");
}

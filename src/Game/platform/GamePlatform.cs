using MagnetBall.Engine;

/// <summary>
/// The engine services that game code outside any scene object reaches (the profile store, which initialises on
/// first use with no behaviour at hand). The game's bootstrap binds them from its world before the first scene loads.
/// </summary>
public static class GamePlatform
{
    private static IPreferenceStore? s_preferences;
    private static IDeviceServices? s_device;
    private static EngineLog? s_log;
    private static IAnalyticsClient s_analytics = NoAnalytics.Instance;
    private static IAdvertClient s_adverts = NoAdverts.Instance;

    public static IPreferenceStore Preferences => s_preferences ?? throw NotBound();

    public static IDeviceServices Device => s_device ?? throw NotBound();

    public static EngineLog Log => s_log ?? throw NotBound();

    /// <summary>The analytics client; events go nowhere until the host binds one.</summary>
    public static IAnalyticsClient Analytics => s_analytics;

    /// <summary>The advert client; no load is answered until the host binds one.</summary>
    public static IAdvertClient Adverts => s_adverts;

    /// <summary>The advert unit every rewarded-video load names; a setting of the host.</summary>
    public static string RewardedVideoUnitId { get; private set; } = "";

    /// <summary>
    /// Takes the world's preferences store, device services and log. Binding again (a new world) switches the
    /// services; the profile record already loaded stays in memory, as it does for the whole process.
    /// </summary>
    public static void Bind(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        s_preferences = world.Preferences;
        s_device = world.Device;
        s_log = world.Log;
    }

    /// <summary>Takes the analytics client the host runs with.</summary>
    public static void BindAnalytics(IAnalyticsClient analytics)
    {
        ArgumentNullException.ThrowIfNull(analytics);
        s_analytics = analytics;
    }

    /// <summary>Takes the advert client the host runs with and the rewarded-video unit its loads name.</summary>
    public static void BindAdverts(IAdvertClient adverts, string rewardedVideoUnitId)
    {
        ArgumentNullException.ThrowIfNull(adverts);
        ArgumentException.ThrowIfNullOrWhiteSpace(rewardedVideoUnitId);
        s_adverts = adverts;
        RewardedVideoUnitId = rewardedVideoUnitId;
    }

    private static InvalidOperationException NotBound() =>
        new("the game platform is not bound yet: the bootstrap calls GamePlatform.Bind(world) before the game starts");
}

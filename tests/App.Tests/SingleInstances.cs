using System.Reflection;

namespace MagnetBall.App.Tests;

/// <summary>
/// Forgets the game's single instances and shared panels left by earlier tests: each test builds a world of its
/// own and the old ones are never unloaded, so an instance left from an earlier world would still count as live.
/// </summary>
internal static class SingleInstances
{
    private static readonly FieldInfo[] InstanceFields = typeof(GameManager).Assembly.GetTypes()
        .Select(t => t.GetField("instance", BindingFlags.Public | BindingFlags.Static))
        .OfType<FieldInfo>()
        .ToArray();

    public static void ForgetAll()
    {
        foreach (var field in InstanceFields)
            field.SetValue(null, null);
        MenuScript.loadingAds = null;
        MenuScript.noInternet = null;
        MenuScript.noAds = null;
        MenuScript.adsLoading = null;
    }
}

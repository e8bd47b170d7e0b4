using System.Reflection;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>
/// Forgets every single instance, shared panel and the profile record left by earlier tests. Each test builds a world
/// of its own and the old ones are never unloaded, so an instance left from an earlier world still counts as live and
/// would make the new scene's copy remove itself, and a profile an earlier test played would carry its coins and level
/// into this one. The app's tests compile this same file.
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
        Tolvane.DataBase.DataBaseLoader.ResetForTests();
    }
}

using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace MagnetBall.App;

/// <summary>The game's version as the build stamped it on this assembly (set once, in the build props).</summary>
internal static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>
    /// The window title, without the version: the window system names the window's class after it, and docks and task
    /// switchers match that class to the menu entry's StartupWMClass, which must not change with every release.
    /// </summary>
    public const string Title = "Magnet Ball";

    /// <summary>The first line a run writes to the log, so that runs appended to one file can be told apart.</summary>
    public static string StartLine(DateTimeOffset now) =>
        string.Create(CultureInfo.InvariantCulture, $"{Title} {Text} ({RuntimeInformation.RuntimeIdentifier}) started at {now.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC");
}

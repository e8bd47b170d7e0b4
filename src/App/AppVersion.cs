using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;

namespace MagnetBall.App;

/// <summary>The game's version as the build stamped it on this assembly (set once, in the build props).</summary>
internal static class AppVersion
{
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The window title.</summary>
    public static string Title => $"Magnet Ball {Text}";

    /// <summary>The first line a run writes to the log, so that runs appended to one file can be told apart.</summary>
    public static string StartLine(DateTimeOffset now) =>
        string.Create(CultureInfo.InvariantCulture, $"{Title} ({RuntimeInformation.RuntimeIdentifier}) started at {now.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC");
}

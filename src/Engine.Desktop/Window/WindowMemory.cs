using System.Globalization;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The window's size, place and full-screen state as the preferences keep them between runs: "windowWidth",
/// "windowHeight", "windowX", "windowY" and "fullscreen" (0 or 1), all integers. A saved size with a side outside
/// 1..<see cref="DesktopOptions.MaxSide"/> is refused with a warning, and the window keeps its default size.
/// </summary>
internal static class WindowMemory
{
    public const string WidthKey = "windowWidth";
    public const string HeightKey = "windowHeight";
    public const string XKey = "windowX";
    public const string YKey = "windowY";
    public const string FullscreenKey = "fullscreen";

    /// <summary>The saved placement (null when none, or refused) and whether the window was full screen.</summary>
    public static (WindowPlacement? Placement, bool Fullscreen) Read(IPreferenceStore preferences, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        bool fullscreen = preferences.GetInt(FullscreenKey) != 0;
        if (!preferences.HasKey(WidthKey) && !preferences.HasKey(HeightKey))
            return (null, fullscreen);
        int width = preferences.GetInt(WidthKey);
        int height = preferences.GetInt(HeightKey);
        if (!WindowPlacement.IsSide(width) || !WindowPlacement.IsSide(height))
        {
            log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"the saved window size {width}x{height} is refused (each side must be 1 to {DesktopOptions.MaxSide} pixels); the default size is used"));
            return (null, fullscreen);
        }

        bool placed = preferences.HasKey(XKey) && preferences.HasKey(YKey);
        return (new WindowPlacement(width, height, placed ? preferences.GetInt(XKey) : null, placed ? preferences.GetInt(YKey) : null), fullscreen);
    }

    /// <summary>Keeps <paramref name="windowed"/> (the size the window has when not full screen) and the full-screen state.</summary>
    public static void Write(IPreferenceStore preferences, WindowPlacement windowed, bool fullscreen)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(WidthKey, windowed.Width);
        preferences.SetInt(HeightKey, windowed.Height);
        if (windowed.X is { } x && windowed.Y is { } y)
        {
            preferences.SetInt(XKey, x);
            preferences.SetInt(YKey, y);
        }

        preferences.SetInt(FullscreenKey, fullscreen ? 1 : 0);
    }
}

using System.Numerics;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The one raylib window: portrait by default and fitted to the monitor, resizable (the layout copes with any size),
/// with a drawn icon, Escape left to the game and F11 for full screen.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const int MinWidth = 270;
    private const int MinHeight = 480;

    private GameWindow()
    {
    }

    /// <summary>Opens the window; throws <see cref="WindowUnavailableException"/> when there is no display.</summary>
    public static GameWindow Open(DesktopOptions options, EngineLog log)
    {
        // Held until the window has its own connection, past the rasteriser probe's, so the server never sees its
        // last client leave before the window is open.
        using var display = DisplayCheck.Ask();
        if (display.WhyNoWindow is { } reason)
            throw new WindowUnavailableException(reason);

        RaylibLog.Install(log);
        var flags = ConfigFlags.ResizableWindow;
        bool multisampling = MultisamplingChoice.Wanted(options.Multisampling, SoftwareRasterCheck.Likely);
        if (multisampling)
            flags |= ConfigFlags.Msaa4xHint;
        log.Info(multisampling ? "window: 4x multisampling" : "window: no multisampling");
        if (options.Frames is null)
            flags |= ConfigFlags.VSyncHint;
        if (options.Hidden)
            flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        int width = options.Width ?? DesktopOptions.DefaultWidth;
        int height = options.Height ?? DesktopOptions.DefaultHeight;
        RaylibLog.OpeningWindow = true;
        Raylib.InitWindow(width, height, options.Title);
        RaylibLog.OpeningWindow = false;
        if (!Raylib.IsWindowReady())
            throw new WindowUnavailableException("the window system refused the window");

        var window = new GameWindow();
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        if (options.Width is null && options.Height is null)
            FitDefaultSize();
        // Vsync does nothing on some servers (Xvfb among them): the frame cap keeps an idle game from spinning.
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(options.Frames is null ? (refresh > 0 ? refresh : 60) : 0);
        if (options.Fullscreen && !options.Hidden)
            ToggleFullscreen();
        return window;
    }

    /// <summary>Maps a window opened hidden, full screen if asked; does nothing to one already shown.</summary>
    public static void Show(bool fullscreen)
    {
        if (!Raylib.IsWindowState(ConfigFlags.HiddenWindow))
            return;
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (fullscreen)
            ToggleFullscreen();
    }

    /// <summary>Borderless full screen at the desktop's resolution, and back.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The window's size and place now (in full screen: the monitor's).</summary>
    public static WindowPlacement Placement
    {
        get
        {
            Vector2 place = Raylib.GetWindowPosition();
            return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)place.X, (int)place.Y);
        }
    }

    /// <summary>Sizes the window, and places it where the placement has a place, fitted to the monitors present.</summary>
    public static void Place(WindowPlacement placement)
    {
        var fitted = placement.FitTo(Monitors());
        Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted.X is { } x && fitted.Y is { } y)
            Raylib.SetWindowPosition(x, y);
    }

    private static MonitorArea[] Monitors()
    {
        var monitors = new MonitorArea[Math.Max(0, Raylib.GetMonitorCount())];
        for (int i = 0; i < monitors.Length; i++)
        {
            Vector2 corner = Raylib.GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)corner.X, (int)corner.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
        }

        return monitors;
    }

    public static bool CloseRequested => Raylib.WindowShouldClose();

    public void Dispose() => Raylib.CloseWindow();

    // The portrait default grows with the display's scale and shrinks to fit short monitors.
    private static void FitDefaultSize()
    {
        Vector2 dpiScale = Raylib.GetWindowScaleDPI();
        float scale = dpiScale.X is > 1f and < 4f ? dpiScale.X : 1f;
        int monitor = Raylib.GetCurrentMonitor();
        int monitorHeight = Raylib.GetMonitorHeight(monitor);
        float height = DesktopOptions.DefaultHeight * scale;
        if (monitorHeight > 0 && height > monitorHeight * 0.9f)
            scale *= monitorHeight * 0.9f / height;
        if (MathF.Abs(scale - 1f) < 0.01f)
            return;
        Raylib.SetWindowSize((int)(DesktopOptions.DefaultWidth * scale), (int)(DesktopOptions.DefaultHeight * scale));
    }
}

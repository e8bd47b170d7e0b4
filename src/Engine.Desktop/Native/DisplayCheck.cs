using System.Runtime.InteropServices;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Asks the X server whether a window can be opened, before raylib tries: raylib 5.5 crashes inside InitWindow
/// (a null GL call, SIGSEGV) when there is no display, with nothing .NET could catch. The connection that asked stays
/// open until disposed, once the window holds its own: an X server that resets when its last client leaves (Xvfb
/// under a plain xvfb-run) would otherwise reset as this check hangs up, and a window opened in that moment finds no
/// display.
/// </summary>
internal sealed partial class DisplayCheck : IDisposable
{
    private IntPtr _connection;

    private DisplayCheck(IntPtr connection, string? whyNoWindow)
    {
        _connection = connection;
        WhyNoWindow = whyNoWindow;
    }

    /// <summary>Why no window can be opened, or null when a display answers (always null off Linux).</summary>
    public string? WhyNoWindow { get; }

    public static DisplayCheck Ask() => Ask(null);

    /// <summary>Asks the display named (":3"), or the one in DISPLAY when <paramref name="name"/> is null.</summary>
    public static DisplayCheck Ask(string? name)
    {
        if (!OperatingSystem.IsLinux())
            return new(IntPtr.Zero, null);
        string display = name ?? Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        try
        {
            IntPtr connection = XOpenDisplay(name);
            if (connection != IntPtr.Zero)
                return new(connection, null);
            return new(IntPtr.Zero, display.Length == 0
                ? "DISPLAY is not set (start it from a desktop session or under xvfb-run)"
                : $"cannot connect to the X display '{display}'");
        }
        catch (DllNotFoundException)
        {
            return new(IntPtr.Zero, "libX11.so.6 is missing (install libx11-6)");
        }
    }

    public void Dispose()
    {
        if (_connection == IntPtr.Zero)
            return;
        _ = XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

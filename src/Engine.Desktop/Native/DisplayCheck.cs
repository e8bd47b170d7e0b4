using System.Runtime.InteropServices;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Asks the X server whether a window can be opened, before raylib tries: raylib 5.5 crashes inside InitWindow
/// (a null GL call, SIGSEGV) when there is no display, with nothing .NET could catch.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Why no window can be opened, or null when a display answers (always null off Linux).</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        try
        {
            IntPtr connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return display.Length == 0
                    ? "DISPLAY is not set (start it from a desktop session or under xvfb-run)"
                    : $"cannot connect to the X display '{display}'";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "libX11.so.6 is missing (install libx11-6)";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

using System.Runtime.InteropServices;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Guesses, before the window opens, whether OpenGL will draw on the processor: Mesa told so by its environment, or
/// an X server that offers no direct rendering (no DRI2, DRI3 or NVIDIA GLX, as under Xvfb), which leaves Mesa's
/// software rasteriser. A server that cannot be asked counts as one without direct rendering: asking can fail now
/// and then on a busy display, and a run that took such a failure for a GPU drew with multisampling where the runs
/// before it had not. Without libX11 at all (no X server to ask, every run alike) it counts as a GPU.
/// </summary>
internal static partial class SoftwareRasterCheck
{
    private static readonly string[] DirectRendering = ["DRI3", "DRI2", "NV-GLX"];

    public static bool Likely()
    {
        if (ForcedByEnvironment(Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE"), Environment.GetEnvironmentVariable("GALLIUM_DRIVER")))
            return true;
        return OperatingSystem.IsLinux() && !ServerOffersDirectRendering();
    }

    /// <summary>Mesa's own switches for its software rasterisers.</summary>
    public static bool ForcedByEnvironment(string? alwaysSoftware, string? galliumDriver) =>
        alwaysSoftware is { Length: > 0 } and not "0" and not "false"
        || galliumDriver is "llvmpipe" or "softpipe" or "swr";

    private static bool ServerOffersDirectRendering()
    {
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return false;
            try
            {
                foreach (string name in DirectRendering)
                {
                    if (XQueryExtension(display, name, out _, out _, out _) != 0)
                        return true;
                }

                return false;
            }
            finally
            {
                _ = XCloseDisplay(display);
            }
        }
        catch (DllNotFoundException)
        {
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);
}

using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MagnetBall.Engine.Desktop.Tests.Window;

/// <summary>
/// An X server that resets when its last client leaves (Xvfb as a plain xvfb-run starts it) refuses a connection
/// made in that moment: the window opened right after the display check hung up found no display in 4 of 90 starts.
/// </summary>
public sealed partial class DisplayCheckTests
{
    private const int Rounds = 200;

    [Fact]
    public void While_the_check_is_held_the_window_connection_is_never_refused()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux() && OnPath("Xvfb"), "Xvfb is not installed");
        using var server = Process.Start(new ProcessStartInfo("Xvfb", ["-displayfd", "1", "-screen", "0", "320x240x24", "-nolisten", "tcp"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        try
        {
            _ = server.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            string display = ":" + server.StandardOutput.ReadLine();
            int refused = 0;
            for (int i = 0; i < Rounds; i++)
            {
                using var check = AskOnceTheServerIsBack(display);
                Assert.Null(check.WhyNoWindow);
                IntPtr window = XOpenDisplay(display);
                if (window == IntPtr.Zero)
                    refused++;
                else
                    _ = XCloseDisplay(window);
            }

            Assert.Equal(0, refused);
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }

    // Each round ends with no client left, so the server resets; that reset is the one the next round waits out.
    private static DisplayCheck AskOnceTheServerIsBack(string display)
    {
        for (int tries = 0; ; tries++)
        {
            var check = DisplayCheck.Ask(display);
            if (check.WhyNoWindow is null || tries == 1000)
                return check;
            check.Dispose();
            Thread.Sleep(1);
        }
    }

    private static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, program)));

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

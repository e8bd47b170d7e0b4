using System.Runtime.InteropServices;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Runs a native call with standard error pointed at /dev/null. Opening the sound device on a machine without a
/// sound card makes libasound print some thirty lines that no setting silences; the engine logs one line instead.
/// </summary>
internal static partial class StandardErrorSilencer
{
    private const int StandardError = 2;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }

        Console.Error.Flush();
        int saved = Dup(StandardError);
        if (saved < 0)
        {
            action();
            return;
        }

        try
        {
            using (var sink = File.OpenHandle("/dev/null", FileMode.Open, FileAccess.Write))
                _ = Dup2((int)sink.DangerousGetHandle(), StandardError);
            action();
        }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int oldFd, int newFd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// raylib's log, routed: warnings and errors go to the engine log (raylib would print its chatter to standard
/// output). While the window opens, a window-system failure ends the process with exit code 3 and one clear line,
/// before raylib reaches the GL call that would crash it.
/// </summary>
internal static unsafe class RaylibLog
{
    public const int NoDisplayExitCode = 3;
    private static volatile bool s_openingWindow;
    private static volatile bool s_muted;
    private static EngineLog? s_log;

    public static void Install(EngineLog log)
    {
        s_log = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    public static bool OpeningWindow
    {
        get => s_openingWindow;
        set => s_openingWindow = value;
    }

    /// <summary>Runs a call with raylib's warnings dropped, where the caller reports the outcome itself.</summary>
    public static void Muted(Action action)
    {
        s_muted = true;
        try
        {
            action();
        }
        finally
        {
            s_muted = false;
        }
    }

    /// <summary>The one line printed when there is no window to be had.</summary>
    public static string NoWindowLine(string reason) => $"cannot open the game window: {reason}, run with --headless";

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning)
                return;
            string message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            if (IsWindowFailure(message))
            {
                Console.Error.WriteLine(NoWindowLine(message));
                Console.Error.Flush();
                Environment.Exit(NoDisplayExitCode);
            }

            if (s_muted)
                return;
            var log = s_log;
            if (log is null)
                Console.Error.WriteLine($"raylib: {message}");
            else
                log.Warning($"raylib: {message}");
        }
        catch (Exception e)
        {
            // Nothing may leave a native callback; say what went wrong and carry on.
            Console.Error.WriteLine($"raylib log callback failed: {e.Message}");
        }
    }

    private static bool IsWindowFailure(string message) =>
        message.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal)
        || (s_openingWindow && message.StartsWith("GLFW: Error", StringComparison.Ordinal));
}

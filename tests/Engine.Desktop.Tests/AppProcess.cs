using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MagnetBall.Engine.Desktop.Tests;

/// <summary>Runs the built game app as its own process (raylib keeps one window per process).</summary>
internal static class AppProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string NoDisplayReason =>
        "needs an X display; CI runs the window tests under xvfb-run (xvfb-run -a -s \"-screen 0 1280x1024x24 -noreset\" dotnet test MagnetBall.slnx, see docs/contributing.md)";

    /// <summary>The folder the app is built into, next to this test project and in the same configuration.</summary>
    public static string AppFolder => Path.GetDirectoryName(Locate().Dll)!;

    public static ProcessStartInfo StartInfo(
        IEnumerable<string> arguments, bool withDisplay = true, string? dll = null, IReadOnlyDictionary<string, string>? environment = null)
    {
        HoldDisplay();
        var (program, prefix) = dll is null ? Locate().Start : ("dotnet", new[] { dll });
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in prefix.Concat(arguments))
            info.ArgumentList.Add(argument);
        // Saved progress and logs of test runs stay out of the user's own data folder, and each run has a folder of
        // its own: the game refuses a data folder that another running copy holds.
        info.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "magnet-ball-app-tests", Guid.NewGuid().ToString("N"));
        if (!withDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            info.Environment[name] = value;
        return info;
    }

    /// <summary>Whether Xvfb is on the PATH, to start a display of a chosen size.</summary>
    public static bool HasXvfb =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, "Xvfb")));

    public static Result Run(
        IEnumerable<string> arguments, bool withDisplay = true, string? dll = null, IReadOnlyDictionary<string, string>? environment = null) =>
        Run(StartInfo(arguments, withDisplay, dll, environment));

    /// <summary>Runs the app on a display of its own with one screen of the given size ("WxH").</summary>
    // The server picks a free display number itself and names it once it takes clients (-displayfd): choosing a
    // number first, as xvfb-run -a does, races every other display started at the same moment.
    public static Result RunOnScreen(string screen, IEnumerable<string> arguments)
    {
        var server = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", $"{screen}x24", "-nolisten", "tcp", "-noreset" })
            server.ArgumentList.Add(argument);
        using var xvfb = Process.Start(server)!;
        try
        {
            var named = xvfb.StandardOutput.ReadLineAsync();
            if (!named.Wait(Timeout) || !int.TryParse(named.Result, out int display))
                throw new InvalidOperationException($"Xvfb named no display: {xvfb.StandardError.ReadToEnd()}");
            var game = StartInfo(arguments, withDisplay: false);
            game.Environment["DISPLAY"] = $":{display}";
            return Run(game);
        }
        finally
        {
            xvfb.Kill(entireProcessTree: true);
            xvfb.WaitForExit();
        }
    }

    private static Result Run(ProcessStartInfo info)
    {
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the app did not finish within {Timeout.TotalSeconds} s");
        }

        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>The checkout this test run was built from: the first folder above the test binaries holding the solution.</summary>
    public static string RepositoryRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "MagnetBall.slnx")))
            root = root.Parent;
        return root?.FullName ?? throw new InvalidOperationException($"the repository root was not found above {AppContext.BaseDirectory}");
    }

    // The app is built next to this test project, in the same configuration.
    private static ((string Program, string[] Prefix) Start, string Dll) Locate()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        string framework = here.Name;
        string configuration = here.Parent!.Name;
        string folder = Path.Combine(RepositoryRoot(), "src", "App", "bin", configuration, framework);
        string apphost = Path.Combine(folder, "magnet-ball");
        string dll = Path.Combine(folder, "magnet-ball.dll");
        if (!File.Exists(dll))
            throw new FileNotFoundException($"build the app first: {dll} is missing");
        return (File.Exists(apphost) ? (apphost, []) : ("dotnet", [dll]), dll);
    }

    // Only a game that hangs before its first frame runs into the limit.
    public static bool WaitForLogLine(string log, string text, Process game)
    {
        var limit = DateTime.UtcNow.AddSeconds(60);
        while (!game.HasExited && DateTime.UtcNow < limit)
        {
            if (File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal))
                return true;
            Thread.Sleep(20);
        }

        return false;
    }

    public static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Runs xdotool with <paramref name="arguments"/> and returns what it printed, trimmed.</summary>
    public static string Xdotool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string argument in arguments)
            info.ArgumentList.Add(argument);
        using var tool = Process.Start(info)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output.Trim();
    }

    /// <summary>Sends SIGTERM and waits for the game to end; false (and the game killed) when it kept running.</summary>
    public static bool Terminate(Process game)
    {
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(20));
        if (!ended)
            game.Kill(entireProcessTree: true);
        return ended;
    }

    public sealed record Result(int ExitCode, string Output, string Error);

    private static bool s_displayHeld;

    // An Xvfb started without -noreset (plain xvfb-run) resets when its last client leaves, and a game started in that
    // moment finds no display. The test process stays a client itself, from its first game on, so no reset comes.
    private static void HoldDisplay()
    {
        if (s_displayHeld || !HasDisplay)
            return;
        s_displayHeld = true;
        try
        {
            _ = XOpenDisplay(IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without Xlib the game cannot open a window either; its own error says so.
        }
    }

    [DllImport("libX11.so.6")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr XOpenDisplay(IntPtr displayName);
}

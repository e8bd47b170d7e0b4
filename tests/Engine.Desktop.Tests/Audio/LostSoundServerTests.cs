/*
 * Starts a private pulseaudio server, lets the windowed game play sound through it, kills the
 * server and checks that the game carries on silently until its own time limit. The test method
 * owns the server process and the inner method owns the game, each ending its process in a finally
 * block. Server, game and pactl all find each other through the same socket and runtime folder,
 * which lie under one temporary folder. That folder is deleted once the test is over.
 */
using System.Diagnostics;

namespace MagnetBall.Engine.Desktop.Tests.Audio;

/// <summary>
/// The game in a window with a real sound server (pulseaudio with a null sink, in a folder of its own) that is
/// killed mid-run. Skipped where there is no display or no pulseaudio.
/// </summary>
[Collection(WindowTests.Name)]
public sealed class LostSoundServerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-pulse-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_sound_server_killed_mid_run_leaves_play_going_silent_and_the_run_still_ends_on_time()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        string? pulseaudio = OnPath("pulseaudio");
        Assert.SkipWhen(pulseaudio is null, "no pulseaudio to play a sound server");
        string runtime = Path.Combine(_folder, "run");
        Directory.CreateDirectory(runtime);
        // A runtime folder is expected to be open to its owner alone, so the mode is set to 0700
        // before the server uses it.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var server = StartServer(pulseaudio!, runtime);
        try
        {
            PlayAndKill(server, runtime);
        }
        finally
        {
            // The server must not outlive a failed run (it would otherwise wait 30 s without clients to end).
            if (!server.HasExited)
                server.Kill();
            // Waiting here means the server is gone before Dispose deletes the folder it works in.
            server.WaitForExit();
        }
    }

    private void PlayAndKill(Process server, string runtime)
    {
        string socket = Path.Combine(runtime, "pulse", "native");
        Assert.True(WaitFor(() => File.Exists(socket), 10), "the sound server did not start");
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        // The profile has to be in place before the game starts, so that it loads with sound
        // switched on and opens a stream at all.
        File.WriteAllText(Path.Combine(data, "prefs.json"), SoundOnProfile);

        // Level 50 is out of reach in 12 s, so the time limit is what ends this run.
        var info = AppProcess.StartInfo(["--autoplay", "--scene", "game", "--until-level", "50", "--max-seconds", "12", "--window", "270x480", "--data-dir", data]);
        info.Environment["PULSE_SERVER"] = "unix:" + socket;
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        using var game = Process.Start(info)!;
        // Both pipes are drained from the start; a full pipe would block the game and look like a
        // hang.
        var error = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        try
        {
            // Sound is playing a little after the server has a stream from the game; then the server goes away.
            bool streaming = WaitFor(() => game.HasExited || Streams(runtime, socket) > 0, 20) && !game.HasExited;
            // The error text is complete only once the game has closed its pipe, so reading it
            // while the game still runs would block; hence the fixed text in that case.
            Assert.True(streaming, "the game never opened a sound stream: " + (game.HasExited ? error.Result : "(still running)"));
            Thread.Sleep(3000);
            server.Kill();
            server.WaitForExit();

            // 12 s of game time, started before the kill: the run ends well within the limit, never hanging at quit.
            bool ended = game.WaitForExit(TimeSpan.FromSeconds(40));
            Assert.True(ended, "the game did not quit after its sound server went away");
            // Code 1 is the ordinary end of a run that missed its level goal in time, which tells
            // it apart from a crash or a kill.
            Assert.Equal(1, game.ExitCode);
            Assert.Contains("the run passed 12 s of game time", error.Result, StringComparison.Ordinal);
            Assert.True(error.Result.Contains("the sound device stopped answering for 2 s: the game goes on silent", StringComparison.Ordinal), error.Result);
            Assert.DoesNotContain("Unhandled", error.Result + output.Result, StringComparison.Ordinal);
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// The value of mainData is itself JSON held in a string, hence the escaped quotes;
    /// isSoundEnable is the entry this test depends on.
    /// </summary>
    private const string SoundOnProfile = """
        {"version":1,"entries":{"mainData":{"type":"string","value":"{\"id\":0,\"coins\":10,\"bestScore\":0,\"kill\":0,\"score\":0,\"diamonds\":0,\"playerLevel\":0,\"gameLevel\":0,\"deviceID\":\"x\",\"email\":\"-\",\"name\":\"Player 1\",\"nickname\":\"-\",\"reserved\":\"-\",\"isSoundEnable\":true,\"isVibrationEnable\":false}"}}}
        """;

    private static Process StartServer(string pulseaudio, string runtime)
    {
        var info = new ProcessStartInfo(pulseaudio)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        // The -n option skips the default start script, so only the two modules named here load: a
        // sink that needs no hardware and the local socket. Without daemonizing, the started
        // process is the server itself, and killing it really takes the server away.
        foreach (string argument in new[] { "-n", "--daemonize=no", "--exit-idle-time=30", "-L", "module-null-sink sink_name=test", "-L", "module-native-protocol-unix" })
            info.ArgumentList.Add(argument);
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        info.Environment["HOME"] = runtime;
        var server = Process.Start(info)!;
        // Nobody looks at the server's output, but it is read so that a full pipe cannot stall the
        // server.
        _ = server.StandardError.ReadToEndAsync();
        _ = server.StandardOutput.ReadToEndAsync();
        return server;
    }

    // The number of playback streams the server holds, from pactl.
    private static int Streams(string runtime, string socket)
    {
        var info = new ProcessStartInfo("pactl", ["list", "short", "sink-inputs"])
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["PULSE_SERVER"] = "unix:" + socket;
        info.Environment["XDG_RUNTIME_DIR"] = runtime;
        using var pactl = Process.Start(info)!;
        string text = pactl.StandardOutput.ReadToEnd();
        pactl.WaitForExit();
        // pactl prints one line per stream; if it fails and prints nothing, the count is 0 and the
        // caller's wait simply asks again.
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
    }

    /// <summary>
    /// The condition is tested before the deadline, so it runs at least once, and a slow condition
    /// can stretch the wait past the given seconds.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                return false;
            Thread.Sleep(100);
        }

        return true;
    }

    /// <summary>
    /// Gives the first match in PATH order, or null when no folder holds the program, which the
    /// test turns into a skip.
    /// </summary>
    private static string? OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}

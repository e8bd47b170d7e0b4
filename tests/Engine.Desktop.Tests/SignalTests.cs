/*
 * Starts a windowed game without a frame limit, waits for its log to report the first frame, sends
 * SIGTERM with the kill command and expects exit code 0 within 20 seconds. The outcomes are kept
 * in flags and asserted only after the process has ended, so a failed check does not leave a game
 * running.
 */
using System.Diagnostics;

namespace MagnetBall.Engine.Desktop.Tests;

[Collection(WindowTests.Name)]
public class SignalTests
{
    [SkippableFact]
    public void Sigterm_ends_a_running_game_cleanly()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        string data = Directory.CreateTempSubdirectory("magnet-ball-signal-").FullName;
        using var game = Process.Start(AppProcess.StartInfo(["--window", "270x480", "--seed", "2", "--data-dir", data]))!;
        // Both pipes are read from the start, so the game cannot block on a full one.
        var error = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();

        // The frame loop runs (and the signal handlers stand) once the first frame was presented.
        bool ready = WaitForLogLine(Path.Combine(data, "magnet-ball.log"), "first frame presented", game);
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(20));
        if (!ended)
            game.Kill(entireProcessTree: true);

        // Reading error.Result waits until the pipe closes, which is why a game that ignored the
        // signal is killed before this line.
        Assert.True(ready, "the game never presented its first frame: " + error.Result);
        Assert.True(ended, "the game kept running after SIGTERM");
        Assert.True(game.ExitCode == 0, error.Result + output.Result);
        Directory.Delete(data, recursive: true);
    }

    // Only a game that hangs before its first frame runs into the limit.
    private static bool WaitForLogLine(string log, string text, Process game)
    {
        var limit = DateTime.UtcNow.AddSeconds(60);
        // A game that exits early ends the wait at once instead of using up the limit.
        while (!game.HasExited && DateTime.UtcNow < limit)
        {
            if (File.Exists(log) && ReadShared(log).Contains(text, StringComparison.Ordinal))
                return true;
            Thread.Sleep(20);
        }

        return false;
    }

    private static string ReadShared(string path)
    {
        // The game still has its log open for writing; sharing must allow that, or on some systems
        // the open would fail.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}

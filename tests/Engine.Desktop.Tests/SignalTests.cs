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
        var error = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();

        // The frame loop runs (and the signal handlers stand) once the first frame was presented.
        bool ready = AppProcess.WaitForLogLine(Path.Combine(data, "magnet-ball.log"), "first frame presented", game);
        bool ended = AppProcess.Terminate(game);

        Assert.True(ready, "the game never presented its first frame: " + error.Result);
        Assert.True(ended, "the game kept running after SIGTERM");
        Assert.True(game.ExitCode == 0, error.Result + output.Result);
        Directory.Delete(data, recursive: true);
    }
}

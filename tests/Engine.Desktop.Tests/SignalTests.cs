using System.Diagnostics;

namespace MagnetBall.Engine.Desktop.Tests;

[Collection(WindowTests.Name)]
public class SignalTests
{
    [Fact]
    public async Task Sigterm_ends_a_running_game_cleanly()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        string data = Directory.CreateTempSubdirectory("magnet-ball-signal-").FullName;
        using var game = Process.Start(AppProcess.StartInfo(["--window", "270x480", "--seed", "2", "--data-dir", data]))!;
        var error = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        var output = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);

        // The frame loop runs (and the signal handlers stand) once the first frame was presented.
        bool ready = AppProcess.WaitForLogLine(Path.Combine(data, "magnet-ball.log"), "first frame presented", game);
        bool ended = AppProcess.Terminate(game);

        // Once the game has ended, its streams are closed and both reads are done.
        string errors = ended ? await error : "";
        Assert.True(ready, "the game never presented its first frame: " + errors);
        Assert.True(ended, "the game kept running after SIGTERM");
        Assert.True(game.ExitCode == 0, errors + await output);
        Directory.Delete(data, recursive: true);
    }
}

using System.Diagnostics;

namespace MagnetBall.Engine.Desktop.Tests;

[Collection(WindowTests.Name)]
public class SignalTests
{
    [SkippableFact]
    public void Sigterm_ends_a_running_game_cleanly()
    {
        Skip.IfNot(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        using var game = Process.Start(AppProcess.StartInfo(["--window", "270x480", "--seed", "2"]))!;
        var error = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();

        // Long enough for the window to open and the frame loop to run.
        bool endedEarly = game.WaitForExit(TimeSpan.FromSeconds(3));
        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        bool ended = game.WaitForExit(TimeSpan.FromSeconds(20));
        if (!ended)
            game.Kill(entireProcessTree: true);

        Assert.False(endedEarly, error.Result);
        Assert.True(ended, "the game kept running after SIGTERM");
        Assert.True(game.ExitCode == 0, error.Result + output.Result);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace MagnetBall.Engine.Desktop.Tests;

/// <summary>In the real window: a player's launch meets the start screen, one press of Return goes into play, and Down then Return opens the shop.</summary>
[Collection(WindowTests.Name)]
public sealed class StartScreenWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("", "start")]
    [InlineData("Return", "play")]
    [InlineData("Down Return", "shop")]
    public async Task A_new_profiles_launch_shows_the_start_screen_and_the_keys_leave_it(string keys, string screen)
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        Assert.SkipWhen(keys.Length > 0 && !File.Exists("/usr/bin/xdotool"), "xdotool is not installed");
        string state = Path.Combine(_folder, "state.json");
        string data = Path.Combine(_folder, "data");
        // A player's run, with no frame count: the start screen waits for as long as it takes, and the run ends at SIGTERM.
        using var game = Process.Start(AppProcess.StartInfo(["--seed", "3", "--window", "540x960", "--state-out", state, "--data-dir", data]))!;
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var error = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        string window = AppProcess.Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        Assert.True(AppProcess.WaitForLogLine(Path.Combine(data, "magnet-ball.log"), "first frame presented", game), "the game never presented its first frame");
        // The splash stands 2 s, then the start screen's controls settle for 0.3 s.
        Thread.Sleep(4000);
        if (keys.Length > 0)
        {
            AppProcess.Xdotool("mousemove", "--window", window, "270", "480");
            foreach (string key in keys.Split(' '))
            {
                AppProcess.Xdotool("key", key);
                Thread.Sleep(300);
            }

            Thread.Sleep(700);
        }

        Assert.True(AppProcess.Terminate(game), "the game did not end at SIGTERM");
        Assert.True(game.ExitCode == 0, await error);
        var end = JsonDocument.Parse(File.ReadAllText(state)).RootElement;
        Assert.Equal(screen, end.GetProperty("screen").GetString());
        Assert.Equal(0, end.GetProperty("level").GetInt32());
    }
}

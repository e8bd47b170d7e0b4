using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace MagnetBall.Engine.Desktop.Tests.Input;

/// <summary>In the real window: a click whose press and release reach the game between two of its polls still presses a control.</summary>
[Collection(WindowTests.Name)]
public sealed class ClickInsideOnePollTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-click-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task Xdotool_clicking_the_pause_control_pauses_the_game()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        Assert.SkipUnless(File.Exists("/usr/bin/xdotool"), "xdotool is not installed");
        string state = Path.Combine(_folder, "state.json");
        var info = AppProcess.StartInfo(["--scene", "game", "--seed", "3", "--window", "540x960", "--frames", "900", "--state-out", state, "--data-dir", Path.Combine(_folder, "data")]);
        using var game = Process.Start(info)!;
        _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var error = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        string window = AppProcess.Xdotool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        // The pause control stands 24 pixels in from the top-right corner, 88 across; give it time to take presses.
        Thread.Sleep(1500);
        AppProcess.Xdotool("mousemove", "--window", window, "472", "68", "click", "1");

        Assert.True(game.WaitForExit(60_000), "the game did not end its frames");
        Assert.True(game.ExitCode == 0, await error);
        var end = JsonDocument.Parse(File.ReadAllText(state)).RootElement;
        Assert.Equal("pause", end.GetProperty("screen").GetString());
    }
}

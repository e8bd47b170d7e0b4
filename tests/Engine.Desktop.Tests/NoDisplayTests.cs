namespace MagnetBall.Engine.Desktop.Tests;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_app_prints_one_line_and_exits_with_code_3()
    {
        var result = AppProcess.Run(["--frames", "5"], withDisplay: false);

        Assert.Equal(3, result.ExitCode);
        string[] lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        string line = Assert.Single(lines);
        Assert.StartsWith("cannot open the game window: ", line, StringComparison.Ordinal);
        Assert.EndsWith(", run with --headless", line, StringComparison.Ordinal);
        Assert.Equal("", result.Output);
    }

    [Fact]
    public void Headless_runs_need_no_display_and_a_screenshot_needs_the_window()
    {
        var headless = AppProcess.Run(["--headless", "--frames", "30", "--seed", "4"], withDisplay: false);
        var refused = AppProcess.Run(["--headless", "--screenshot", "x.png"], withDisplay: false);
        var badSize = AppProcess.Run(["--window", "540by960"], withDisplay: false);
        var unknownScene = AppProcess.Run(["--headless", "--scene", "nowhere"], withDisplay: false);

        Assert.Equal(0, headless.ExitCode);
        Assert.Contains("ran 30 frames headless", headless.Output, StringComparison.Ordinal);
        Assert.NotEqual(0, refused.ExitCode);
        Assert.Contains("--screenshot needs the window", refused.Error, StringComparison.Ordinal);
        Assert.NotEqual(0, badSize.ExitCode);
        Assert.Contains("--window takes a size like 540x960", badSize.Error, StringComparison.Ordinal);
        Assert.Equal(2, unknownScene.ExitCode);
        Assert.Contains("there is no scene 'nowhere'; the scenes are: splash, game, showroom, camera-preview", unknownScene.Error, StringComparison.Ordinal);
    }
}

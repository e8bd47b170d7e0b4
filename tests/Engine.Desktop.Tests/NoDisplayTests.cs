/*
 * Runs the built app as a separate process and checks how it ends when it cannot or should not
 * open a window: the exit code, the message on standard error and what is left on disk. A missing
 * display gives 3, an unknown scene 2 and broken level files 4, while a headless run ends with 0.
 * The broken-level test works on a private copy of the app folder, so the build shared with the
 * other tests stays intact.
 */
namespace MagnetBall.Engine.Desktop.Tests;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_app_prints_one_line_and_exits_with_code_3()
    {
        var result = AppProcess.Run(["--frames", "5"], withDisplay: false);

        Assert.Equal(3, result.ExitCode);
        string[] lines = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line is allowed, so a stack trace or an extra log line on standard error
        // fails the test.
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
        // For bad options only a non-zero code is required; the message is what identifies the
        // fault.
        Assert.NotEqual(0, refused.ExitCode);
        Assert.Contains("--screenshot needs the window", refused.Error, StringComparison.Ordinal);
        Assert.NotEqual(0, badSize.ExitCode);
        Assert.Contains("--window takes a size like 540x960", badSize.Error, StringComparison.Ordinal);
        Assert.Equal(2, unknownScene.ExitCode);
        Assert.Contains("there is no scene 'nowhere'; the scenes are: splash, game, showroom, camera-preview", unknownScene.Error, StringComparison.Ordinal);
    }

    // A windowed start reads the levels while its window opens: a broken file still stops it first, shown or not,
    // and ahead of a display that cannot be had.
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_broken_level_file_stops_the_game_before_anything_is_saved_and_names_the_fault(bool headless, bool withDisplay)
    {
        Assert.SkipWhen(withDisplay && !AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        // The process id and both flags go into the name, so each row of the theory, and each test
        // process, gets a folder of its own.
        string copy = Path.Combine(Path.GetTempPath(), $"magnet-ball-broken-levels-{Environment.ProcessId}-{headless}-{withDisplay}");
        string data = Path.Combine(copy, "data");
        CopyFolder(AppProcess.AppFolder, copy);
        string level = Path.Combine(copy, "content", "levels", "level-02.json");
        var lines = File.ReadAllLines(level);
        // Index 4 is the fifth line, which is why the message is expected to name
        // "level-02.json:5". The array opened here is never closed, so the file no longer parses.
        lines[4] = "  \"oops\": [";
        File.WriteAllLines(level, lines);
        // A colour number no colour has used to crash the reader; the files after a broken one are still checked.
        string colour = Path.Combine(copy, "content", "levels", "level-04.json");
        File.WriteAllText(colour, File.ReadAllText(colour).Replace("\"colour\": \"material_1\"", "\"colour\": 7", StringComparison.Ordinal));
        try
        {
            string[] mode = headless ? ["--headless"] : [];
            // Passing the dll makes the helper start the copy through dotnet instead of the app in
            // the build folder.
            var result = AppProcess.Run([.. mode, "--frames", "5", "--data-dir", data], withDisplay, dll: Path.Combine(copy, "magnet-ball.dll"));

            Assert.Equal(4, result.ExitCode);
            Assert.StartsWith("the game cannot start, its level files are broken:", result.Error, StringComparison.Ordinal);
            Assert.Contains("level-02.json:5: ", result.Error, StringComparison.Ordinal);
            Assert.Contains(".colour: must be one of \"material_1\"", result.Error, StringComparison.Ordinal);
            Assert.Contains("level-04.json:", result.Error, StringComparison.Ordinal);
            // Lines of a .NET stack trace begin this way, so this shows that the fault was
            // reported and not thrown out of the program.
            Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
            // The test never creates this folder, so its existence would mean the game had got as
            // far as its saved data.
            Assert.False(Directory.Exists(data));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create missing ones.
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(folder.Replace(from, to, StringComparison.Ordinal));
        // This matters when the source has no subfolders, as the loop above then creates nothing.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), overwrite: true);
    }
}

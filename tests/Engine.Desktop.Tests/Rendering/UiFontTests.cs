/*
 * Runs the desktop program for two frames with its home and XDG data folders pointed at an empty
 * directory, then reads the log it wrote to see which interface font it took. It needs a display
 * and is skipped without one.
 */
namespace MagnetBall.Engine.Desktop.Tests.Rendering;

/// <summary>The interface font ships inside the program: a machine with no fonts installed draws the same text.</summary>
[Collection(WindowTests.Name)]
public sealed class UiFontTests
{
    [Fact]
    public void With_no_font_folders_at_all_the_window_draws_with_the_built_in_font_file()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        string root = Directory.CreateTempSubdirectory("magnet-ball-no-fonts-").FullName;
        string empty = Directory.CreateDirectory(Path.Combine(root, "empty")).FullName;
        string data = Path.Combine(root, "data");
        try
        {
            // The data folder lies beside the empty one, not in it, so the log never lands where
            // fonts are looked up.
            var result = AppProcess.Run(
                ["--frames", "2", "--msaa", "off", "--window", "270x480", "--data-dir", data],
                environment: new Dictionary<string, string> { ["HOME"] = empty, ["XDG_DATA_HOME"] = empty, ["XDG_DATA_DIRS"] = empty });

            Assert.True(result.ExitCode == 0, result.Error);
            string log = File.ReadAllText(Path.Combine(data, "magnet-ball.log"));
            Assert.Contains($"user-interface font: {UiFont.EmbeddedName}", log, StringComparison.Ordinal);
            // The first check wants the embedded font named; this one rejects a log that mentions
            // the fallback wording as well.
            Assert.DoesNotContain("built-in font", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}

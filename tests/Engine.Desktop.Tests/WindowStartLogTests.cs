/*
 * Runs the program for two frames on a data folder that does not exist yet and checks the order of
 * lines in its log: start line, window line, first frame.
 */
namespace MagnetBall.Engine.Desktop.Tests;

/// <summary>The window opens before the data folder is made: what it says meanwhile still reaches the log file.</summary>
[Collection(WindowTests.Name)]
public sealed class WindowStartLogTests
{
    [Fact]
    public void The_window_lines_follow_the_start_line_in_the_log_file()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        // Only the parent is created here; the program has to make the data folder itself.
        string data = Path.Combine(Directory.CreateTempSubdirectory("magnet-ball-start-log-").FullName, "data");
        try
        {
            var result = AppProcess.Run(["--frames", "2", "--msaa", "off", "--window", "270x480", "--data-dir", data]);

            Assert.True(result.ExitCode == 0, result.Error);
            var lines = File.ReadAllLines(Path.Combine(data, "magnet-ball.log"));
            Assert.Contains(" started at ", lines[0], StringComparison.Ordinal);
            int window = Array.IndexOf(lines, "window: no multisampling");
            int firstFrame = Array.FindIndex(lines, line => line.StartsWith("first frame presented ", StringComparison.Ordinal));
            Assert.True(window > 0 && firstFrame > window, string.Join('\n', lines));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(data)!, recursive: true);
        }
    }
}

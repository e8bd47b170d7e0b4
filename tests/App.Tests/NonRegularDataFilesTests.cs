using System.Diagnostics;
using MagnetBall.Engine.Desktop.Tests;

namespace MagnetBall.App.Tests;

/// <summary>A named pipe in the place of one of the data folder's files: the game starts, plays, quits, and names it.</summary>
public sealed class NonRegularDataFilesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-special-data-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("prefs.json")]
    [InlineData("prefs.json.bak")]
    [InlineData("adverts.json")]
    [InlineData("analytics.jsonl")]
    [InlineData("magnet-ball.log")]
    [InlineData("magnet-ball.lock")]
    public void A_named_pipe_in_a_data_file_place_is_never_opened_and_is_named_in_one_line(string name)
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        string pipe = Path.Combine(data, name);
        using (var mkfifo = Process.Start("mkfifo", [pipe])!)
            mkfifo.WaitForExit();

        var run = AppProcess.Run(["--headless", "--scene", "game", "--seed", "3", "--autoplay", "--frames", "120", "--data-dir", data], withDisplay: false);

        Assert.True(run.ExitCode == 0, run.Error);
        string said = run.Error + (File.Exists(Path.Combine(data, "magnet-ball.log")) && name != "magnet-ball.log" ? File.ReadAllText(Path.Combine(data, "magnet-ball.log")) : "");
        Assert.Contains($"{pipe} is a named pipe, not a file", said, StringComparison.Ordinal);
        // An unreadable save is kept aside, never deleted: the pipe now stands under a name of its own.
        if (name == "prefs.json")
            Assert.Single(Directory.GetFiles(data, "prefs.json.corrupt-*"));
    }
}

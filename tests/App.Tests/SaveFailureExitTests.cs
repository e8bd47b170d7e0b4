namespace MagnetBall.App.Tests;

public sealed class SaveFailureExitTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("magnet-ball-save-failure-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    // A folder standing where the preferences file belongs makes every save fail the way a full disk does: the
    // bytes are written, and putting them in place fails.
    [Fact]
    public void A_run_that_reaches_its_goal_with_its_saves_failing_exits_5_with_the_reason()
    {
        Directory.CreateDirectory(Path.Combine(_data, "prefs.json"));
        var error = new StringWriter();
        var output = new StringWriter();
        var (standardError, standardOutput) = (Console.Error, Console.Out);
        Console.SetError(error);
        Console.SetOut(output);
        int code;
        try
        {
            // A fresh launch: no instance of an earlier test's world, and the profile loads from this folder.
            SingleInstances.ForgetAll();
            Tolvane.DataBase.DataBaseLoader.ResetForTests();
            code = new GameRun(new RunOptions { DataDirectory = _data, Headless = true, Autoplay = true, UntilLevel = 1, Scene = "game", Seed = 3 }).Run();
        }
        finally
        {
            Console.SetError(standardError);
            Console.SetOut(standardOutput);
            SingleInstances.ForgetAll();
            Tolvane.DataBase.DataBaseLoader.ResetForTests();
        }

        Assert.Equal(5, code);
        Assert.True(output.ToString().Contains("level 0 completed", StringComparison.Ordinal), error.ToString());
        var lines = error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.StartsWith("Error: preferences cannot be written to ", StringComparison.Ordinal));
        Assert.StartsWith($"the progress could not be saved to {Path.Combine(_data, "prefs.json")}: ", lines[^1], StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(_data, "prefs.json.*"));
    }
}

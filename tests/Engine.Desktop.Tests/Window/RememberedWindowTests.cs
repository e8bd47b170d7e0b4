/*
 * Checks that window size, place and full-screen state survive from one run of the program to the
 * next. Each test writes a placement into the preference file, starts the real program on the same
 * data folder, ends it with a signal once its first frame is up, and then looks at the log, the
 * preferences or both. The log tells what the window opened with; the preferences tell what was
 * saved on the way out.
 */
using System.Diagnostics;

namespace MagnetBall.Engine.Desktop.Tests.Window;

/// <summary>The window opens where the player left it, and --window wins for one run without being remembered.</summary>
[Collection(WindowTests.Name)]
public sealed class RememberedWindowTests : IDisposable
{
    /// <summary>
    /// Holds both the preference file and the log, and is new for each test, so no placement
    /// carries over.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("magnet-ball-window-memory-").FullName;

    [Fact]
    public void A_start_opens_the_saved_size_and_place_and_saves_them_again_at_the_end()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        Save(new WindowPlacement(600, 700, 30, 40));

        string log = RunUntilTerminated([]);

        Assert.Contains("window: restored 600x700 at 30,40", log, StringComparison.Ordinal);
        Assert.Equal((new WindowPlacement(600, 700, 30, 40), false), Saved());
    }

    [Fact]
    public void A_window_left_full_screen_opens_full_screen_and_keeps_its_windowed_size()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        Save(new WindowPlacement(600, 700, 30, 40), fullscreen: true);

        string log = RunUntilTerminated([]);

        Assert.Contains("window: restored 600x700 at 30,40, full screen", log, StringComparison.Ordinal);
        Assert.Equal((new WindowPlacement(600, 700, 30, 40), true), Saved());
    }

    [Fact]
    public void A_saved_place_off_the_screen_is_brought_back_onto_it()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        // Expected: x drops from 5000 to 1280 - 600 = 680, the furthest right that shows the whole
        // width, and y rises from -3000 to 0.
        Save(new WindowPlacement(600, 700, 5000, -3000));

        string log = RunUntilTerminated([]);

        // The test display is one 1280x1024 screen.
        Assert.Contains("window: restored 600x700 at 680,0", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_option_wins_for_one_run_and_leaves_the_saved_size_alone()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        Save(new WindowPlacement(600, 700, 30, 40));

        string log = RunUntilTerminated(["--window", "270x480"]);

        Assert.DoesNotContain("window: restored", log, StringComparison.Ordinal);
        // The run was 270x480, so finding 600x700 here proves the option's size was not written
        // back.
        Assert.Equal((new WindowPlacement(600, 700, 30, 40), false), Saved());
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string RunUntilTerminated(string[] arguments)
    {
        using var game = Process.Start(AppProcess.StartInfo([.. arguments, "--msaa", "off", "--data-dir", _data]))!;
        // Both pipes are drained while the game runs; a full one would block its writes and stall
        // it.
        var error = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        string logFile = Path.Combine(_data, "magnet-ball.log");
        // Waiting for the first frame makes sure the window has opened before the signal is sent.
        bool ready = AppProcess.WaitForLogLine(logFile, "first frame presented", game);
        bool ended = AppProcess.Terminate(game);
        // The message is built even on success, so both reads are awaited here; they finish when
        // the game closes its streams.
        Assert.True(ready && ended && game.ExitCode == 0, error.Result + output.Result);
        return AppProcess.ReadShared(logFile);
    }

    private void Save(WindowPlacement placement, bool fullscreen = false)
    {
        // The store is saved and disposed before the game starts, so the two do not hold it at
        // once.
        using var preferences = Store();
        WindowMemory.Write(preferences, placement, fullscreen);
        preferences.Save();
    }

    private (WindowPlacement?, bool) Saved()
    {
        using var preferences = Store();
        // A new store reads the file again, so the result is what the game left on disk.
        return WindowMemory.Read(preferences, new EngineLog());
    }

    private FilePreferenceStore Store() =>
        new(Path.Combine(_data, FilePreferenceStore.DefaultFileName), new EngineLog(), TimeProvider.System);
}

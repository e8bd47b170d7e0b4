/*
 * Checks that a recording made or played in a real window ends in the same state as a headless
 * replay of it. One test records an autoplayed run, stops it with SIGTERM and replays it; the
 * other plays a stored recording both in a window on displays of two sizes and headless. Each run
 * writes its final state to a JSON file, and the files are compared as text, so any difference in
 * the simulation or its output fails.
 */
using System.Diagnostics;
using System.Globalization;

namespace MagnetBall.Engine.Desktop.Tests;

/// <summary>A run in the real window, recorded with its measured frame lengths, replays headless to the state it ended in.</summary>
[Collection(WindowTests.Name)]
public sealed class WindowReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-window-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_window_run_stopped_by_a_signal_replays_headless_to_the_state_it_ended_in()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);
        string recording = Path.Combine(_folder, "window.jsonl");
        string windowState = Path.Combine(_folder, "window.json");
        string replayState = Path.Combine(_folder, "replayed.json");
        // Every run gets its own data folder, so preferences saved by one cannot influence the
        // other.
        var info = AppProcess.StartInfo(["--scene", "game", "--seed", "4", "--autoplay", "--record", recording, "--state-out", windowState, "--data-dir", Path.Combine(_folder, "window-data")]);
        using (var game = Process.Start(info)!)
        {
            // The output is read and discarded so that a full pipe cannot stall the game.
            _ = game.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
            _ = game.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
            var until = DateTime.UtcNow.AddSeconds(60);
            // Waits until the recording has 300 lines, giving the replay a real stretch of play;
            // it also stops after 60 s or when the game exits.
            while (CountLines(recording) < 300 && DateTime.UtcNow < until && !game.HasExited)
                Thread.Sleep(100);
            // SIGTERM lets the program shut down and write its state file, which Process.Kill
            // would prevent by sending SIGKILL.
            using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)]))
                kill.WaitForExit();
            // The exit must come first: the recording and the state file are complete only after
            // it.
            Assert.True(game.WaitForExit(30_000), "the game did not stop on SIGTERM");
        }

        var replay = AppProcess.Run(["--headless", "--replay", recording, "--state-out", replayState, "--data-dir", Path.Combine(_folder, "replay-data")], withDisplay: false);

        Assert.True(replay.ExitCode == 0, replay.Error);
        // Makes sure the recording holds frame entries, so that the equality below covers recorded
        // frame lengths.
        Assert.Contains("\"kind\":\"frame\"", File.ReadAllText(recording), StringComparison.Ordinal);
        Assert.Equal(File.ReadAllText(windowState), File.ReadAllText(replayState));
    }

    // Steering scales with the screen's density, so a replay on a monitor other than the recording's must still use
    // the recorded one: each size is a display of its own, whatever display the suite runs under.
    [Theory]
    [InlineData("1280x1024")]
    [InlineData("1920x1080")]
    public void A_replay_in_the_window_plays_the_recorded_frame_lengths_to_the_same_state_as_headless(string screen)
    {
        Assert.SkipUnless(AppProcess.HasXvfb, "Xvfb is not installed");
        string recording = Path.Combine(AppProcess.RepositoryRoot(), "tests", "App.Tests", "Replays", "fixtures", "window-xdotool.jsonl");
        string windowState = Path.Combine(_folder, "window.json");
        string headlessState = Path.Combine(_folder, "headless.json");

        var window = AppProcess.RunOnScreen(screen, ["--replay", recording, "--state-out", windowState, "--data-dir", Path.Combine(_folder, "window-data")]);
        var headless = AppProcess.Run(["--headless", "--replay", recording, "--state-out", headlessState, "--data-dir", Path.Combine(_folder, "headless-data")], withDisplay: false);

        Assert.True(window.ExitCode == 0, window.Error);
        Assert.True(headless.ExitCode == 0, headless.Error);
        Assert.Equal(File.ReadAllText(headlessState), File.ReadAllText(windowState));
    }

    private static int CountLines(string path)
    {
        // The game creates the recording some time after its start; until then the count is 0 and
        // the caller keeps polling.
        if (!File.Exists(path))
            return 0;
        // Sharing for read and write lets the file be opened while the game is still writing to
        // it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        int count = 0;
        while (reader.ReadLine() is not null)
            count++;
        return count;
    }
}

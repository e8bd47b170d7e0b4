/*
 * Drives the monkey and monkey-run commands as separate headless processes and checks their
 * printed summary, their files and their replays. A monkey-run given --keep-replay leaves a
 * seed-N.jsonl replay and a seed-N.state.json end state in the output folder. The replay tests
 * play that file back through the app with promises checked, then compare the hash in both state
 * files. Field reads one value from such a state file.
 */
using System.Globalization;
using System.Text.Json;
using MagnetBall.Engine.Desktop.Tests;

namespace MagnetBall.App.Tests.Monkey;

public sealed class MonkeyCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-monkey-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // A short monkey on the first levels: a few seeds of a minute of game time each, every promise checked every
    // frame, the runs taking the levels in turn.
    [Fact]
    public void A_short_monkey_keeps_every_promise_and_sums_up_level_by_level()
    {
        // This folder is not created here, so the check at the end can tell whether the command
        // left anything in it.
        string output = Path.Combine(_folder, "out");
        var result = AppProcess.Run(["monkey", "--levels", "0-1", "--seeds", "4", "--seconds", "60", "--jobs", "4", "--out", output], withDisplay: false);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Matches(@"^monkey: 4 runs, \d+ game seconds, \d+ levels completed, losses: \d+ water, \d+ black-hole, 0 without cause; \d+ videos, \d+ rewards; 0 broken promises$", lines[0]);
        // Four runs over levels 0 and 1 go 0, 1, 0, 1, hence two runs begun on each.
        Assert.Matches(@"^  level 0: 2 runs began, \d+ completed, losses: \d+ water, \d+ black-hole, 0 without cause$", lines[1]);
        Assert.Matches(@"^  level 1: 2 runs began, ", lines[2]);
        // Levels reached by completing the first ones follow, with no run begun on them.
        Assert.All(lines.Skip(3), l => Assert.Matches(@"^  level \d+: 0 runs began, ", l));
        Assert.False(Directory.Exists(output), "a pass that broke nothing left files behind");
    }

    // A run at a level starts from a saved profile at it, and its replay starts from the same profile.
    [Fact]
    public void A_monkey_run_at_a_level_starts_there_and_its_replay_too()
    {
        var run = AppProcess.Run(["monkey-run", "--seed", "5", "--level", "6", "--seconds", "5", "--out", _folder, "--keep-replay"], withDisplay: false);
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        Assert.Equal("6", Field(Path.Combine(_folder, "seed-5.state.json"), "level"));
        Assert.Contains("\"levels\":[{\"level\":6,\"runs\":1,", run.Output, StringComparison.Ordinal);

        string replayed = Path.Combine(_folder, "replayed.json");
        // The replay gets a data directory that the recorded run was not given, so level 6 has to
        // come from the replay itself.
        var again = AppProcess.Run(["--headless", "--replay", Path.Combine(_folder, "seed-5.jsonl"), "--check-promises", "--state-out", replayed, "--data-dir", Path.Combine(_folder, "data")], withDisplay: false);

        Assert.True(again.ExitCode == 0, again.Output + again.Error);
        Assert.Equal("6", Field(replayed, "level"));
        Assert.Equal(Field(Path.Combine(_folder, "seed-5.state.json"), "hash"), Field(replayed, "hash"));
    }

    [Fact]
    public void A_monkey_run_is_the_same_in_every_process()
    {
        string[] run = ["monkey-run", "--seed", "141", "--seconds", "120", "--out", _folder, "--keep-replay"];
        var first = AppProcess.Run(run, withDisplay: false);
        // Both runs write the same file, so the first replay must be read before the second run
        // replaces it.
        string firstReplay = File.ReadAllText(Path.Combine(_folder, "seed-141.jsonl"));
        var second = AppProcess.Run(run, withDisplay: false);

        Assert.Equal(first.Output, second.Output);
        Assert.Equal(firstReplay, File.ReadAllText(Path.Combine(_folder, "seed-141.jsonl")));
    }

    // A window on a slow machine runs uneven frames: some with no physics tick, some with many, stalls at the cap.
    [Fact]
    public void A_monkey_plays_window_like_frames_and_its_replay_runs_the_same_frames_to_the_same_state()
    {
        var run = AppProcess.Run(["monkey-run", "--seed", "7", "--seconds", "30", "--out", _folder, "--keep-replay"], withDisplay: false);
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        string replay = Path.Combine(_folder, "seed-7.jsonl");
        // The replay holds one JSON object per line; the text filter picks the frame lines before
        // any parsing, and each gives its length in seconds.
        var lengths = File.ReadLines(replay)
            .Where(l => l.Contains("\"kind\":\"frame\"", StringComparison.Ordinal))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("seconds").GetDouble())
            .ToList();
        // These three checks make sure the recording really has short, long and stalled frames;
        // with even frames the replay comparison below would prove much less.
        Assert.Contains(lengths, l => l < 0.02);
        Assert.Contains(lengths, l => l is > 0.04 and < 0.1);
        Assert.Contains(lengths, l => l > 0.3);

        string replayed = Path.Combine(_folder, "replayed.json");
        var again = AppProcess.Run(["--headless", "--replay", replay, "--check-promises", "--state-out", replayed, "--data-dir", Path.Combine(_folder, "data")], withDisplay: false);

        Assert.True(again.ExitCode == 0, again.Output + again.Error);
        Assert.Equal(Field(Path.Combine(_folder, "seed-7.state.json"), "hash"), Field(replayed, "hash"));
        // The replay must stop after exactly as many frames as were recorded, one for each frame
        // line.
        Assert.Equal(lengths.Count.ToString(CultureInfo.InvariantCulture), Field(replayed, "frame"));
    }

    /// <summary>
    /// ToString gives a JSON number as its text, so level 6 is compared as "6", and a string
    /// without its quotes.
    /// </summary>
    private static string Field(string stateFile, string name) =>
        JsonDocument.Parse(File.ReadAllText(stateFile)).RootElement.GetProperty(name).ToString();
}

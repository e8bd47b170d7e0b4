using MagnetBall.Engine.Desktop.Tests;

namespace MagnetBall.App.Tests.Monkey;

public sealed class MonkeyCommandTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-monkey-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The short monkey CI runs: a few seeds of a minute of game time each, every promise checked every frame.
    [Fact]
    public void A_short_monkey_keeps_every_promise_and_sums_up_in_one_line()
    {
        string output = Path.Combine(_folder, "out");
        var result = AppProcess.Run(["monkey", "--seeds", "4", "--seconds", "60", "--jobs", "4", "--out", output], withDisplay: false);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        var summary = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Matches(@"^monkey: 4 runs, \d+ game seconds, \d+ levels completed, losses: \d+ water, \d+ black-hole, 0 without cause; \d+ videos, \d+ rewards; 0 broken promises$", summary);
        Assert.False(Directory.Exists(output), "a pass that broke nothing left files behind");
    }

    [Fact]
    public void A_monkey_run_is_the_same_in_every_process()
    {
        string[] run = ["monkey-run", "--seed", "141", "--seconds", "120", "--out", _folder, "--keep-replay"];
        var first = AppProcess.Run(run, withDisplay: false);
        string firstReplay = File.ReadAllText(Path.Combine(_folder, "seed-141.jsonl"));
        var second = AppProcess.Run(run, withDisplay: false);

        Assert.Equal(first.Output, second.Output);
        Assert.Equal(firstReplay, File.ReadAllText(Path.Combine(_folder, "seed-141.jsonl")));
    }
}

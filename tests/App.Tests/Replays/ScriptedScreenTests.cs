using System.Text.Json;
using MagnetBall.Engine.Desktop.Tests;

namespace MagnetBall.App.Tests.Replays;

/// <summary>
/// Scripts in fixtures/ drive every screen through the same input a player's mouse and keys use: play, pause, the
/// lose screen, a rewarded video and its reward, and the reward room. The monkey's recordings replay to the state
/// they reached; if a change of play makes one drift, record it again with
/// <c>magnet-ball monkey-run --seed N --seconds 60 --out DIR --keep-replay</c>.
/// </summary>
public sealed class ScriptedScreenTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-screens-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("screen-play.jsonl", "play", 0, 0)]
    [InlineData("screen-pause.jsonl", "pause", 0, 0)]
    [InlineData("screen-video.jsonl", "video", 1, 0)]
    [InlineData("screen-video-reward.jsonl", "play", 1, 1)]
    [InlineData("screen-reward-room.jsonl", "reward-room", 0, 0)]
    [InlineData("monkey-seed-1-lost-in-water.jsonl", "lose", 0, 0)]
    public void A_script_reaches_its_screen(string fixture, string screen, int videos, int rewards)
    {
        var state = Play("--input", fixture);

        Assert.Equal(screen, state.GetProperty("screen").GetString());
        Assert.Equal(videos, state.GetProperty("videosShown").GetInt32());
        Assert.Equal(rewards, state.GetProperty("rewardsPaid").GetInt32());
        Assert.Equal(screen == "pause", state.GetProperty("paused").GetBoolean());
    }

    [Fact]
    public void The_steering_drag_rolls_the_ball_and_a_box_tap_pays_its_coins()
    {
        var played = Play("--input", "screen-play.jsonl");
        var room = Play("--input", "screen-reward-room.jsonl");

        Assert.True(played.GetProperty("ball")[0].GetSingle() > 1f, "the drag to the right did not roll the ball");
        Assert.True(room.GetProperty("coins").GetInt32() > 10, "the tapped box paid nothing");
    }

    [Fact]
    public void The_monkeys_loss_replays_as_a_loss_in_the_water_breaking_no_promise()
    {
        string statePath = Path.Combine(_folder, "state.json");
        var result = AppProcess.Run(["--headless", "--replay", Fixture("monkey-seed-1-lost-in-water.jsonl"), "--check-promises", "--state-out", statePath, "--data-dir", _folder], withDisplay: false);

        Assert.True(result.ExitCode == 0, result.Error);
        var losses = JsonDocument.Parse(File.ReadAllText(statePath)).RootElement.GetProperty("losses");
        Assert.Equal(["water"], losses.EnumerateArray().Select(l => l.GetProperty("cause").GetString()));
    }

    private JsonElement Play(string option, string fixture)
    {
        string statePath = Path.Combine(_folder, Path.ChangeExtension(fixture, ".state.json"));
        var result = AppProcess.Run(["--headless", option, Fixture(fixture), "--state-out", statePath, "--data-dir", _folder], withDisplay: false);
        Assert.True(result.ExitCode == 0, result.Error);
        return JsonDocument.Parse(File.ReadAllText(statePath)).RootElement;
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Replays", "fixtures", name);
}

namespace MagnetBall.Engine.Desktop.Tests;

[Collection(WindowTests.Name)]
public sealed class BareComparisonTests
{
    [Fact]
    public void The_bare_replay_draws_the_game_frame_pixel_for_pixel_and_only_whole_rounds_after_the_warm_up_count()
    {
        Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NoDisplayReason);

        // Two whole rounds of 60 and 10 frames of a third: the first round warms up, the cut one has no bare side.
        var result = AppProcess.Run(["--scene", "game", "--autoplay", "--seed", "7", "--window", "540x960", "--frames", "130", "--bare-compare"]);

        Assert.True(result.ExitCode == 0, result.Error);
        string line = Assert.Single(result.Output.Split('\n'), l => l.StartsWith("bare-compare:", StringComparison.Ordinal));
        Assert.Contains(" rounds=1 frames=60 ", line, StringComparison.Ordinal);
        Assert.EndsWith(" replay_pixel_diff=0", line.TrimEnd(), StringComparison.Ordinal);
        Assert.DoesNotContain("gpu_draws_p50=0 ", line, StringComparison.Ordinal);
    }
}

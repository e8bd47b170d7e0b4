using System.Numerics;
using MagnetBall.App.Monkey.Promises;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Tests.Monkey.Promises;

public class StuckPromiseTests
{
    // The Up key steers throughout, but once the game has started the ball's mover is turned off, so steering cannot
    // move it: the test alone places it, jittering between two points as a ball wedged in a gap does.
    [Theory]
    [InlineData(9.8, 0.95, false, false)]
    [InlineData(10.2, 0.95, false, true)]
    [InlineData(10.2, 1.05, false, false)]
    [InlineData(10.2, 0.95, true, false)]
    public void A_steered_ball_that_gets_nowhere_for_ten_seconds_is_stuck(double seconds, float jitter, bool deliversHalfway, bool stuck)
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new StuckPromise());
        var ball = PlayerController.instance!;
        game.Input.HoldKey(KeyCode.UpArrow);
        HeldInPlace(game, ball);
        var from = ball.Node.Position;
        int frames = (int)Math.Round(seconds * 60);

        for (int frame = 0; frame < frames && game.Checker.Broken is null; frame++)
        {
            ball.Node.Position = from + new Vector3(frame % 2 == 0 ? 0f : jitter, 0f, 0f);
            if (deliversHalfway && frame == frames / 2)
                LevelsManager.instance!.CurrentSegment().Point_1!.collectedBlocks++;
            game.Host.RunFrames(1);
        }

        Assert.Equal(stuck ? StuckPromise.Id : null, game.Checker.Broken?.Promise);
    }

    [Fact]
    public void A_ball_nobody_steers_may_rest_in_place()
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new StuckPromise());

        game.Host.RunFor(12);

        Assert.Null(game.Checker.Broken);
    }

    // The player steered, then let go for good, as an autopilot left with nothing it can aim at does.
    [Theory]
    [InlineData(59.8, false)]
    [InlineData(60.2, true)]
    public void A_ball_left_idle_for_a_minute_of_play_is_stuck_steered_or_not(double seconds, bool stuck)
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new StuckPromise());
        var ball = PlayerController.instance!;
        game.Input.HoldKey(KeyCode.UpArrow);
        HeldInPlace(game, ball);
        game.Input.ReleaseKey(KeyCode.UpArrow);

        game.Host.RunFor(seconds);

        Assert.Equal(stuck ? StuckPromise.Id : null, game.Checker.Broken?.Promise);
    }

    // The jittering ball of a real wedge: a few hundredths of a unit up and down, never a whole unit away.
    [Fact]
    public void A_ball_jittering_in_place_is_stuck_and_the_report_says_where()
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new StuckPromise());
        var ball = PlayerController.instance!;
        game.Input.HoldKey(KeyCode.RightArrow);
        HeldInPlace(game, ball);
        var from = ball.Node.Position;

        for (int frame = 0; frame < 11 * 60 && game.Checker.Broken is null; frame++)
        {
            ball.Node.Position = from + new Vector3(0f, 0.04f * MathF.Sin(frame), 0f);
            game.Host.RunFrames(1);
        }

        Assert.Equal(StuckPromise.Id, game.Checker.Broken?.Promise);
        Assert.Contains("level 0, segment 0", game.Checker.Broken!.Detail, StringComparison.Ordinal);
    }

    // The first steering starts the game, which turns the ball's mover on; it is turned off again at once.
    private static void HeldInPlace(PromiseGame game, PlayerController ball)
    {
        game.Host.RunFrames(1);
        Assert.True(GameManager.instance!.isGameStarted);
        ball.controller!.Enabled = false;
    }
}

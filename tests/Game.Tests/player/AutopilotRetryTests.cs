/*
 * Loses a game twice with a single retry allowed. After the first loss the autopilot must start
 * the level again and use up the retry; after the second it must leave the lose screen standing. A
 * retry is recognised by game.Levels being a different object from the one held before.
 */
using System.Numerics;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

public class AutopilotRetryTests
{
    [Fact]
    public void The_autopilot_presses_retry_on_the_lose_screen_while_retries_are_left()
    {
        var retries = new AutopilotRetries(1);
        var game = new GameFixture(retries: retries);
        game.RunFrames(30);

        var first = game.Levels;
        PushIntoTheWater(game);
        Assert.True(game.RunUntil(() => !ReferenceEquals(game.Levels, first), 10), "the autopilot did not retry");

        Assert.Equal(0, retries.Left);
        Assert.True(game.Ball.isAlive);
        // The event count is taken after the retry, so it also shows that restarting does not
        // report the same loss again.
        Assert.Single(game.Analytics.Events, e => e.Status == ProgressionStatus.Fail);

        var second = game.Levels;
        game.RunFrames(30);
        PushIntoTheWater(game);
        // Gives the autopilot time to press retry if it were going to, since an immediate check
        // would pass too early.
        game.Host.RunFor(10);
        Assert.Same(second, game.Levels);
        Assert.True(GameManager.instance!.LoseMenu!.ActiveSelf);
    }

    // Puts the ball down beside the platform, over the water; it falls in as if it had rolled off.
    private static void PushIntoTheWater(GameFixture game)
    {
        var ball = game.Ball;
        ball.Node.Position = new Vector3(30f, ball.Node.Position.Y, ball.Node.Position.Z);
        Assert.True(game.RunUntil(() => !ball.isAlive, 5), "the ball did not fall into the water");
    }
}

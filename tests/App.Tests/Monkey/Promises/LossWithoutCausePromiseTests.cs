/*
 * Checks that a lost ball needs a hazard it touches, with this promise among all those
 * PromiseGame.Start adds by default. The tests move the ball by hand, clear isAlive and run one
 * frame for the checker to judge the loss.
 */
using System.Numerics;
using MagnetBall.App.Monkey.Promises;
using MagnetBall.App.Replays;

namespace MagnetBall.App.Tests.Monkey.Promises;

public class LossWithoutCausePromiseTests
{
    [Fact]
    public void A_ball_lost_on_the_floor_breaks_the_promise_and_one_in_the_water_does_not()
    {
        var (host, _, _, checker) = PromiseGame.Start(GameScene.BuildIndex);
        var ball = PlayerController.instance!;
        Assert.Null(HazardContact.Touching(host.World, ball.Object));
        var onFloor = ball.Node.Position;
        // In the water past the floor's side edge, and in the water right under the floor (reached through it).
        ball.Node.Position = new Vector3(30f, -3.74f, onFloor.Z);
        Assert.Equal(HazardContact.Water, HazardContact.Touching(host.World, ball.Object));
        ball.Node.Position = new Vector3(onFloor.X, -3.74f, onFloor.Z);
        Assert.Null(HazardContact.Touching(host.World, ball.Object));
        // Restored before any frame runs, so the checker sees only a ball on the floor.
        ball.Node.Position = onFloor;
        host.RunFrames(2);
        Assert.Null(checker.Broken);

        ball.isAlive = false;
        host.RunFrames(1);

        Assert.Equal(LossWithoutCausePromise.Id, checker.Broken?.Promise);
        // A broken promise also asks the world to quit, which ends the run.
        Assert.True(host.World.QuitRequested);
    }

    [Fact]
    public void A_ball_lost_in_the_water_under_the_floor_breaks_the_promise_and_names_the_floor()
    {
        var (host, _, _, checker) = PromiseGame.Start(GameScene.BuildIndex);
        var ball = PlayerController.instance!;
        host.RunFrames(2);

        // Keeps x and z, so the floor lies right above the ball and the detail can name it.
        ball.Node.Position = ball.Node.Position with { Y = -3.74f };
        ball.isAlive = false;
        host.RunFrames(1);

        Assert.Equal(LossWithoutCausePromise.Id, checker.Broken?.Promise);
        Assert.Contains("in the water under Floor", checker.Broken?.Detail, StringComparison.Ordinal);
    }
}

using System.Numerics;
using MagnetBall.App.Monkey.Promises;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.App.Tests.Monkey.Promises;

public class BallVisiblePromiseTests
{
    // The ball is held at a pixel column of the 540x960 window (its mover off) for the given time; the margin is
    // 40 px, so the last column inside it is 500 and a ball at 501 or at 39 is out.
    [Theory]
    [InlineData(499f, 1.5, false)]
    [InlineData(501f, 1.5, true)]
    [InlineData(41f, 1.5, false)]
    [InlineData(39f, 1.5, true)]
    [InlineData(600f, 0.9, false)]
    [InlineData(600f, 1.1, true)]
    public void A_ball_in_play_out_of_the_window_margin_for_over_a_second_breaks_the_promise(float column, double seconds, bool broken)
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new BallVisiblePromise());
        var ball = PlayerController.instance!;
        ball.controller!.Enabled = false;
        ball.Node.Position = AtColumn(game.Host.World, ball.Node.Position, column);

        game.Host.RunFor(seconds);

        Assert.Equal(broken ? BallVisiblePromise.Id : null, game.Checker.Broken?.Promise);
    }

    [Fact]
    public void A_ball_lifted_to_the_next_segment_is_not_in_play_and_may_leave_the_window()
    {
        var game = PromiseGame.Start(GameScene.BuildIndex, new BallVisiblePromise());
        var ball = PlayerController.instance!;
        ball.Node.Position = AtColumn(game.Host.World, ball.Node.Position, 700f);
        ball.Enabled = false;

        game.Host.RunFor(2);

        Assert.Null(game.Checker.Broken);
    }

    // The point at the same depth in front of the main camera whose screen column is the given one.
    private static Vector3 AtColumn(World world, Vector3 ball, float column)
    {
        var view = world.FindWithTag(Camera.MainCameraTag)!.GetBehaviour<Camera>()!.GetView(540, 960);
        var screen = view.WorldToScreenPoint(ball);
        var moved = ball + (view.Right * ((column - screen.X) / view.PixelsPerUnitAt(screen.Z)));
        Assert.Equal(column, view.WorldToScreenPoint(moved).X, 0.01f);
        return moved;
    }
}

using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>What a player's hand does on the game fixture: taps a control where it is drawn, rolls the ball off the end.</summary>
internal static class PlayerHands
{
    /// <summary>Clicks the middle of <paramref name="control"/> after a frame that lays it out; fails when it is not on screen.</summary>
    public static void Tap(this GameFixture game, SceneObject control)
    {
        game.RunFrames(1);
        Assert.True(control.ActiveInHierarchy, $"{control.Name} is not on screen");
        var centre = control.GetBehaviour<RectNode>()!.ScreenRect.Center;
        game.Input.ClickWithinFrame(centre.X, game.Input.ScreenHeight - centre.Y);
        game.RunFrames(1);
    }

    /// <summary>Drags the finger up the screen again and again, rolling the ball forward until it is lost; then lifts it.</summary>
    public static void RollForwardUntilLost(this GameFixture game)
    {
        var finger = game.Finger;
        var start = new Vector2(270f, 900f);
        finger.PutDown(start);
        game.RunFrames(1);
        bool lost = game.RunUntil(() =>
        {
            finger.MoveTo(finger.Position - new Vector2(0f, 4f));
            if (finger.Position.Y < 100f)
            {
                finger.Lift();
                game.RunFrames(1);
                finger.PutDown(start);
            }

            return !game.Ball.isAlive;
        }, 30);
        finger.Lift();
        Assert.True(lost, "the ball never fell into the water");
    }
}

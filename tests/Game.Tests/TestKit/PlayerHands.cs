using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>What a player's hand does on the game fixture: taps a control where it is drawn, rolls the ball off the end.</summary>
internal static class PlayerHands
{
    /// <summary>
    /// Clicks the middle of <paramref name="control"/> after a frame that lays it out, once it takes presses (a freshly
    /// shown control settles first, as a player's eye does); fails when it is not on screen.
    /// </summary>
    public static void Tap(this GameFixture game, SceneObject control)
    {
        game.RunFrames(1);
        Assert.True(control.ActiveInHierarchy, $"{control.Name} is not on screen");
        game.WaitUntilPressable(control);
        var centre = control.GetBehaviour<RectNode>()!.ScreenRect.Center;
        game.Input.ClickWithinFrame(centre.X, game.Input.ScreenHeight - centre.Y);
        game.RunFrames(1);
    }

    /// <summary>Taps each key in turn, one frame apiece, as a player's fingers do.</summary>
    public static void PressKeys(this GameFixture game, params KeyCode[] keys)
    {
        foreach (var key in keys)
        {
            game.Input.TapKey(key);
            game.RunFrames(1);
        }
    }

    /// <summary>Presses and releases each gamepad button in turn, a frame down and a frame up, with a pad connected.</summary>
    public static void PressPad(this GameFixture game, params GamepadButton[] buttons)
    {
        game.Input.GamepadConnected = true;
        foreach (var button in buttons)
        {
            game.Input.HoldButton(button);
            game.RunFrames(1);
            game.Input.ReleaseButton(button);
            game.RunFrames(1);
        }
    }

    /// <summary>Runs frames until the button of <paramref name="control"/> takes presses (at most one second).</summary>
    public static void WaitUntilPressable(this GameFixture game, SceneObject control)
    {
        var button = control.GetBehaviour<Button>();
        if (button is not null)
            Assert.True(game.RunUntil(() => button.IsPressable, 1), $"{control.Name} never took presses");
    }

    /// <summary>
    /// The shipped levels with the first one whose first two segments leave their bridge's gap open in the far curb,
    /// in front: the first levels are curbed all round, so a ball rolled straight ahead falls only through such a gap.
    /// </summary>
    public static IReadOnlyList<LevelFile> OpenGapFirst()
    {
        var levels = LevelCatalogue.Load();
        var open = levels.First(l => l.Segments.Take(2).All(s => s.Bridge is not null && !s.Walls.Any(w => Spans(w, 0f, s.Bridge.Center[2] - s.Bridge.Size[2] * 0.5f))));
        return [open, .. levels.Where(l => l != open)];
    }

    private static bool Spans(BoxData wall, float x, float z) =>
        MathF.Abs(wall.Center[0] - x) <= wall.Size[0] * 0.5f && MathF.Abs(wall.Center[2] - z) <= wall.Size[2] * 0.5f + 1f;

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
        Assert.True(lost, "the ball never fell into the water (the first levels are curbed all round: build the game on PlayerHands.OpenGapFirst())");
    }

    /// <summary>
    /// Presses the mouse low on the screen and drags it up, rolling the ball forward until it is lost; the button stays
    /// held, as a player's still does when the ball goes.
    /// </summary>
    public static void DragMouseUpUntilLost(this GameFixture game)
    {
        game.Input.PressMouse(270f, 900f);
        game.RunFrames(1);
        Assert.True(game.RunUntil(() =>
        {
            var at = game.Input.MousePosition - new Vector2(0f, 4f);
            game.Input.MoveMouse(at.X, Math.Max(at.Y, 100f));
            return !game.Ball.isAlive;
        }, 30), "the ball never fell into the water (the first levels are curbed all round: build the game on PlayerHands.OpenGapFirst())");
    }

    /// <summary>Waits for the lose screen after a loss (at most 3 seconds) and returns its continue panel.</summary>
    public static GameOverPanel WaitForLoseScreen(this GameFixture game)
    {
        var lose = GameManager.instance!.LoseMenu!;
        Assert.True(game.RunUntil(() => lose.ActiveSelf, 3), "the lose screen did not come");
        return lose.GetBehaviour<GameOverPanel>()!;
    }

    /// <summary>Waits (at most 2 seconds) until a reloaded game scene has a new ball, then lets it settle for 5 frames.</summary>
    public static void WaitForNextAttempt(this GameFixture game)
    {
        var lost = game.Ball;
        Assert.True(game.RunUntil(() => !ReferenceEquals(lost, PlayerController.instance) && EngineObject.Live(PlayerController.instance), 2), "no new attempt began");
        game.RunFrames(5);
    }

    /// <summary>Presses the lose screen's continue and watches the video to its reward; the next attempt has begun on return.</summary>
    public static void ContinueWithVideo(this GameFixture game, GameOverPanel panel)
    {
        game.Adverts.Video.AnswerLoaded();
        game.Tap(panel.watchAdsBtn!);
        game.Adverts.Video.Begin();
        game.Adverts.Video.Reward();
        game.Adverts.Video.Close();
        game.WaitForNextAttempt();
    }
}

/*
 * Drives the mouse and keys of a headless game and checks that a press acts only on what it began
 * on, both for steering and for the lose screen's controls. Each test builds its own GameFixture
 * with the autopilot off, puts input into game.Input and then runs frames or seconds for the game
 * to take it in. Centre turns a control's rectangle into the window point to press, and
 * FingerMarkerShown tells whether the steering marker is up. The static instances are read only
 * after the fixture has built the scene.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>In the game scene on the headless host: input belongs to what it began on.</summary>
public class PressOwnershipScenarioTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_drag_that_begins_on_a_control_never_steers(bool beginOnPause, bool steers)
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(30);
        var pause = Tolvane.MainMenu.InGameMenuController.instance!.pause_Button!;
        var start = beginOnPause ? Centre(game, pause.Object) : new Vector2(270f, 300f);
        var ball = game.Ball.Node.Position;

        game.Input.PressMouse(start.X, start.Y);
        game.RunFrames(1);
        for (int i = 1; i <= 30; i++)
        {
            // Thirty steps carry the pointer 120 px left and 360 px down, in the steering case
            // from (270, 300) to (150, 660). The marker is checked after each step, so one that
            // comes late or flickers fails too.
            game.Input.MoveMouse(start.X - 4f * i, start.Y + 12f * i);
            game.RunFrames(1);
            Assert.Equal(steers, FingerMarkerShown(game));
        }

        game.Input.ReleaseMouse();
        game.RunFrames(10);

        Assert.Equal(steers, GameManager.instance!.isGameStarted);
        Assert.Equal(steers, Vector3.Distance(ball, game.Ball.Node.Position) > 0.05f);
        Assert.False(GameManager.instance.PauseMenu!.ActiveSelf, "a drag off the control is no click");
    }

    [Fact]
    public void The_lose_panels_controls_take_only_presses_that_begin_once_they_are_shown_and_settled()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        game.RunFrames(5);
        game.DragMouseUpUntilLost();
        var panel = GameManager.instance!.LoseMenu!.GetBehaviour<GameOverPanel>()!;
        var watch = panel.watchAdsBtn!;

        // The drag that lost the ball is still held when the panel comes and its continue control appears.
        Assert.True(game.RunUntil(() => watch.ActiveInHierarchy, 2 + LoseScreen.CountdownSeconds + 1), "no continue offer");
        game.RunFrames(1);
        var onWatch = Centre(game, watch);
        // The held pointer is brought onto the control and let go there, so only the place where
        // the press began keeps this from being a click.
        game.Input.MoveMouse(onWatch.X, onWatch.Y);
        game.RunFrames(3);
        game.Input.ReleaseMouse();
        game.RunFrames(1);
        Assert.False(panel.isAdsRequested, "a drag held through the loss pressed continue");

        // A tap 0.1 s after the control appeared (before the player could have seen it) does nothing...
        game.Host.RunFor(2);
        // Hiding and showing the control starts its time on screen anew, so the two taps below
        // come about 0.1 s and 0.37 s after it appeared.
        watch.SetActive(false);
        game.RunFrames(1);
        watch.SetActive(true);
        game.Host.RunFor(0.1);
        game.Input.ClickWithinFrame(onWatch.X, onWatch.Y);
        game.RunFrames(1);
        Assert.False(panel.isAdsRequested, "a tap on a control shown 0.1 s ago pressed it");

        // ...and the same tap once it has stood 0.3 s asks for the video.
        game.Host.RunFor(0.25);
        game.Input.ClickWithinFrame(onWatch.X, onWatch.Y);
        game.RunFrames(1);
        Assert.True(panel.isAdsRequested);
    }

    [Fact]
    public void Retry_and_escape_work_as_soon_as_the_lose_panel_takes_presses_and_the_covered_hud_retry_stays_hidden()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        game.RunFrames(5);
        game.RollForwardUntilLost();
        var lose = GameManager.instance!.LoseMenu!;
        Assert.True(game.RunUntil(() => lose.ActiveSelf, 2), "the lose screen did not come");
        var retry = lose.GetBehaviour<GameOverPanel>()!.retryBtn!;
        Assert.True(retry.ActiveInHierarchy, "retry stands from the start");
        var lost = game.Levels;

        game.Host.RunFor(0.2);
        game.Input.TapKey(MagnetBall.Engine.Input.KeyCode.Escape);
        // The wait outlasts the reload delay, so an escape taken too early would have replaced the
        // level by now; finding the same Levels object shows there was no reload.
        game.Host.RunFor(MenuScript.RetryReloadDelay + 0.1);
        Assert.Same(lost, game.Levels);
        Assert.False(GameManager.instance.PauseMenu!.ActiveSelf, "escape on the lose screen is no pause");

        game.Host.RunFor(LoseScreen.CountdownSeconds);
        Assert.False(BlockCounter.instance!.retryBtn!.ActiveInHierarchy, "a HUD retry under the panel that no press reaches");
        game.Input.TapKey(MagnetBall.Engine.Input.KeyCode.Escape);
        game.Host.RunFor(MenuScript.RetryReloadDelay + 0.1);
        Assert.NotSame(lost, game.Levels);
        Assert.Equal(0, game.Levels.currentSegment);
    }

    // The window point (pixels from the top-left) at the middle of a control.
    private static Vector2 Centre(GameFixture game, SceneObject control)
    {
        var centre = control.GetBehaviour<RectNode>()!.ScreenRect.Center;
        // ScreenRect counts y up from the bottom and the mouse counts it down from the top: in a
        // window 960 px high, a centre at y 900 is pressed at 60.
        return new Vector2(centre.X, game.Input.ScreenHeight - centre.Y);
    }

    // The on-screen marker of the steering finger.
    private static bool FingerMarkerShown(GameFixture game)
    {
        var markers = new List<Tolvane.TouchInput.Joystick>();
        foreach (var root in game.World.Roots)
            root.GetBehavioursInChildren(markers, includeInactive: true);
        // Single throws unless exactly one live joystick is found, inactive ones included.
        return markers.Single(m => EngineObject.Live(m)).center!.Object.ActiveSelf;
    }
}

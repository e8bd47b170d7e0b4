/*
 * Plays the whole game scene on a headless host to check when the finger marker may be seen:
 * during a held drag, but not under the lose or pause screen, nor after a tap that ends within a
 * frame. Each test scripts the mouse, runs frames so the game can react, then reads the marker
 * through MarkerShown, which looks up the scene's Joystick afresh. Input must be followed by at
 * least one frame before it is checked, because the host only moves on when told to.
 */
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.TouchInput;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>In the game scene on the headless host: the finger marker is never left under a screen that takes the input.</summary>
public class FingerMarkerScenarioTests
{
    [Fact]
    public void A_drag_held_through_the_loss_loses_its_marker_when_the_lose_screen_comes_and_a_new_press_there_gets_none()
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        game.RunFrames(5);
        // The drag is not released here. The button stays down until ReleaseMouse further below,
        // so the lose screen comes up over a live drag.
        game.DragMouseUpUntilLost();
        Assert.True(MarkerShown(game), "the marker went before the lose screen came");
        var lose = GameManager.instance!.LoseMenu!;

        Assert.True(game.RunUntil(() => lose.ActiveInHierarchy, 2), "the lose screen did not come");
        game.RunFrames(1);
        Assert.False(MarkerShown(game), "the marker of a held drag stays under the lose screen");
        // The held finger goes on moving from x 200 to x 295 in steps of 5, since a later move
        // could bring back a marker that was hidden only once.
        for (int i = 0; i < 20; i++)
        {
            game.Input.MoveMouse(200f + 5f * i, 400f);
            game.RunFrames(1);
            Assert.False(MarkerShown(game));
        }

        game.Input.ReleaseMouse();
        game.RunFrames(1);
        game.Input.PressMouse(100f, 700f);
        game.RunFrames(2);
        Assert.False(MarkerShown(game), "a press on the lose screen shows a marker under it");
        game.Input.ReleaseMouse();
        game.RunFrames(1);
        game.Input.ClickWithinFrame(42f, 160f);
        game.RunFrames(2);
        Assert.False(MarkerShown(game), "a tap on the lose screen leaves a marker under it");
    }

    [Fact]
    public void A_tap_inside_one_frame_leaves_no_marker_behind()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(30);

        game.Input.ClickWithinFrame(270f, 700f);
        game.RunFrames(2);

        Assert.False(MarkerShown(game));
    }

    [Fact]
    public void A_drag_held_through_a_pause_hides_its_marker_and_shows_it_at_the_finger_again_after_resume()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(30);
        game.Input.PressMouse(270f, 700f);
        game.RunFrames(1);
        game.Input.MoveMouse(270f, 650f);
        game.RunFrames(1);
        Assert.True(MarkerShown(game));

        game.Input.TapKey(KeyCode.Escape);
        game.RunFrames(2);
        Assert.True(GameManager.instance!.PauseMenu!.ActiveInHierarchy, "escape did not pause");
        Assert.False(MarkerShown(game), "the marker of a held drag stays under the pause screen");

        // The finger moves while the game is paused, so the resumed drag must put the knob at the
        // new place (300, 600) and not at the old (270, 650).
        game.Input.MoveMouse(300f, 600f);
        game.Input.TapKey(KeyCode.Escape);
        game.RunFrames(2);
        Assert.False(GameManager.instance.PauseMenu.ActiveInHierarchy);
        Assert.True(MarkerShown(game), "the drag steers again but its marker is gone");
        var knob = Marker(game).knob!.ScreenPosition;
        Assert.Equal(300f, knob.X, 1f);
        // Scripted mouse heights run opposite to screen positions, so 600 is compared as
        // ScreenHeight - 600, within one unit.
        Assert.Equal(game.Input.ScreenHeight - 600f, knob.Y, 1f);
    }

    private static Joystick Marker(GameFixture game) => SceneSearch.Find(game.World, "Joystick").GetBehaviour<Joystick>()!;

    private static bool MarkerShown(GameFixture game) => Marker(game).center!.Object.ActiveSelf;
}

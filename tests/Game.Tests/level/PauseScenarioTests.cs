/*
 * Plays on shipped levels and pauses them by key, by lost focus and by button, then checks that
 * ball, scenery, clock and countdowns stop and later go on from where they were. Each test drives
 * a GameFixture without an autopilot, so movement comes from its own finger and key input. DragUp
 * supplies a steady drag over a number of frames, and SpinnerNode gives a piece of scenery that
 * turns unaided.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Level;

/// <summary>Pause on the shipped levels with real physics: Escape, the pause control and a lost focus stop play behind the panel.</summary>
public class PauseScenarioTests
{
    /// <summary>
    /// Built anew for each test case; the first test replaces it with one on a level that has a
    /// spinner.
    /// </summary>
    private GameFixture _game = new(PlayerHands.OpenGapFirst(), prepare: p => p.SetInt(SegmentRestartMarker.Key, 1), autopilot: false);

    private SceneObject PausePanel => GameManager.instance!.PauseMenu!;

    [Theory]
    [InlineData("escape")]
    [InlineData("focus")]
    public void Paused_play_stands_still_under_a_held_drag_and_goes_on_from_the_same_place(string how)
    {
        // On the first shipped level with a spinner, so that scenery moving by itself is seen to stand still too.
        _game = new GameFixture(
            [LevelCatalogue.Load().First(l => l.Segments.Any(s => s.Spinners.Count > 0))],
            prepare: p => p.SetInt(SegmentRestartMarker.Key, 1),
            autopilot: false);
        var finger = _game.Finger;
        finger.PutDown(new Vector2(270f, 800f));
        _game.RunFrames(1);
        // Gets the ball moving before the pause, so that standing still afterwards means
        // something.
        DragUp(10);
        var spinner = SpinnerNode();

        if (how == "escape")
            _game.Input.TapKey(KeyCode.Escape);
        else
            _game.Input.HasFocus = false;
        _game.RunFrames(1);
        Assert.True(PausePanel.ActiveInHierarchy);
        var ball = _game.Ball.Node.Position;
        var turn = spinner.Rotation;
        float clock = _game.World.Clock.Time;

        // A held key and 120 frames of dragging both push at the paused ball; the comparisons are
        // exact, so the slightest movement fails.
        _game.Input.HoldKey(KeyCode.UpArrow);
        DragUp(120);
        Assert.Equal(ball, _game.Ball.Node.Position);
        Assert.Equal(turn, spinner.Rotation);
        Assert.Equal(clock, _game.World.Clock.Time);

        // Finger and key are let go before resuming, or they would drive the ball off the spot
        // checked below.
        finger.Lift();
        _game.Input.ReleaseKey(KeyCode.UpArrow);
        // Regaining the focus must not end the pause by itself, whichever way it began.
        _game.Input.HasFocus = true;
        _game.RunFrames(1);
        Assert.True(PausePanel.ActiveInHierarchy, "the pause lasts until the player resumes");
        _game.Input.TapKey(KeyCode.Escape);
        _game.RunFrames(1);
        Assert.False(PausePanel.ActiveInHierarchy);
        _game.RunFrames(30);
        Assert.True(Vector3.Distance(ball, _game.Ball.Node.Position) < 0.05f, "the ball went on from where it stood");
        Assert.NotEqual(turn, spinner.Rotation);
    }

    [Fact]
    public void The_lose_panel_waits_out_a_pause_begun_right_after_the_loss()
    {
        _game.RollForwardUntilLost();
        float lostAt = _game.World.Clock.Time;
        _game.Input.TapKey(KeyCode.Escape);
        _game.RunFrames(1);
        // Twice the usual wait passes in the pause, so a delay counted in real time would have
        // shown the menu by now.
        _game.Host.RunFor(3);
        Assert.False(GameManager.instance!.LoseMenu!.ActiveSelf);

        _game.Input.TapKey(KeyCode.Escape);
        Assert.True(_game.RunUntil(() => GameManager.instance.LoseMenu.ActiveSelf, 3));
        // The play clock stood still meanwhile, so the delay of about 1.5 is counted from the loss
        // with the pause left out.
        Assert.InRange(_game.World.Clock.Time - lostAt, 1.45f, 1.55f);
    }

    [Fact]
    public void The_continue_offer_countdown_stands_still_while_the_window_has_lost_the_focus()
    {
        _game.RollForwardUntilLost();
        var lose = GameManager.instance!.LoseMenu!;
        Assert.True(_game.RunUntil(() => lose.ActiveSelf, 3));
        // Lets the countdown get under way, so that the fill taken after the pause is one that was
        // falling.
        _game.Host.RunFor(1);
        var heart = lose.GetBehaviour<GameOverPanel>()!.heartShape!;
        _game.Input.HasFocus = false;
        _game.RunFrames(1);
        float fill = heart.FillAmount;

        _game.Host.RunFor(3);
        Assert.True(PausePanel.ActiveInHierarchy);
        Assert.Equal(fill, heart.FillAmount);

        _game.Input.HasFocus = true;
        _game.Host.RunFor(0.5);
        // This button of the pause menu resumes play, whatever its name suggests.
        _game.Tap(MenuManager.Pause_Menu!.Ads_Btn!.Object);
        _game.Host.RunFor(1);
        Assert.True(heart.FillAmount < fill - 0.1f, "the countdown goes on after the pause");
    }

    [Fact]
    public void The_pause_control_and_resume_button_stop_and_restart_play_and_a_reload_starts_running()
    {
        _game.RunFrames(2);
        _game.Tap(MenuManager.InGame_Menu!.Pause_Btn!.Object);
        Assert.True(_game.World.IsPlayPaused);
        _game.Tap(MenuManager.Pause_Menu!.Ads_Btn!.Object);
        Assert.False(_game.World.IsPlayPaused);

        _game.Tap(MenuManager.InGame_Menu!.Pause_Btn!.Object);
        // The reload happens while paused, so the new scene must clear the pause rather than
        // inherit it.
        _game.World.Scenes.Load(GameScene.BuildIndex);
        _game.RunFrames(2);
        Assert.False(_game.World.IsPlayPaused);
    }

    /// <summary>
    /// Moves the finger 3 units towards smaller y per frame, running one frame after each move.
    /// Below 100 it jumps back to 800, so a long drag stays in range: starting from 800, that
    /// happens at the 234th step.
    /// </summary>
    private void DragUp(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            var at = _game.Finger.Position - new Vector2(0f, 3f);
            _game.Finger.MoveTo(at.Y < 100f ? new Vector2(270f, 800f) : at);
            _game.RunFrames(1);
        }
    }

    private SceneNode SpinnerNode() =>
        _game.Levels.currentLevelHolder!.GetBehaviourInChildren<Rotator>()!.Node;
}

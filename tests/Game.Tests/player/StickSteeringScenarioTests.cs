/*
 * Plays the game in a GameFixture with the autopilot off: preferences are set before the start,
 * mouse steps alternate with batches of frames, and results are read from the ball's position or
 * from TouchInput.instance. Further tests cover how the stored style is read, how it falls back to
 * swipe and how the settings control changes it. The static instances are fetched again after a
 * scene load instead of being kept from before it.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

/// <summary>The two steering styles on level 0 through the mouse path a player uses, and the stored choice between them.</summary>
public class StickSteeringScenarioTests
{
    [Theory]
    [InlineData("stick", true)]
    [InlineData("swipe", false)]
    public void A_press_held_still_80_px_above_where_it_began_rolls_on_only_with_the_stick_and_lifting_stops_it(string style, bool rolls)
    {
        var game = new GameFixture(prepare: p => p.SetString(SteeringStylePreference.Key, style), autopilot: false);
        game.RunFrames(2);
        game.Input.PressMouse(270f, 800f);
        game.RunFrames(1);
        // Screen Y grows downwards, so 720 is 80 px above the press.
        game.Input.MoveMouse(270f, 720f);
        // These frames let the drag itself pass, so that the stretch measured next has a finger
        // that is held but no longer moving.
        game.RunFrames(5);
        var heldFrom = game.Ball.Node.Position;
        game.RunFrames(20);
        var held = game.Ball.Node.Position;
        game.Input.ReleaseMouse();
        // The position is sampled two frames after the release, so the check is that the ball
        // stays put from then on, to within 0.01 over 20 frames.
        game.RunFrames(2);
        var lifted = game.Ball.Node.Position;
        game.RunFrames(20);

        float rolledWhileHeld = held.Z - heldFrom.Z;
        if (rolls)
            Assert.True(rolledWhileHeld > 5f, $"the held stick rolled the ball {rolledWhileHeld} units in a third of a second");
        else
            Assert.True(MathF.Abs(rolledWhileHeld) < 0.01f, $"a finger held still rolled the ball {rolledWhileHeld} units");
        Assert.True(Vector3.Distance(lifted, game.Ball.Node.Position) < 0.01f, "the ball rolled on after the press was lifted");
    }

    [Fact]
    public void The_stick_steers_by_how_far_the_knob_is_held_off_its_base()
    {
        var game = new GameFixture(prepare: p => p.SetString(SteeringStylePreference.Key, "stick"), autopilot: false);
        game.RunFrames(2);
        game.Input.PressMouse(270f, 800f);
        game.RunFrames(1);
        game.Input.MoveMouse(310f, 800f);
        game.RunFrames(3);

        // 40 px of an 80 px reach, to the right: half the sideways steering.
        Assert.Equal(0.5f, TouchInput.instance!.direction.X, 4);
        Assert.Equal(0f, TouchInput.instance.direction.Y, 4);
        // This is 160 px straight above the press, twice the reach, so forward must stop at
        // ForwardReach and the earlier sideways steering must be gone.
        game.Input.MoveMouse(270f, 640f);
        game.RunFrames(3);
        Assert.Equal(0f, TouchInput.instance.direction.X, 4);
        Assert.Equal(TouchSteering.ForwardReach, TouchInput.instance.direction.Y, 4);
    }

    /// <summary>
    /// Only the exact lower-case words count, so "Stick" and the empty text fall back to swipe with
    /// a warning. Null stands for a key that was never written, which is normal and gives no
    /// warning.
    /// </summary>
    [Theory]
    [InlineData(null, SteeringStyle.Swipe, false)]
    [InlineData("swipe", SteeringStyle.Swipe, false)]
    [InlineData("stick", SteeringStyle.Stick, false)]
    [InlineData("Stick", SteeringStyle.Swipe, true)]
    [InlineData("", SteeringStyle.Swipe, true)]
    public void A_stored_style_is_read_and_anything_else_steers_by_swipe_and_is_kept(string? stored, SteeringStyle expected, bool warned)
    {
        var log = new MemoryLogSink();
        var game = new GameFixture(prepare: p =>
        {
            if (stored is not null)
                p.SetString(SteeringStylePreference.Key, stored);
        }, autopilot: false);
        // The log sink can be added only once the fixture has built its world, so the scene is
        // loaded again to have the style read while the sink listens.
        game.World.Log.AddSink(log);
        game.World.Scenes.LoadNow(GameScene.BuildIndex);
        game.RunFrames(2);

        Assert.Equal(expected, TouchInput.instance!.Style);
        Assert.Equal(warned, log.Texts.Any(t => t.Contains(SteeringStylePreference.Key, StringComparison.Ordinal)));
        // Reading must neither create a missing key nor overwrite a text it does not know.
        Assert.Equal(stored is not null, game.World.Preferences.HasKey(SteeringStylePreference.Key));
        if (stored is not null)
            Assert.Equal(stored, game.World.Preferences.GetString(SteeringStylePreference.Key));
    }

    [Fact]
    public void A_number_stored_under_the_key_steers_by_swipe()
    {
        // A value of the wrong type under the key must not break the start; it is handled like an
        // unknown text.
        var game = new GameFixture(prepare: p => p.SetInt(SteeringStylePreference.Key, 1), autopilot: false);
        game.RunFrames(2);
        Assert.Equal(SteeringStyle.Swipe, TouchInput.instance!.Style);
    }

    [Fact]
    public void The_settings_control_names_the_style_changes_it_and_saves_the_choice_for_the_next_start()
    {
        // Nothing is stored beforehand, so the game starts with swipe and a single tap on the
        // control must lead to stick.
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var settings = Settings.instance!;
        Assert.Equal(Settings.SwipeLabel, settings.steeringLabel!.Value);
        game.Tap(SceneSearch.Find(game.World, "Settings Button"));
        var control = SceneSearch.Find(game.World, "Steering Style");

        game.Tap(control);
        // One tap has to reach three places at once: the running input, the stored preference and
        // the label.
        Assert.Equal(SteeringStyle.Stick, TouchInput.instance!.Style);
        Assert.Equal("stick", game.World.Preferences.GetString(SteeringStylePreference.Key));
        Assert.Equal(Settings.StickLabel, settings.steeringLabel.Value);

        // Loading the scene again within the same world keeps the preferences and builds the input
        // and settings anew, as the next start would.
        game.World.Scenes.LoadNow(GameScene.BuildIndex);
        game.RunFrames(2);
        Assert.Equal(SteeringStyle.Stick, TouchInput.instance!.Style);
        Assert.Equal(Settings.StickLabel, Settings.instance!.steeringLabel!.Value);
    }
}

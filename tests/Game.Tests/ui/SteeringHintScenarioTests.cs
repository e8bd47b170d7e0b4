/*
 * Tests when the hand that teaches steering is shown, when it fades and when it is gone for good.
 * Two things are watched: IsWanted, which turns off as soon as the player steers, and the Stroke
 * object, which stays active until the fade is over. The hint returns after 5 s without steering
 * until a stored 1 under its preference key ends it. Time is counted in frames, 60 to the second,
 * so the tests can stop just before and just after a limit.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The first-play steering hint in the game scene on the headless host.</summary>
public class SteeringHintScenarioTests
{
    [Fact]
    public void A_new_profile_sees_the_hand_until_the_first_drag_and_it_fades_away_then()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        Assert.True(Hint().IsWanted);
        Assert.True(Stroke().ActiveInHierarchy);
        game.RunFrames(60);
        Assert.Equal(1f, Hint().Alpha);
        // Having been shown is not enough to store the key, or a player who quit early would never
        // see the hint again.
        Assert.False(game.Host.Preferences.HasKey(SteeringHint.PreferenceKey));

        game.Input.PressMouse(270f, 800f);
        game.RunFrames(1);
        // Moves the pointer 60 pixels up in six frames with the button held, so the checks below
        // run in the middle of a drag.
        for (int i = 1; i <= 6; i++)
        {
            game.Input.MoveMouse(270f, 800f - 10f * i);
            game.RunFrames(1);
        }

        Assert.False(Hint().IsWanted, "the hint stays while the player drags");
        Assert.True(Hint().Alpha < 1f);
        game.Input.ReleaseMouse();
        // Two frames more than the fade itself, which leaves room for rounding before the object
        // must be inactive.
        game.RunFrames((int)(SteeringHint.FadeSeconds * 60) + 2);
        Assert.False(Stroke().ActiveInHierarchy, "the hand did not fade away");
        Assert.False(game.Host.Preferences.HasKey(SteeringHint.PreferenceKey), "a first steer is not the first level completed");
    }

    [Theory]
    [InlineData(4.9, false)]
    [InlineData(5.1, true)]
    public void After_a_steer_the_hint_comes_back_once_5_s_pass_without_steering(double idleSeconds, bool shown)
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(30);
        SteerWithKey(game);

        // 4.9 s becomes 294 frames and 5.1 s becomes 306, six on either side of the limit of 300.
        game.RunFrames((int)Math.Round(idleSeconds * 60));

        Assert.Equal(shown, Hint().IsWanted);
        Assert.Equal(shown, Stroke().ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_holds_the_idle_time_that_brings_the_hint_back()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(30);
        SteerWithKey(game);
        // 180 idle frames before the pause and 114 after it make 294, or 4.9 s, so the hint must
        // still be away. Twelve more make 306 and bring it back. The 600 paused frames would pass
        // the limit alone if they counted.
        game.RunFrames(3 * 60);

        GameManager.instance!.GamePause();
        game.RunFrames(10 * 60);
        Assert.False(Hint().IsWanted, "the hint came back during the pause");
        GameManager.instance.GameResume();
        game.RunFrames((int)(1.9 * 60));
        Assert.False(Hint().IsWanted, "time paused counted as time without steering");
        game.RunFrames((int)(0.2 * 60));
        Assert.True(Hint().IsWanted);
    }

    [Fact]
    public void Completing_the_first_level_stores_the_key_and_the_hint_never_shows_again()
    {
        var game = new GameFixture();
        Assert.True(game.RunUntil(() => DataBaseLoader.Player_level == 1, 150), "the autopilot did not complete the first level");
        game.RunFrames(1);

        Assert.Equal(1, game.Host.Preferences.GetInt(SteeringHint.PreferenceKey));
        Assert.False(Hint().IsWanted);
        Assert.False(Stroke().ActiveInHierarchy);

        // The second game gets just this one key from the first, not its level, which shows that
        // the key by itself keeps the hint away.
        var idle = new GameFixture(prepare: p => p.SetInt(SteeringHint.PreferenceKey, game.Host.Preferences.GetInt(SteeringHint.PreferenceKey)), autopilot: false);
        // Twelve rounds of 30 frames cover 6 s without steering, past the 5 s after which the hint
        // would otherwise return. Checking each half second also catches a brief appearance.
        for (int i = 0; i < 12; i++)
        {
            idle.RunFrames(30);
            Assert.False(Stroke().ActiveInHierarchy, $"the hint shows {i * 0.5 + 0.5} s into a run after the first level was completed");
        }
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(2, true)]
    public void Only_a_stored_1_keeps_the_hint_away(int stored, bool shown)
    {
        // The value is written before the game starts. 0 and 2 behave like a missing key, so the
        // test is for equality with 1 and not for any value being there.
        var game = new GameFixture(prepare: p => p.SetInt(SteeringHint.PreferenceKey, stored), autopilot: false);
        game.RunFrames(30);

        Assert.Equal(shown, Hint().IsWanted);
        Assert.Equal(shown, Stroke().ActiveInHierarchy);
    }

    [Fact]
    public void A_profile_already_past_the_first_level_without_the_key_sees_the_hint_until_it_steers_once()
    {
        var game = new GameFixture(autopilot: false);
        // The level is changed first and the scene then loaded anew, so the hint starts up with a
        // profile that is past the first level.
        DataBaseLoader.Player_level = 4;
        game.World.Scenes.LoadNow(GameScene.BuildIndex);
        game.RunFrames(30);
        Assert.True(Hint().IsWanted);

        SteerWithKey(game);
        // Here one steer stores the key at once, unlike on the first level, where completing it
        // does.
        Assert.Equal(1, game.Host.Preferences.GetInt(SteeringHint.PreferenceKey));
        game.RunFrames(6 * 60);
        Assert.False(Stroke().ActiveInHierarchy, "the hint would come back for ever: the first level is never played again");
    }

    // A short tap of the forward key: the ball rolls a little and the steering ends on the frame the key is let go.
    private static void SteerWithKey(GameFixture game)
    {
        game.Input.HoldKey(KeyCode.UpArrow);
        game.RunFrames(6);
        Assert.False(Hint().IsWanted);
        // No frame runs after the release, so the idle time a caller measures starts with its own
        // next frame.
        game.Input.ReleaseKey(KeyCode.UpArrow);
    }

    private static SteeringHint Hint() => SteeringHintObject().GetBehaviour<SteeringHint>()!;

    private static SceneObject Stroke() => SteeringHintObject().FindChild("Stroke")!;

    /// <summary>
    /// Found through the current HUD on each call, so the helpers follow a scene reload or a second
    /// fixture.
    /// </summary>
    private static SceneObject SteeringHintObject() => BlockCounter.instance!.Object.FindChild(SteeringHint.Name)!;
}

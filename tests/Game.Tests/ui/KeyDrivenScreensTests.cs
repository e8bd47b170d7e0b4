/*
 * Plays the settings, the lose screen and the reward room without a pointer, apart from the tap
 * that opens the settings. Each test brings a screen up, waits until it takes presses, sends
 * arrows and Return or their gamepad counterparts, and checks the saved setting, request or opened
 * box. The highlight stays where the last key left it, so each key sequence starts from the end of
 * the one before, and the order of the steps matters.
 */
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The play screens driven by the keyboard alone: the arrows move the highlight, Return presses it.</summary>
public sealed class KeyDrivenScreensTests
{
    private readonly GameFixture _game = new(PlayerHands.OpenGapFirst(), autopilot: false);

    public KeyDrivenScreensTests() => _game.RunFrames(2);

    [Fact]
    public void The_settings_take_the_arrows_and_return_and_escape_closes_them_without_pausing()
    {
        var panel = Settings.instance!.settingPanel!;
        _game.Tap(SceneSearch.Find(_game.World, "Settings Button"));
        Assert.True(panel.ActiveInHierarchy);
        bool vibration = DataBaseLoader.Player_isVibrationEnable;

        _game.Host.RunFor(0.3);
        // The highlight starts on the sound switch, so one step right reaches music; the next step
        // right, further down, reaches vibration.
        _game.PressKeys(KeyCode.RightArrow, KeyCode.Return);
        Assert.False(GameMusic.IsOn(_game.World.Preferences));
        _game.Host.RunFor(0.3);
        _game.PressKeys(KeyCode.RightArrow, KeyCode.Return);
        Assert.NotEqual(vibration, DataBaseLoader.Player_isVibrationEnable);

        _game.Host.RunFor(0.3);
        _game.PressKeys(KeyCode.Escape);
        Assert.False(panel.ActiveInHierarchy);
        // The settings use up the Escape that closes them. The same key opens the pause menu when
        // no panel is in the way, so both the menu and the paused state are checked.
        Assert.False(GameManager.instance!.PauseMenu!.ActiveInHierarchy);
        Assert.False(_game.World.IsPlayPaused);
    }

    [Fact]
    public void The_volumes_step_by_a_tenth_from_the_keyboard_and_from_a_pad()
    {
        _game.Tap(SceneSearch.Find(_game.World, "Settings Button"));
        _game.Host.RunFor(0.3);

        // Left from the first control wraps round to the volume controls at the end: music +, music -, sound +, sound -.
        _game.PressKeys(KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.LeftArrow, KeyCode.Return);
        Assert.Equal(0.9f, AudioVolumes.Sound(_game.World.Preferences), 3);
        Assert.Equal("90 %", Settings.instance!.soundVolumeLabel!.Value);

        _game.Host.RunFor(0.3);
        _game.Input.GamepadConnected = true;
        // The highlight is still on sound -. Two steps right pass sound + and stop at music -,
        // which South presses, taking the music from 1.0 to 0.9.
        _game.PressPad(GamepadButton.DpadRight, GamepadButton.DpadRight, GamepadButton.South);
        Assert.Equal(0.9f, AudioVolumes.Music(_game.World.Preferences), 3);
        Assert.Equal("90 %", Settings.instance.musicVolumeLabel!.Value);
    }

    [Fact]
    public void On_the_lose_screen_return_asks_for_the_continue_video()
    {
        _game.RollForwardUntilLost();
        var lose = MenuManager.GameLose_Menu!;
        Assert.True(_game.RunUntil(() => lose.WatchAds_Btn!.IsPressable, 3), "the lose screen never offered the video");

        // No arrow is needed, because the highlight starts on the watch control.
        _game.PressKeys(KeyCode.Return);

        Assert.True(_game.World.FindFirst<GameOverPanel>()!.isAdsRequested, "Return did not ask for the video");
    }

    [Fact]
    public void In_the_reward_room_the_arrows_walk_the_boxes_and_return_opens_the_highlighted_one()
    {
        _game.Host.RunFor(2.1);
        // Each box costs one diamond, so three diamonds pay for exactly the three boxes opened
        // below.
        DataBaseLoader.Player_diamonds = 3;
        _game.Levels.GoToNextSegment();
        var box = _game.Levels.OpenBoxPanel!.GetBehaviour<RandomBox>()!;
        _game.Host.RunFor(0.4);

        _game.PressKeys(KeyCode.Return);
        _game.PressKeys(KeyCode.DownArrow, KeyCode.Return);
        _game.PressKeys(KeyCode.RightArrow, KeyCode.Return);

        // An enabled animator marks an opened box. Return opens box 0, down goes from 0 to 3 as a
        // row holds three boxes, and right goes on to 4.
        Assert.Equal([0, 3, 4], box.animatos.Select((a, i) => (a, i)).Where(p => p.a.Enabled).Select(p => p.i));
        Assert.Equal(0, DataBaseLoader.Player_diamonds);
    }

}

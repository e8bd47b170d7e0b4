using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The prompts a player reads on the controls: key names after a key, the pad's buttons after a pad.</summary>
public sealed class ControlPromptsScenarioTests
{
    [Fact]
    public void The_start_screen_names_the_keys_or_the_pad_buttons_of_the_latest_input_and_nothing_for_the_mouse()
    {
        var game = new GameFixture(autopilot: false, startScreen: new StartScreenRequest(atLaunch: true));
        game.RunFrames(2);
        var menu = MenuManager.Start_Menu!;
        Button[] controls = [menu.Play_Btn!, menu.shop_Button!, menu.Exit_Btn!];
        game.WaitUntilPressable(menu.Play_Btn!.Object);
        Assert.Equal(["", "", ""], controls.Select(Prompt));

        game.PressKeys(KeyCode.DownArrow);
        Assert.Equal(["", "Enter", "Esc"], controls.Select(Prompt));

        game.PressPad(GamepadButton.DpadUp);
        Assert.Equal(["A", "", "B"], controls.Select(Prompt));

        game.Input.ClickWithinFrame(5f, 5f);
        game.RunFrames(1);
        Assert.Equal(["", "", ""], controls.Select(Prompt));
    }

    [Fact]
    public void A_pad_plugged_in_mid_run_steers_and_pauses_and_one_pulled_out_is_dropped()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var pause = MenuManager.InGame_Menu!.Pause_Btn!;
        var input = game.World.GetSystem<InputSystem>()!;

        game.Input.HoldKey(KeyCode.UpArrow);
        game.RunFrames(30);
        game.Input.ReleaseKey(KeyCode.UpArrow);
        game.RunFrames(30);
        Assert.Equal("Esc", Prompt(pause));

        // Plugged in with the stick already pushed forward: taken at once, no restart.
        game.Input.LeftStick = new Vector2(0f, 1f);
        game.Input.GamepadConnected = true;
        float from = game.Ball.Node.Position.Z;
        game.RunFrames(30);
        Assert.True(game.Ball.Node.Position.Z > from + 0.5f, "the stick of a pad plugged in mid-run did not roll the ball");
        Assert.Equal("Start", Prompt(pause));

        // Pulled out with the stick still pushed: nothing steers, and nothing names its buttons.
        game.Input.GamepadConnected = false;
        game.RunFrames(1);
        Assert.Equal(0f, input.GetAxisRaw(InputSystem.VerticalAxis));
        Assert.Equal("", Prompt(pause));

        // Plugged in again: its Start pauses play.
        game.Input.LeftStick = Vector2.Zero;
        game.PressPad(GamepadButton.Start);
        Assert.True(GameManager.instance!.PauseMenu!.ActiveInHierarchy);
    }

    // What a player reads on the control: the label of each prompt badge on screen.
    private static string Prompt(Button control)
    {
        var obj = control.Object;
        return string.Concat(Enumerable.Range(0, obj.ChildCount).Select(obj.GetChild)
            .Where(c => c.Name == "Prompt" && c.ActiveInHierarchy)
            .Select(c => c.GetBehaviourInChildren<Text>()!.Value));
    }
}

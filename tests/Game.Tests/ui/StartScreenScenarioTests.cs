/*
 * Covers the start screen and the pause panel as the player meets them: what a launch shows, how
 * play is held and released, how quitting is confirmed, and which buttons lead back to the menu.
 * Each test builds its own fixture, presses keys or taps buttons, and runs frames so that the game
 * takes the input. A scene reload is recognised by GameManager.instance becoming a different
 * object. SteerFor and DragUp supply the two ways of steering that must do nothing until the start
 * screen is gone.
 */
using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

public sealed class StartScreenScenarioTests
{
    [Fact]
    public void A_launch_opens_on_the_start_screen_which_shows_the_progress_holds_play_and_leaves_at_one_return()
    {
        var game = new GameFixture(autopilot: false, startScreen: new StartScreenRequest(atLaunch: true, "9.9.9"));
        DataBaseLoader.Player_level = 3;
        DataBaseLoader.Player_coins = 250;
        DataBaseLoader.Player_BestScore = 77;
        game.RunFrames(2);
        var menu = MenuManager.Start_Menu!;
        Assert.True(StartScreenPanel.IsShown);
        // The level is stored counting from 0 and shown counting from 1, so 3 appears as "4"; the
        // other numbers are shown as they are.
        Assert.Equal(["4", "250", "77", "9.9.9"], [menu.CurrentLevel!.Value, menu.TotalCoins!.Value, menu.TopScore!.Value, menu.Version_Label!.Value]);
        Assert.False(BlockCounter.instance!.retryBtn!.ActiveInHierarchy);
        Assert.False(MenuManager.InGame_Menu!.Pause_Btn!.Object.ActiveInHierarchy);

        // The resting position serves twice: the ball must stay within 0.01 of it under the start
        // screen and pass it by more than 0.5 once play is released.
        var parked = game.Ball.Node.Position;
        SteerFor(game, 60);
        DragUp(game);
        Assert.False(GameManager.instance!.isGameStarted);
        Assert.True(Vector3.Distance(parked, game.Ball.Node.Position) < 0.01f, "the ball moved under the start screen");

        // Return is sent once the Play button can take it, so that a single press is enough to
        // leave.
        game.WaitUntilPressable(menu.Play_Btn!.Object);
        game.Input.TapKey(KeyCode.Return);
        game.RunFrames(1);
        Assert.False(StartScreenPanel.IsShown);
        Assert.True(BlockCounter.instance.retryBtn.ActiveInHierarchy);
        Assert.True(MenuManager.InGame_Menu.Pause_Btn.Object.ActiveInHierarchy);

        SteerFor(game, 30);
        Assert.True(GameManager.instance.isGameStarted);
        Assert.True(game.Ball.Node.Position.Z > parked.Z + 0.5f, "the first steer after the start screen did not roll the ball");
    }

    [Fact]
    public void A_build_without_the_wish_goes_straight_into_play()
    {
        var request = new StartScreenRequest(atLaunch: true);
        var game = new GameFixture(autopilot: false, startScreen: request);
        game.RunFrames(1);
        Assert.True(StartScreenPanel.IsShown);

        // The same request object already opened the start screen at launch. A plain reload makes
        // no new wish, so the screen must not be built again, and the static menu reference must
        // be null and not left over from the first scene.
        game.World.Scenes.Load(GameScene.BuildIndex);
        game.RunFrames(2);

        Assert.False(StartScreenPanel.IsShown);
        Assert.Null(MenuManager.Start_Menu);
    }

    [Fact]
    public void Quit_asks_first_escape_declines_and_only_the_confirmation_ends_the_game()
    {
        var game = new GameFixture(autopilot: false, startScreen: new StartScreenRequest(atLaunch: true));
        game.RunFrames(1);
        var confirm = SceneSearch.Find(game.World, StartScreen.ConfirmName);

        game.Tap(MenuManager.Start_Menu!.Exit_Btn!.Object);
        Assert.True(confirm.ActiveInHierarchy);
        Assert.False(game.World.QuitRequested);

        // The dialogue is declined with Escape, and that key must be used up there: it neither
        // quits the game nor opens the pause panel behind the screen.
        game.WaitUntilPressable(confirm.FindChild("Card")!.FindChild("Stay Button")!);
        game.Input.TapKey(KeyCode.Escape);
        game.RunFrames(1);
        Assert.False(confirm.ActiveInHierarchy);
        Assert.False(game.World.QuitRequested);
        Assert.False(GameManager.instance!.PauseMenu!.ActiveInHierarchy);

        // On the bare start screen Escape asks the question again, the same as the Quit button.
        game.Input.TapKey(KeyCode.Escape);
        game.RunFrames(1);
        game.WaitUntilPressable(MenuManager.Start_Menu.ConfirmExit_Btn!.Object);
        // Focus rests on Stay, so a hasty Return would not quit. One step to the right moves to
        // the confirmation.
        game.Input.TapKey(KeyCode.RightArrow);
        game.RunFrames(1);
        game.Input.TapKey(KeyCode.Return);
        game.RunFrames(1);
        Assert.True(game.World.QuitRequested);
    }

    [Theory]
    [InlineData("Retry Button", false)]
    [InlineData("Menu Button", true)]
    public void The_pause_panels_retry_and_menu_start_the_level_over_the_menu_with_the_start_screen(string control, bool startScreenAfter)
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(1);
        // Kept to tell the old scene from the new one. While the scene changes the instance may be
        // null, so the wait below asks for an instance that is both different and present.
        var manager = GameManager.instance;
        game.Input.TapKey(KeyCode.Escape);
        game.RunFrames(1);
        var panel = manager!.PauseMenu!;
        Assert.True(panel.ActiveInHierarchy);

        game.Tap(panel.FindChild(control)!);
        Assert.True(game.RunUntil(() => !ReferenceEquals(GameManager.instance, manager) && GameManager.instance is not null, 1), "the scene was not reloaded");
        game.RunFrames(1);

        Assert.Equal(startScreenAfter, StartScreenPanel.IsShown);
        // The pause was on when the button was pressed and must not carry over into the new level.
        Assert.False(game.World.IsPlayPaused);
    }

    [Fact]
    public void The_pause_panel_is_driven_by_the_arrows_and_return()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(1);
        var manager = GameManager.instance!;
        game.Input.TapKey(KeyCode.Escape);
        game.RunFrames(1);
        game.WaitUntilPressable(MenuManager.Pause_Menu!.Back_Btn!.Object);
        // Focus starts on Back, and two steps down reach Menu. Each key gets a frame of its own,
        // so the second Down isn't merged with the first.
        foreach (var key in new[] { KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.Return })
        {
            game.Input.TapKey(key);
            game.RunFrames(1);
        }

        Assert.True(game.RunUntil(() => !ReferenceEquals(GameManager.instance, manager) && GameManager.instance is not null, 1), "Menu was not pressed");
        game.RunFrames(1);
        Assert.True(StartScreenPanel.IsShown);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(100000, false)]
    public void A_lost_ball_raises_the_best_score_when_its_run_beats_it(int best, bool raised)
    {
        var game = new GameFixture(PlayerHands.OpenGapFirst(), autopilot: false);
        // The two cases lie on either side of any likely score: 0 is beaten by the first point,
        // 100000 is out of reach and must be left alone.
        DataBaseLoader.Player_BestScore = best;
        game.RunFrames(1);

        game.RollForwardUntilLost();

        int score = game.Ball.totalScore;
        // With a score of 0 the case that starts from 0 would pass even if nothing were ever
        // stored.
        Assert.True(score > 0, "the run scored nothing, so it shows nothing");
        Assert.Equal(raised ? score : best, DataBaseLoader.Player_BestScore);
    }

    /// <summary>
    /// The extra frame after the release lets the game see the key go up before the caller
    /// continues.
    /// </summary>
    private static void SteerFor(GameFixture game, int frames)
    {
        game.Input.HoldKey(KeyCode.W);
        game.RunFrames(frames);
        game.Input.ReleaseKey(KeyCode.W);
        game.RunFrames(1);
    }

    /// <summary>
    /// Drags from y = 800 to y = 500 in 30 steps of 10, one per frame. Screen y grows downwards, so
    /// a falling value moves the pointer up.
    /// </summary>
    private static void DragUp(GameFixture game)
    {
        game.Input.PressMouse(270f, 800f);
        game.RunFrames(1);
        for (int i = 1; i <= 30; i++)
        {
            game.Input.MoveMouse(270f, 800f - i * 10f);
            game.RunFrames(1);
        }

        game.Input.ReleaseMouse();
        game.RunFrames(1);
    }
}

/*
 * Checks the menus and palette that the game scene sets up: which screens are registered, how the
 * pause panel is opened and closed, how it is laid out and what a reload replaces. The constructor
 * loads the game and runs two frames, and the tests then drive it by key, gamepad or mouse. The
 * menus and the palette are reached through static fields, which the scene fills as it starts.
 * Those fields outlive a world, so they are cleared before each game is built.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

public sealed class GameSceneMenusTests
{
    private readonly GameFixture _game;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each starts with cleared
    /// statics and a freshly loaded scene.
    /// </summary>
    public GameSceneMenusTests()
    {
        SingleInstances.ForgetAll();
        _game = new GameFixture();
        _game.RunFrames(2);
    }

    /// <summary>
    /// Looked up at each use, so it follows whichever GameManager is the current instance.
    /// </summary>
    private SceneObject PausePanel => GameManager.instance!.PauseMenu!;

    [Fact]
    public void Game_scene_registers_its_screens_and_gives_the_game_manager_their_panels()
    {
        var game = GameManager.instance!;

        Assert.NotNull(MenuManager.InGame_Menu);
        Assert.Same(game.LoseMenu, MenuManager.GameLose_Menu!.MainHolder);
        Assert.Equal("The ball is lost", MenuManager.GameLose_Menu.Title!.Value);
        Assert.Same(game.PauseMenu, MenuManager.Pause_Menu!.MainHolder);
        Assert.Equal("Loading...", MenuManager.Loading_Menu!.Title!.Value);
        Assert.Equal(SettingsPanel.PanelName, MenuManager.Setting_Menu!.MainHolder!.Name);
        Assert.NotNull(MenuManager.Loading_Menu.MainHolder!.GetBehaviour<MagnetBall.Engine.Animation.AnimationDriver>());
        Assert.False(game.LoseMenu!.ActiveSelf);
        Assert.False(PausePanel.ActiveSelf);
        // The start menu does not belong to this scene. It would be non-null here if a
        // registration from another test had been left behind.
        Assert.Null(MenuManager.Start_Menu);
        Assert.False(MenuManager.GameWin_Menu!.MainHolder!.ActiveSelf);
        Assert.DoesNotContain(_game.Host.LogCapture.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Escape_opens_the_pause_panel_and_closes_it_again()
    {
        _game.Input.TapKey(KeyCode.Escape);
        _game.RunFrames(1);
        Assert.True(PausePanel.ActiveInHierarchy);

        // Five frames without a new key: a single tap must toggle the panel once, not on each
        // frame that follows.
        _game.RunFrames(5);
        Assert.True(PausePanel.ActiveInHierarchy);

        _game.Input.TapKey(KeyCode.Escape);
        _game.RunFrames(1);
        Assert.False(PausePanel.ActiveInHierarchy);
    }

    [Fact]
    public void A_gamepads_start_button_opens_the_pause_panel_and_closes_it_again()
    {
        _game.Input.GamepadConnected = true;
        // The first pass opens the panel and the second closes it. Each holds the button for one
        // frame and lets go for the next, so the second pass counts as a new press.
        foreach (bool shown in new[] { true, false })
        {
            _game.Input.HoldButton(GamepadButton.Start);
            _game.RunFrames(1);
            _game.Input.ReleaseButton(GamepadButton.Start);
            _game.RunFrames(1);
            Assert.Equal(shown, PausePanel.ActiveInHierarchy);
        }
    }

    [Fact]
    public void Pause_button_opens_the_panel_and_resume_closes_it()
    {
        Click(MenuManager.InGame_Menu!.Pause_Btn!);
        Assert.True(PausePanel.ActiveInHierarchy);

        // In the pause menu the field Ads_Btn holds the control that resumes the game.
        Click(MenuManager.Pause_Menu!.Ads_Btn!);
        Assert.False(PausePanel.ActiveInHierarchy);
        Assert.DoesNotContain(_game.Host.LogCapture.Entries, e => e.Level != LogLevel.Info);
    }

    [Fact]
    public void Reload_registers_the_new_scenes_screens_and_palette()
    {
        // Both are kept from before the load, so the checks can tell a new registration from a
        // stale one that is merely not null.
        var oldPause = MenuManager.Pause_Menu;
        var oldPalette = RandomColorGenerator.instance;

        _game.World.Scenes.Load(GameScene.BuildIndex);
        _game.RunFrames(1);

        Assert.NotNull(MenuManager.Pause_Menu);
        Assert.NotSame(oldPause, MenuManager.Pause_Menu);
        // A reference to a destroyed object need not be null, so the palette must be live as well
        // as different from the old one.
        Assert.True(EngineObject.Live(RandomColorGenerator.instance));
        Assert.NotSame(oldPalette, RandomColorGenerator.instance);
    }

    [Fact]
    public void Palette_holds_the_colour_of_every_block_identity()
    {
        var palette = RandomColorGenerator.instance!;

        // MaxColor is the highest valid index and not the count: with 5 identities it would be 4.
        // The check relies on the identities being numbered from 0 without gaps, as their values
        // serve as indices.
        Assert.Equal(Enum.GetValues<BlockMaterialId>().Length - 1, palette.MaxColor());
        foreach (var id in Enum.GetValues<BlockMaterialId>())
            Assert.Equal(BlockColours.Of(id), palette.GetColor((int)id));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_pause_panels_title_and_controls_stand_apart_in_portrait_and_landscape(int width, int height)
    {
        // The size is set before the panel opens, so this covers a panel that first appears in the
        // given window shape.
        _game.Resize(width, height);
        _game.Input.TapKey(KeyCode.Escape);
        _game.RunFrames(2);
        var parts = new[] { "Title", "Resume Button", "Retry Button", "Menu Button" }
            .Select(name => (name, ScreenLayout.RectOf(SceneSearch.Find(PausePanel, name)))).ToList();
        ScreenLayout.AssertStackedInWindow(parts, width, height);
    }

    // Presses and releases at the centre of the button, after a frame has laid out what just appeared.
    private void Click(Button button)
    {
        _game.RunFrames(1);
        // A panel that has just appeared does not take presses at once, so a click sent too early
        // would be lost and the test would blame the button.
        Assert.True(_game.RunUntil(() => button.IsPressable, 1), $"{button.Object.Name} never took presses");
        var centre = button.Object.GetBehaviour<RectNode>()!.ScreenRect.Center;
        _game.Input.PressMouse(centre.X, _game.Input.ScreenHeight - centre.Y);
        _game.RunFrames(1);
        _game.Input.ReleaseMouse();
        _game.RunFrames(1);
    }
}

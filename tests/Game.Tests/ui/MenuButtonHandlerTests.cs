/*
 * Checks how MenuButtonHandler passes presses of a UI button on to the static MenuInputManager.
 * AddPlayControl puts a button on the screen, adds a handler with a given type and the name Play,
 * and binds the button's press and release events to it. The tests then press on screen or call
 * the manager directly, run frames and read the state back by name.
 */
using System.Numerics;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.MainMenu;

namespace MagnetBall.Game.Tests.Ui;

public sealed class MenuButtonHandlerTests
{
    private static readonly Vector2 PlayCentre = new(270f, 480f);
    private readonly UiFixture _ui = new();

    public MenuButtonHandlerTests()
    {
        // The manager's records are static and survive from test to test, so a Play left by an
        // earlier one would count as a duplicate.
        MenuInputManager.ResetForTests();
    }

    [Theory]
    [InlineData(ButtonType.axis, false)]
    [InlineData(ButtonType.booleanState, true)]
    [InlineData(ButtonType.both, false)]
    public void Only_boolean_state_controls_forward_their_presses(ButtonType type, bool seenWhileHeld)
    {
        AddPlayControl(type);
        _ui.Host.RunFrames(20);
        // Every type registers its name. The false results for axis and both therefore come from
        // presses not being forwarded, not from an unknown name.
        Assert.True(MenuInputManager.IsButtonExist("Play"));

        _ui.Press(PlayCentre);
        bool held = MenuInputManager.GetButton("Play");
        _ui.Host.RunFrames(3);
        bool stillHeld = MenuInputManager.GetButton("Play");
        _ui.Release();

        // Read right after the press and again three frames later, because the state must hold for
        // as long as the button is down.
        Assert.Equal((seenWhileHeld, seenWhileHeld), (held, stillHeld));
        Assert.False(MenuInputManager.GetButton("Play"));
        Assert.Empty(_ui.Host.LogCapture.Entries);
    }

    [Fact]
    public void Scene_reload_re_registers_the_name_and_keeps_a_press_whose_release_never_came()
    {
        _ui.World.Scenes.Register(1, "menu", world => AddPlayControl(ButtonType.booleanState, world.CreateObject("Screen")));
        _ui.World.Scenes.LoadNow(1);
        _ui.Host.RunFrames(1);
        // Sent straight to the manager and never released, as if the scene went away under a held
        // finger.
        MenuInputManager.OnButtonDown("Play");

        _ui.World.Scenes.Load(1);
        _ui.Host.RunFrames(2);

        // The manager outlives the scene, so the rebuilt control finds its name taken. That logs
        // one line and keeps the old record, pressed state included.
        Assert.Equal(
            ["[Tolvane.MainMenu][MenuInputManager] Button Name : Play Already registered (Duplicate button name)"],
            _ui.Host.LogCapture.Texts);
        Assert.Single(MenuInputManager.activeButtons);
        Assert.True(MenuInputManager.GetButton("Play"));
    }

    /// <summary>
    /// The handler's type and name are set in the AddBehaviour callback, as the name is what it
    /// registers and the type decides whether presses go on.
    /// </summary>
    private void AddPlayControl(ButtonType type, MagnetBall.Engine.SceneObject? parent = null)
    {
        var button = _ui.AddButton("Play", PlayCentre, parent);
        var handler = button.Object.AddBehaviour<MenuButtonHandler>(h =>
        {
            h.type = type;
            h.name = "Play";
        });
        button.OnPress.Bind(handler, nameof(MenuButtonHandler.OnButtonDown));
        button.OnRelease.Bind(handler, nameof(MenuButtonHandler.OnButtonUp));
    }
}

/*
 * Checks how a FocusGroup moves its highlight among controls and presses them from the keyboard or
 * a pad. The constructor shows three buttons, Play, Settings and Quit, with Quit as the back
 * control, and runs enough frames for them to accept presses. Tests feed input, advance a frame so
 * the group reads it, then look at the focused control or at the names that the buttons' click
 * listeners have added to a shared list. A group shown later takes the keys from this one until it
 * is hidden.
 */
using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Ui;

public class FocusGroupTests
{
    // Frames of 1/60 s after which a freshly shown button takes presses (0.3 s).
    private const int SettleFrames = 19;

    private readonly SystemsFixture _fixture = new();
    private readonly List<string> _clicks = [];
    private readonly FocusGroup _group;
    private readonly Button[] _buttons;

    public FocusGroupTests()
    {
        var panel = _fixture.Canvas().Object;
        _buttons = [Add(panel, "Play", 0.7f), Add(panel, "Settings", 0.5f), Add(panel, "Quit", 0.3f)];
        // No control is focused explicitly: the highlight starts on the first in the list, which
        // the tests below rely on.
        _group = panel.AddBehaviour<FocusGroup>(g => g.Back = _buttons[2]);
        _group.Controls.AddRange(_buttons);
        _fixture.Frames(SettleFrames);
    }

    /// <summary>
    /// Columns are the situation, the keys, the pad buttons and the control that Return must then
    /// press. Three downs from Play pass Settings and Quit and wrap to Play again.
    /// </summary>
    public static TheoryData<string, KeyCode[], GamepadButton[], string> Moves => new()
    {
        { "down moves to the next control", [KeyCode.DownArrow], [], "Settings" },
        { "right moves on as down does", [KeyCode.RightArrow], [], "Settings" },
        { "up from the first wraps to the last", [KeyCode.UpArrow], [], "Quit" },
        { "down past the last wraps to the first", [KeyCode.DownArrow, KeyCode.DownArrow, KeyCode.DownArrow], [], "Play" },
        { "the d-pad moves as the arrows do", [], [GamepadButton.DpadDown, GamepadButton.DpadDown], "Quit" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Keys_and_the_d_pad_move_the_highlight_and_return_presses_it(string situation, KeyCode[] keys, GamepadButton[] pads, string pressed)
    {
        foreach (var key in keys)
        {
            _fixture.Input.TapKey(key);
            _fixture.Frame();
        }

        // No Frame call follows, as PressPad advances the frames itself.
        foreach (var pad in pads)
            _fixture.PressPad(pad);

        _fixture.Input.TapKey(KeyCode.Return);
        _fixture.Frame();

        Assert.True(_clicks.SequenceEqual([pressed]), situation);
    }

    [Fact]
    public void The_highlight_skips_controls_that_are_hidden_or_not_interactable_and_only_the_highlighted_one_shows_its_frame()
    {
        // Down from Play passes over Settings and lands on Quit.
        _buttons[1].Interactable = false;
        _fixture.Input.TapKey(KeyCode.DownArrow);
        _fixture.Frame();
        Assert.Same(_buttons[2], _group.Focused);

        // Now Quit is the only usable control left, so the search for the next one has to come
        // back round to it and not loop forever or lose the highlight.
        _buttons[0].Object.SetActive(false);
        _fixture.Input.TapKey(KeyCode.DownArrow);
        _fixture.Frame();
        Assert.Same(_buttons[2], _group.Focused);

        Assert.Equal([false, false, true], _buttons.Select(FrameShown));
    }

    [Fact]
    public void A_highlighted_control_that_disappears_hands_the_highlight_on()
    {
        // No key is pressed: the frame alone must notice that the highlighted control is gone and
        // move on to the next.
        _buttons[0].Object.SetActive(false);
        _fixture.Frame();

        Assert.Same(_buttons[1], _group.Focused);
    }

    [Fact]
    public void Escape_and_the_pads_east_button_press_the_back_control()
    {
        _fixture.Input.TapKey(KeyCode.Escape);
        _fixture.Frame();
        _fixture.PressPad(GamepadButton.East);

        Assert.Equal(["Quit", "Quit"], _clicks);
    }

    [Fact]
    public void Space_and_the_pads_south_button_press_the_highlighted_control()
    {
        _fixture.Input.TapKey(KeyCode.Space);
        _fixture.Frame();
        _fixture.PressPad(GamepadButton.South);

        Assert.Equal(["Play", "Play"], _clicks);
    }

    [Fact]
    public void The_stick_moves_one_control_per_push_and_must_come_back_before_it_moves_again()
    {
        _fixture.Input.GamepadConnected = true;
        // The stick needs a push of about 0.6 to move the highlight: 0.59 does nothing, 0.61 moves
        // one step, and holding it for three frames does not repeat.
        _fixture.Input.LeftStick = new Vector2(0f, -0.59f);
        _fixture.Frames(3);
        Assert.Same(_buttons[0], _group.Focused);

        _fixture.Input.LeftStick = new Vector2(0f, -0.61f);
        _fixture.Frames(3);
        Assert.Same(_buttons[1], _group.Focused);

        // The stick is ready again only once it falls below about 0.3. At 0.31 it still counts as
        // held, so the harder push to 0.9 is ignored; after 0.29 the next push moves. The gap
        // between the two limits keeps a trembling stick from stepping twice.
        _fixture.Input.LeftStick = new Vector2(0f, -0.31f);
        _fixture.Frames(3);
        _fixture.Input.LeftStick = new Vector2(0f, -0.9f);
        _fixture.Frames(3);
        Assert.Same(_buttons[1], _group.Focused);

        _fixture.Input.LeftStick = new Vector2(0f, -0.29f);
        _fixture.Frame();
        _fixture.Input.LeftStick = new Vector2(0f, 0.9f);
        _fixture.Frame();
        Assert.Same(_buttons[0], _group.Focused);
    }

    [Fact]
    public void Return_does_nothing_before_the_control_has_settled_on_screen()
    {
        var panel = _fixture.Canvas("Fresh").Object;
        var fresh = Add(panel, "Fresh", 0.1f);
        panel.AddBehaviour<FocusGroup>().Controls.Add(fresh);
        // One frame is far short of the 0.3 s a button needs, so the Return below is ignored; this
        // keeps a press meant for the previous screen from hitting a button that has just
        // appeared.
        _fixture.Frame();

        _fixture.Input.TapKey(KeyCode.Return);
        _fixture.Frame();
        Assert.DoesNotContain("Fresh", _clicks);

        _fixture.Frames(SettleFrames);
        _fixture.Input.TapKey(KeyCode.Return);
        _fixture.Frame();
        Assert.Contains("Fresh", _clicks);
    }

    [Fact]
    public void A_group_shown_over_another_has_the_keys_until_it_goes()
    {
        var over = _fixture.Canvas("Over").Object;
        var yes = Add(over, "Yes", 0.2f);
        over.AddBehaviour<FocusGroup>(g => g.Back = yes).Controls.Add(yes);
        _fixture.Frames(SettleFrames);

        _fixture.Input.TapKey(KeyCode.Return);
        _fixture.Frame();
        Assert.Equal(["Yes"], _clicks);
        Assert.False(_group.HasKeys);
        Assert.False(FrameShown(_buttons[0]));

        // Yes is also the back control of the upper group, hence the second Yes in the list.
        // BackTakenThisFrame is set for just the frame that used the key, so other code can tell
        // that it was spent.
        _fixture.Input.TapKey(KeyCode.Escape);
        _fixture.Frame();
        Assert.True(_fixture.Ui.BackTakenThisFrame);
        _fixture.Frame();
        Assert.False(_fixture.Ui.BackTakenThisFrame);

        // The keys return to the lower group in the very next frame, with no new settling time,
        // because its buttons stayed on screen all along.
        over.SetActive(false);
        _fixture.Input.TapKey(KeyCode.Return);
        _fixture.Frame();
        Assert.Equal(["Yes", "Yes", "Play"], _clicks);
        Assert.True(FrameShown(_buttons[0]));
    }

    [Fact]
    public void In_a_grid_up_and_down_step_by_a_row_and_left_and_right_by_one()
    {
        var grid = _fixture.Canvas("Grid").Object;
        // The boxes share one x position and nearly overlap, so the moves follow list order and
        // Columns, not the places on screen.
        var boxes = Enumerable.Range(0, 6).Select(i => Add(grid, $"Box {i}", 0.1f + i * 0.01f)).ToArray();
        var group = grid.AddBehaviour<FocusGroup>(g => g.Columns = 3);
        group.Controls.AddRange(boxes);
        _fixture.Frames(SettleFrames);

        (KeyCode Key, int Expected)[] path = [(KeyCode.DownArrow, 3), (KeyCode.RightArrow, 4), (KeyCode.UpArrow, 1), (KeyCode.LeftArrow, 0), (KeyCode.UpArrow, 3)];
        foreach (var (key, expected) in path)
        {
            _fixture.Input.TapKey(key);
            _fixture.Frame();
            Assert.Same(boxes[expected], group.Focused);
        }
    }

    [Fact]
    public void A_hidden_group_takes_no_keys()
    {
        _group.Object.SetActive(false);
        _fixture.Input.TapKey(KeyCode.Return);
        _fixture.Frame();

        Assert.Empty(_clicks);
    }

    /// <summary>
    /// The frame object stays in place and only its image is switched, so Enabled is what to read.
    /// Inactive objects are included because a test also asks about a button it has hidden.
    /// </summary>
    private static bool FrameShown(Button button) =>
        button.Object.FindChild("Focus Frame")!.GetBehaviourInChildren<Image>(includeInactive: true)!.Enabled;

    /// <summary>
    /// The height y is a fraction of the panel. The listener records the name, so the click list
    /// shows which buttons were pressed and in what order.
    /// </summary>
    private Button Add(SceneObject panel, string name, float y)
    {
        var button = UiFactory.Button(panel, name, UiPlacement.At(new Vector2(0.5f, y), Vector2.Zero, new Vector2(200f, 80f)), Color.White, name, 30f, Color.White);
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }
}

/*
 * Checks the small badges that tell a player which key or pad button works a control. The
 * constructor sets the labels, builds three buttons in a focus group with Quit as the back
 * control, and lets them settle. Tests then send keyboard, pad or pointer input, since the latest
 * device decides which label is shown, and read the visible badges through the helpers at the end.
 */
using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Ui;

public class ControlPromptTests
{
    private const int SettleFrames = 19;

    private readonly SystemsFixture _fixture = new();
    private readonly FocusGroup _group;
    private readonly Button[] _buttons;

    public ControlPromptTests()
    {
        // Each pair holds the keyboard label first and the pad label second. They are set before
        // the group is created, since a group in a fixture without labels adds no prompts.
        _fixture.Ui.PressPrompt = new PromptLabels("Enter", "A");
        _fixture.Ui.BackPrompt = new PromptLabels("Esc", "B");
        var panel = _fixture.Canvas().Object;
        _buttons = [Add(panel, "Play", 0.7f), Add(panel, "Settings", 0.5f), Add(panel, "Quit", 0.3f)];
        _group = panel.AddBehaviour<FocusGroup>(g => g.Back = _buttons[2]);
        _group.Controls.AddRange(_buttons);
        _fixture.Frames(SettleFrames);
    }

    /// <summary>
    /// Expected texts for Play, Settings and Quit. Settings stays blank throughout, being neither
    /// highlighted nor the back control, and after pointer input there is nothing to name at all.
    /// </summary>
    public static TheoryData<string, string[]> Devices => new()
    {
        { "pointer", ["", "", ""] },
        { "keyboard", ["Enter", "", "Esc"] },
        { "gamepad", ["A", "", "B"] },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_highlighted_and_the_back_control_name_the_key_or_pad_button_of_the_latest_input(string device, string[] shown)
    {
        // Right, then left again: the highlight ends where it began, on the first control.
        if (device == "keyboard")
        {
            Tap(KeyCode.RightArrow);
            Tap(KeyCode.LeftArrow);
        }
        else if (device == "gamepad")
        {
            _fixture.PressPad(GamepadButton.DpadRight);
            _fixture.PressPad(GamepadButton.DpadLeft);
        }
        else
        {
            // A corner of the screen, away from the centred buttons, so the click changes the
            // input device without pressing anything.
            _fixture.Input.ClickWithinFrame(5f, 5f);
            _fixture.Frame();
        }

        Assert.Equal(shown, _buttons.Select(Prompt));
    }

    [Fact]
    public void The_highlighted_back_control_shows_the_press_prompt_alone()
    {
        // Up from the first control wraps to Quit, which is then both highlighted and back. Prompt
        // joins the texts of all visible badges, so a leftover Esc badge would show in the result.
        Tap(KeyCode.UpArrow);

        Assert.Equal(["", "", "Enter"], _buttons.Select(Prompt));
    }

    [Fact]
    public void A_group_shown_over_another_takes_the_prompts_and_unplugging_the_pad_drops_them()
    {
        var over = _fixture.Canvas("Over").Object;
        var yes = Add(over, "Yes", 0.2f);
        over.AddBehaviour<FocusGroup>().Controls.Add(yes);
        // The upper group has a single control, so the move leaves Yes highlighted and only makes
        // the pad the latest device.
        _fixture.PressPad(GamepadButton.DpadDown);
        Assert.Equal(["", "", ""], _buttons.Select(Prompt));
        Assert.Equal("A", Prompt(yes));

        _fixture.Input.GamepadConnected = false;
        _fixture.Frame();
        Assert.Equal("", Prompt(yes));
    }

    [Fact]
    public void Without_labels_from_the_game_a_group_adds_no_prompts()
    {
        var fixture = new SystemsFixture();
        var panel = fixture.Canvas().Object;
        var play = UiFactory.Button(panel, "Play", UiPlacement.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 80f)), Color.White, "Play", 30f, Color.White);
        panel.AddBehaviour<FocusGroup>().Controls.Add(play);
        fixture.Frames(2);
        // Makes the keyboard the latest device; without this the prompt could be missing merely
        // because no key had been used.
        fixture.Input.TapKey(KeyCode.Return);
        fixture.Frames(2);

        Assert.Null(play.Object.GetBehaviour<ControlPrompt>());
    }

    [Fact]
    public void The_badge_grows_with_its_label_and_takes_no_presses()
    {
        var pause = Add(_fixture.Canvas("Hud").Object, "Pause", 0.9f);
        // Added by hand to a button outside any focus group, with labels of its own: a
        // ControlPrompt works without a group.
        pause.Object.AddBehaviour<ControlPrompt>(p => p.Labels = new PromptLabels("Esc", "Start"));
        Tap(KeyCode.RightArrow);
        var keyBadge = Badge(pause)!.LayoutRect;
        _fixture.PressPad(GamepadButton.DpadLeft);
        var padBadge = Badge(pause)!;

        Assert.Equal("Start", Prompt(pause));
        Assert.True(padBadge.LayoutRect.Width > keyBadge.Width, $"{padBadge.LayoutRect.Width} <= {keyBadge.Width}");
        // The badge lies over the button, so it must let pointer presses through to it.
        Assert.False(padBadge.RaycastTarget);
    }

    private void Tap(KeyCode key)
    {
        _fixture.Input.TapKey(key);
        _fixture.Frame();
    }

    // What a player reads on the control: the label of each prompt badge that is on screen.
    private static string Prompt(Button button) => string.Concat(Badges(button).Select(c => c.GetBehaviourInChildren<Text>()!.Value));

    private static Image? Badge(Button button) => Badges(button).Select(c => c.GetBehaviour<Image>()).FirstOrDefault();

    /// <summary>
    /// Only direct children that are active count, so a badge that exists but is hidden reads the
    /// same as none.
    /// </summary>
    private static IEnumerable<SceneObject> Badges(Button button) =>
        Enumerable.Range(0, button.Object.ChildCount).Select(button.Object.GetChild).Where(c => c.Name == "Prompt" && c.ActiveInHierarchy);

    private static Button Add(SceneObject panel, string name, float y) =>
        UiFactory.Button(panel, name, UiPlacement.At(new Vector2(0.5f, y), Vector2.Zero, new Vector2(200f, 80f)), Color.White, name, 30f, Color.White);
}

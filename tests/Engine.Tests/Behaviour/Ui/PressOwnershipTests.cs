/*
 * Drives whole frames with simulated mouse and touch input to check who a press belongs to. Build
 * supplies a hidden panel with a button, Record turns the button's events into a log, and the
 * tests then show the panel and feed input at chosen frames. Input set before a frame is seen by
 * that frame, so the order of input calls and frame calls is part of each scenario. Frames last
 * 1/60 s, which turns frame counts into settling time.
 */
using System.Numerics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Ui;

/// <summary>A press belongs to what it began on: settling of shown buttons, presses older than a button, touch ownership.</summary>
public class PressOwnershipTests
{
    // Window pixels from the top-left: the button covers x 170..370 and y 430..530 of the 540 × 960 window.
    private static readonly Vector2 OnButton = new(270f, 480f);
    /// <summary>
    /// Lies inside the window but well above the button, so a press here begins on the scene.
    /// </summary>
    private static readonly Vector2 OffButton = new(270f, 100f);

    [Theory]
    [InlineData(16, 0)] // 0.267 s after it was shown: too soon
    [InlineData(17, 0)] // 0.283 s
    [InlineData(19, 1)] // 0.317 s: settled
    [InlineData(30, 1)]
    public void A_shown_button_takes_presses_only_after_it_has_settled(int framesShown, int clicks)
    {
        var (fixture, panel, button) = Build();
        var log = Record(button);
        panel.SetActive(true);
        // One frame fewer than the count, because the click is handled in the frame that follows:
        // 19 means 18 frames here plus one with the click, 19/60 = 0.317 s. The cases place the
        // settling limit between 0.283 s and 0.317 s.
        fixture.Frames(framesShown - 1);

        // Press and release both fall inside one frame, and neither may be lost: a settled button
        // reports one press and one click.
        fixture.Input.ClickWithinFrame(OnButton.X, OnButton.Y);
        fixture.Frame();

        Assert.Equal(clicks, log.Count(e => e == "click"));
        Assert.Equal(clicks, log.Count(e => e == "press"));
    }

    [Fact]
    public void A_drag_under_way_when_a_panel_opens_never_presses_its_button()
    {
        var (fixture, panel, button) = Build();
        var log = Record(button);
        fixture.Input.PressMouse(OffButton.X, OffButton.Y);
        fixture.Frame();

        panel.SetActive(true);
        // 40 frames, about 0.67 s, are more than enough to settle, so only the press having begun
        // before the panel opened can keep the button silent. The final IsPressable check confirms
        // that.
        fixture.Frames(40);
        fixture.Input.MoveMouse(OnButton.X, OnButton.Y);
        fixture.Frames(5);
        fixture.Input.ReleaseMouse();
        fixture.Frame();

        Assert.Empty(log);
        Assert.True(button.IsPressable);
    }

    [Fact]
    public void A_press_on_a_button_too_soon_is_not_a_press_and_its_release_later_does_not_click()
    {
        var (fixture, panel, button) = Build();
        var log = Record(button);
        panel.SetActive(true);
        fixture.Frame();
        fixture.Input.PressMouse(OnButton.X, OnButton.Y);
        fixture.Frame();

        // By the release the button has long settled, but the press was judged when it began and
        // stays refused.
        fixture.Frames(40);
        fixture.Input.ReleaseMouse();
        fixture.Frame();

        Assert.Empty(log);
    }

    [Fact]
    public void A_touch_that_began_on_a_button_stays_the_interfaces_wherever_it_moves_until_it_is_lifted()
    {
        var (fixture, panel, _) = Build();
        panel.SetActive(true);
        fixture.Frame();
        var ui = fixture.Ui;

        fixture.Input.SetTouch(7, OnButton.X, OnButton.Y);
        fixture.Input.SetTouch(8, OffButton.X, OffButton.Y);
        fixture.Frame();
        Assert.True(ui.OwnsTouch(7), "a touch that began on a button, even one not yet pressable");
        Assert.False(ui.OwnsTouch(8), "a touch that began on the scene");

        // The two fingers swap places. Ownership must follow the touch id and where it began, not
        // where the finger is now.
        fixture.Input.SetTouch(7, OffButton.X, OffButton.Y);
        fixture.Input.SetTouch(8, OnButton.X, OnButton.Y);
        fixture.Frame();
        Assert.True(ui.OwnsTouch(7));
        Assert.False(ui.OwnsTouch(8));

        fixture.Input.LiftTouch(7);
        fixture.Frame();
        Assert.True(ui.OwnsTouch(7), "still the interface's in the frame that reports its end");
        fixture.Frame();
        Assert.False(ui.OwnsTouch(7));
        // The id is reused after the lift, so ownership left over from the earlier touch would
        // show up here.
        fixture.Input.SetTouch(7, OffButton.X, OffButton.Y);
        fixture.Frame();
        Assert.False(ui.OwnsTouch(7), "the same finger down again off the controls");
    }

    [Fact]
    public void While_a_modal_canvas_stands_every_new_touch_is_the_interfaces()
    {
        var fixture = new SystemsFixture();
        var modal = UiFactory.ScreenCanvas(fixture.World, "Video", sortOrder: 100);
        modal.Modal = true;
        fixture.Frame();
        var ui = fixture.Ui;
        Assert.True(ui.IsModalShown);

        fixture.Input.SetTouch(1, OffButton.X, OffButton.Y);
        fixture.Frame();
        Assert.True(ui.OwnsTouch(1));

        // No button exists in this scene, so touch 2 is free once the modal canvas is gone, while
        // touch 1 keeps its owner.
        modal.Object.SetActive(false);
        fixture.Input.SetTouch(2, OnButton.X, OnButton.Y);
        fixture.Frame();
        Assert.False(ui.IsModalShown);
        Assert.False(ui.OwnsTouch(2));
        Assert.True(ui.OwnsTouch(1), "a touch keeps the owner it began with");
    }

    [Fact]
    public void A_key_clicks_a_button_only_once_it_is_pressable()
    {
        var (fixture, panel, button) = Build();
        var log = Record(button);
        panel.SetActive(true);
        // 10 frames are 0.167 s, too soon; 10 more make 0.333 s, past settling.
        fixture.Frames(10);
        Assert.False(button.TryClick());

        fixture.Frames(10);
        Assert.True(button.TryClick());
        button.Interactable = false;
        Assert.False(button.TryClick());

        // One entry proves that the refused attempts raised nothing, and that clicking by key
        // raises a click without a press.
        Assert.Equal(["click"], log);
    }

    // A hidden panel holding one button in the middle of the screen, laid out once.
    private static (SystemsFixture Fixture, SceneObject Panel, Button Button) Build()
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas();
        var panel = UiFactory.Rect(canvas.Object, "Panel", UiPlacement.Fill()).Object;
        var button = UiFactory.Button(panel, "Button", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f)), Color.White, "Go", 20f, Color.Black);
        panel.SetActive(false);
        // These 30 hidden frames last 0.5 s, longer than settling takes. If hidden time counted, a
        // button shown for 16 frames would already accept presses.
        fixture.Frames(30);
        return (fixture, panel, button);
    }

    /// <summary>
    /// Both events go into one list, so a test can check their number and their order together.
    /// </summary>
    private static List<string> Record(Button button)
    {
        var log = new List<string>();
        button.OnPress.AddListener(() => log.Add("press"));
        button.OnClick.AddListener(() => log.Add("click"));
        return log;
    }
}

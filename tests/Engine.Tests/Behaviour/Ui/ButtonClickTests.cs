/*
 * Drives buttons with simulated mouse and touch input and checks which press, release and click
 * events come out. Build sets up a canvas with one centred button, logs its events and runs enough
 * frames for it to accept presses. Tests then set the input and run a frame to have it processed.
 * Further tests cover the handlers behind a click: how they carry over to template copies and what
 * happens when one fails.
 */
using System.Numerics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Ui;

public class ButtonClickTests
{
    // Window pixels from the top-left: the button covers x 170..370 and y 430..530 of the 540 × 960 window.
    private static readonly Vector2 OnButton = new(270f, 480f);
    private static readonly Vector2 OffButton = new(270f, 100f);

    // Frames of 1/60 s after which a freshly shown button takes presses (0.3 s).
    private const int SettleFrames = 19;

    public enum Setup
    {
        Plain,
        NotInteractable,
        UnderHiddenParent,
        CoveredByLaterSibling,
    }

    /// <summary>
    /// Columns are the situation, the setup, where to press and release, whether to drag off in
    /// between, and the expected presses and clicks. A click needs both press and release on the
    /// button. Dragging off and coming back keeps it, while a press that began elsewhere never
    /// counts.
    /// </summary>
    public static TheoryData<string, Setup, Vector2, Vector2, bool, int, int> Cases => new()
    {
        { "press on, release on", Setup.Plain, OnButton, OnButton, false, 1, 1 },
        { "press on, release off", Setup.Plain, OnButton, OffButton, false, 1, 0 },
        { "press off, release on", Setup.Plain, OffButton, OnButton, false, 0, 0 },
        { "press on, drag off and back, release on", Setup.Plain, OnButton, OnButton, true, 1, 1 },
        { "not interactable", Setup.NotInteractable, OnButton, OnButton, false, 0, 0 },
        { "under a hidden parent", Setup.UnderHiddenParent, OnButton, OnButton, false, 0, 0 },
        { "covered by a later sibling", Setup.CoveredByLaterSibling, OnButton, OnButton, false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Click_rules(string situation, Setup setup, Vector2 press, Vector2 release, bool dragOffFirst, int presses, int clicks)
    {
        var (fixture, button, log) = Build(setup);

        fixture.Input.PressMouse(press.X, press.Y);
        fixture.Frame();
        if (dragOffFirst)
        {
            fixture.Input.MoveMouse(OffButton.X, OffButton.Y);
            fixture.Frame();
        }

        // Movement and release get a frame each, so the button sees the pointer at its final place
        // before the mouse goes up.
        fixture.Input.MoveMouse(release.X, release.Y);
        fixture.Frame();
        fixture.Input.ReleaseMouse();
        fixture.Frame();

        Assert.True(presses == log.Count(e => e == "press"), situation);
        // Each press is followed by a release event, even when the pointer is let go off the
        // button, so the press count serves for both.
        Assert.Equal(presses, log.Count(e => e == "release"));
        Assert.Equal(clicks, log.Count(e => e == "click"));
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void A_press_on_the_label_presses_its_button_and_a_press_and_release_within_one_frame_clicks()
    {
        var (fixture, _, log) = Build(Setup.Plain);

        // The point is 70 pixels left of the button's centre and 10 above it, still within its 200
        // by 100 area. One frame has to deliver all three events in order.
        fixture.Input.ClickWithinFrame(200f, 470f);
        fixture.Frame();

        Assert.Equal(["press", "release", "click"], log);
    }

    /// <summary>
    /// Whether the button is interactable matters again at release: the held press still gets its
    /// release event, but no click.
    /// </summary>
    [Fact]
    public void A_button_made_non_interactable_while_held_does_not_click()
    {
        var (fixture, button, log) = Build(Setup.Plain);
        fixture.Input.PressMouse(OnButton.X, OnButton.Y);
        fixture.Frame();

        button.Interactable = false;
        fixture.Input.ReleaseMouse();
        fixture.Frame();

        Assert.Equal(["press", "release"], log);
    }

    /// <summary>
    /// Anchors at 0.25 and 0.75 of the 540 pixel width put the buttons at x 135 and 405. Both are
    /// held at the same time and the second touch is lifted first, so the log order shows that each
    /// touch kept its own button.
    /// </summary>
    [Fact]
    public void Each_touch_is_its_own_pointer()
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas();
        var log = new List<string>();
        var left = UiFactory.Button(canvas.Object, "Left", UiPlacement.At(new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)), Color.White, "L", 20f, Color.Black);
        var right = UiFactory.Button(canvas.Object, "Right", UiPlacement.At(new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(100f, 100f)), Color.White, "R", 20f, Color.Black);
        left.OnClick.AddListener(() => log.Add("left"));
        right.OnClick.AddListener(() => log.Add("right"));
        fixture.Input.MouseActsAsTouch = false;
        fixture.Frames(SettleFrames);

        fixture.Input.SetTouch(1, 135f, 480f);
        fixture.Input.SetTouch(2, 405f, 480f);
        fixture.Frame();
        fixture.Input.LiftTouch(2);
        fixture.Frame();
        fixture.Input.LiftTouch(1);
        fixture.Frame();

        Assert.Equal(["right", "left"], log);
    }

    /// <summary>
    /// The second position still lies inside the Group rect, which fills the canvas. A rect without
    /// a graphic does not count as UI under the pointer.
    /// </summary>
    [Fact]
    public void The_pointer_is_over_the_ui_only_above_a_hit_testable_graphic()
    {
        var (fixture, _, _) = Build(Setup.Plain);
        fixture.Input.MoveMouse(OnButton.X, OnButton.Y);
        fixture.Frame();
        bool over = fixture.Ui.IsPointerOverUi();
        fixture.Input.MoveMouse(OffButton.X, OffButton.Y);
        fixture.Frame();

        Assert.True(over);
        Assert.False(fixture.Ui.IsPointerOverUi());
    }

    [Fact]
    public void Handlers_run_in_order_and_template_copies_keep_data_bindings_but_not_code_listeners()
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas();
        var template = fixture.World.CreateTemplate("Panel");
        template.AddBehaviour<RectNode>(UiPlacement.Fill().ApplyTo);
        var recorder = template.AddBehaviour<ClickRecorder>();
        var button = UiFactory.Button(template, "Button", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f)), Color.White, "Go", 20f, Color.Black);
        var codeCalls = new List<string>();
        button.OnClick.AddListener(() => codeCalls.Add("first"));
        // Bound by target and method name, which is data that a copy can take along, unlike the
        // two lambdas around it.
        button.OnClick.Bind(recorder, nameof(ClickRecorder.Record), "bound");
        button.OnClick.AddListener(() => codeCalls.Add("last"));

        var copy = fixture.World.Copy(template, canvas.Object);
        var copiedButton = copy.FindChild("Button")!.GetBehaviour<Button>()!;
        copiedButton.OnClick.AddListener(() => codeCalls.Add("copy's own"));
        fixture.Frames(SettleFrames);
        fixture.Input.PressMouse(OnButton.X, OnButton.Y);
        fixture.Frame();
        fixture.Input.ReleaseMouse();
        fixture.Frame();

        // The copied binding points at the recorder inside the copy, not at the template's own,
        // which therefore stays empty.
        Assert.Equal(["bound"], copy.GetBehaviour<ClickRecorder>()!.Calls);
        Assert.Empty(recorder.Calls);
        Assert.Equal(["copy's own"], codeCalls);
        // Two listeners and one binding; the listener added to the copy has not reached the
        // template's button.
        Assert.Equal(3, button.OnClick.HandlerCount);
    }

    [Fact]
    public void A_bound_handler_that_throws_is_logged_and_the_next_one_still_runs()
    {
        var (fixture, button, log) = Build(Setup.Plain);
        var recorder = fixture.World.CreateObject("Recorder").AddBehaviour<ClickRecorder>();
        button.OnClick.Bind(recorder, nameof(ClickRecorder.Fail));
        button.OnClick.Bind(recorder, nameof(ClickRecorder.Record), "after");
        button.OnClick.Bind(recorder, "NoSuchOperation");

        fixture.Input.ClickWithinFrame(OnButton.X, OnButton.Y);
        fixture.Frame();

        Assert.Equal(["after"], recorder.Calls);
        Assert.Contains("click", log);
        // One error comes from the handler that throws and one from the name that matches no
        // method.
        Assert.Equal(2, fixture.Host.LogCapture.Entries.Count(e => e.Level == LogLevel.Error));
    }

    /// <summary>
    /// Applies the setup before the settling frames, so the button has long been in its final state
    /// when the test's first input arrives. The log takes the three events as plain words in the
    /// order they fire.
    /// </summary>
    private static (SystemsFixture Fixture, Button Button, List<string> Log) Build(Setup setup)
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas();
        // A parent of its own for the button, so that it can be hidden without touching the
        // canvas.
        var parent = UiFactory.Rect(canvas.Object, "Group", UiPlacement.Fill());
        var button = UiFactory.Button(parent.Object, "Button", UiPlacement.At(new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f)), Color.White, "Go", 20f, Color.Black);
        var log = new List<string>();
        button.OnPress.AddListener(() => log.Add("press"));
        button.OnRelease.AddListener(() => log.Add("release"));
        button.OnClick.AddListener(() => log.Add("click"));
        switch (setup)
        {
            case Setup.NotInteractable:
                button.Interactable = false;
                break;
            case Setup.UnderHiddenParent:
                parent.Object.SetActive(false);
                break;
            case Setup.CoveredByLaterSibling:
                // Made after Group under the same canvas, so it lies on top and takes the press,
                // although it is half transparent.
                UiFactory.Image(canvas.Object, "Cover", UiPlacement.Fill(), new Color(0f, 0f, 0f, 0.5f));
                break;
        }

        fixture.Frames(SettleFrames);
        return (fixture, button, log);
    }

    /// <summary>
    /// Target for bindings by name. The calls are kept per instance, which lets a test tell a
    /// copy's recorder from the template's.
    /// </summary>
    private sealed class ClickRecorder : Engine.Behaviour
    {
        public List<string> Calls { get; } = [];

        [MessageCallable]
        public void Record(string what) => Calls.Add(what);

        [MessageCallable]
        public void Fail() => throw new InvalidOperationException("handler failure");
    }
}

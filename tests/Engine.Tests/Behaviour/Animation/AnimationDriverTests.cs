/*
 * Checks AnimationDriver end to end: clips, easing, state switches, disabling, deactivation and
 * tweens aimed at children. Most tests attach a driver to an object in a SystemsFixture, run a
 * number of frames and compare the node, CurrentState or StateTime with values worked out from 60
 * frames per second. BoxController supplies the shared closed, open and opened states, with a bool
 * that has the same name as the open state. The last two theories test the easing curves directly,
 * without a world.
 */
using System.Numerics;
using MagnetBall.Engine.Animation;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.Tests.TestKit;
using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Animation;

public class AnimationDriverTests
{
    /// <summary>
    /// Length of one fixture frame in seconds, used to express expected state times.
    /// </summary>
    private const float Frame = 1f / 60f;

    // closed: holds scale 1. open: grows to 2 over 0.5 s, then a transition at its end goes to "opened".
    private static AnimationController BoxController() => new AnimationController()
        .AddState("closed", new AnimationClip("closed", false, Tween.Scale(Vector3.One, Vector3.One, 0f, 0f)))
        .AddState("open", new AnimationClip("open", false, Tween.Scale(Vector3.One, new Vector3(2f), 0f, 0.5f)))
        .AddState("opened", new AnimationClip("opened", false, Tween.Scale(new Vector3(2f), new Vector3(2f), 0f, 0f)))
        .AddBool("open")
        .AddTransition("closed", "open", "open", true)
        .AddTransition(null, "closed", "open", false)
        .AddTransitionOnEnd("open", "opened");

    [Fact]
    public void A_state_plays_its_tweens_with_their_easing_and_a_looping_clip_wraps()
    {
        var fixture = new SystemsFixture();
        var obj = fixture.World.CreateObject("Spinner");
        // The two tweens run side by side over the same second, one eased and one linear, so an
        // easing applied to the wrong tween would show.
        var clip = new AnimationClip("spin", loop: true,
            Tween.Position(Vector3.Zero, new Vector3(0f, 4f, 0f), 0f, 1f, Easing.InQuad),
            Tween.Rotation(Vector3.Zero, new Vector3(0f, 90f, 0f), 0f, 1f));
        obj.AddBehaviour<AnimationDriver>(d => d.Controller = new AnimationController().AddState("spin", clip));

        // 30 frames are 0.5 s: InQuad gives 0.5 * 0.5 = 0.25, so y is 4 * 0.25 = 1, while the
        // linear turn is at 45 degrees.
        fixture.Frames(30);
        var half = obj.Node.LocalPosition;
        var turned = obj.Node.LocalEulerAngles;
        // 75 frames in total are 1.25 s, which wraps to 0.25 s in the one-second loop, so y is 4 *
        // 0.0625 = 0.25.
        fixture.Frames(45);

        Assert.Equal(1f, half.Y, 3);
        Assert.Equal(45f, turned.Y, 2);
        Assert.Equal(4f * 0.25f * 0.25f, obj.Node.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_bool_set_before_the_animation_step_switches_in_the_same_frame_and_after_it_in_the_next()
    {
        var fixture = new SystemsFixture();
        var obj = fixture.World.CreateObject("Box");
        var driver = obj.AddBehaviour<AnimationDriver>(d => d.Controller = BoxController());
        var setter = obj.AddBehaviour<BoolSetter>();
        // The first frame settles the driver in "closed" before the setter does anything.
        fixture.Frame();

        // OnFrameTick runs ahead of the animation step, so the driver sees the new value within
        // this frame.
        setter.SetInFrameTick = true;
        fixture.Frame();
        string? sameFrame = driver.CurrentState;
        setter.SetInFrameTick = false;
        // OnLateTick runs after the animation step, so the driver is still in "open" when this
        // frame ends.
        setter.ClearInLateTick = true;
        fixture.Frame();
        string? afterLateTick = driver.CurrentState;
        // The bool was already cleared last frame; this frame needs no further call for the driver
        // to act on it.
        setter.ClearInLateTick = false;
        fixture.Frame();

        Assert.Equal("open", sameFrame);
        Assert.Equal("open", afterLateTick);
        Assert.Equal("closed", driver.CurrentState);
    }

    [Fact]
    public void A_transition_on_clip_end_follows_once_the_clip_has_played()
    {
        var fixture = new SystemsFixture();
        var obj = fixture.World.CreateObject("Box");
        var driver = obj.AddBehaviour<AnimationDriver>(d => d.Controller = BoxController());
        fixture.Frame();

        driver.SetBool("open", true);
        // The frame that enters "open" also advances it, so 30 frames reach 0.5 s, the clip's end,
        // with the state not yet changed. The end transition is taken on the next frame.
        fixture.Frames(30);
        string? atEnd = driver.CurrentState;
        fixture.Frame();

        Assert.Equal("open", atEnd);
        Assert.Equal("opened", driver.CurrentState);
        // "opened" holds scale 2, so the size does not jump when the state changes.
        Assert.Equal(new Vector3(2f), obj.Node.LocalScale);
    }

    [Fact]
    public void A_disabled_driver_holds_its_pose_keeps_its_time_and_applies_what_was_asked_when_enabled()
    {
        var fixture = new SystemsFixture();
        var obj = fixture.World.CreateObject("Box");
        var driver = obj.AddBehaviour<AnimationDriver>(d => d.Controller = BoxController());
        fixture.Frame();
        driver.SetBool("open", true);
        // 15 frames are 0.25 s, half of the clip, so the pose is between the two scales and a
        // further step or a reset would be noticed.
        fixture.Frames(15);
        var pose = obj.Node.LocalScale;
        float time = driver.StateTime;

        driver.Enabled = false;
        fixture.Frames(20);
        var held = obj.Node.LocalScale;
        // Requests made while disabled are kept and take effect after enabling. The bool has to be
        // cleared as well, since a true value would match the transition from "closed" back to
        // "open".
        driver.Play("closed");
        driver.SetBool("open", false);
        driver.Enabled = true;
        fixture.Frame();

        // 20 disabled frames must not have moved the node at all, hence the exact comparison.
        Assert.Equal(pose, held);
        Assert.Equal(0.25f, time, 3);
        Assert.Equal("closed", driver.CurrentState);
        Assert.Equal(Vector3.One, obj.Node.LocalScale);
    }

    [Fact]
    public void Deactivating_the_object_resets_state_and_parameters_and_requests_while_inactive_are_ignored()
    {
        var fixture = new SystemsFixture();
        var obj = fixture.World.CreateObject("Box");
        var driver = obj.AddBehaviour<AnimationDriver>(d => d.Controller = BoxController());
        fixture.Frame();
        driver.SetBool("open", true);
        // 40 frames go past the 30-frame clip, so the driver has left its first state and a reset
        // can be told from no change.
        fixture.Frames(40);

        obj.SetActive(false);
        // Both requests come while the object is inactive; each is dropped with one log entry,
        // which makes the 2 counted below.
        driver.SetBool("open", true);
        driver.Play("opened");
        fixture.Frame();
        obj.SetActive(true);
        fixture.Frame();

        // Back in the first state with the bool at false: neither the values from before
        // deactivation nor the ignored requests survive.
        Assert.Equal("closed", driver.CurrentState);
        Assert.False(driver.GetBool("open"));
        Assert.Equal(2, fixture.Host.LogCapture.Entries.Count(e => e.Text.Contains("ignored, the object is inactive", StringComparison.Ordinal)));
    }

    [Fact]
    public void Play_restarts_only_with_a_start_time_and_unknown_names_are_warned_about()
    {
        var fixture = new SystemsFixture();
        var obj = fixture.World.CreateObject("Box");
        // "idle" is added first with an empty clip, so "open" has to be reached through Play.
        var controller = new AnimationController()
            .AddState("idle", AnimationClip.Empty)
            .AddState("open", new AnimationClip("open", false, Tween.Scale(Vector3.One, new Vector3(2f), 0f, 0.5f)));
        var driver = obj.AddBehaviour<AnimationDriver>(d => d.Controller = controller);
        driver.Play("open");
        fixture.Frames(12);

        // Without a start time, playing the current state changes nothing: 12 frames plus one more
        // give 13 frames of state time.
        driver.Play("open");
        fixture.Frame();
        float continued = driver.StateTime;
        // An explicit start time restarts even the current state, so after one frame its time is a
        // single frame.
        driver.Play("open", 0f);
        fixture.Frame();
        // Unknown names are reported with the object's name and otherwise ignored; StateTime still
        // reads one frame afterwards.
        driver.Play("flying");
        driver.SetBool("wings", true);

        Assert.Equal(13f * Frame, continued, 4);
        Assert.Equal(Frame, driver.StateTime, 4);
        Assert.True(fixture.Host.LogCapture.Contains("Box: animation state flying does not exist"));
        Assert.True(fixture.Host.LogCapture.Contains("Box: animation parameter wings does not exist"));
    }

    [Fact]
    public void Colour_and_alpha_tweens_drive_a_graphic_or_a_mesh_on_a_child()
    {
        var fixture = new SystemsFixture();
        var canvas = fixture.Canvas();
        var label = UiFactory.Text(canvas.Object, "Label", UiPlacement.Fill(), "GREAT", 40f, Color.White);
        var mesh = Shapes.Create(fixture.World, "Gem", MeshKind.Sphere, Vector3.Zero, Vector3.One, Color.White, canvas.Object);
        // The driver sits on the canvas object, and each tween names the child it drives: a UI
        // text for the alpha, a mesh for the colour.
        var clip = new AnimationClip("fade", false,
            Tween.Alpha(1f, 0f, 0f, 1f, target: "Label"),
            Tween.Colour(Color.White, new Color(1f, 0f, 0f), 0f, 1f, Easing.Linear, "Gem"));
        canvas.Object.AddBehaviour<AnimationDriver>(d => d.Controller = new AnimationController().AddState("fade", clip));

        fixture.Frames(30);

        // Halfway through the second the alpha is 0.5, and red is still 1 because an alpha tween
        // leaves the colour channels alone.
        Assert.Equal(0.5f, label.Color.A, 3);
        Assert.Equal(1f, label.Color.R);
        // Green runs from 1 to 0 and is at 0.5; red is 1 at both ends and must not move.
        Assert.Equal(0.5f, mesh.Color.G, 3);
        Assert.Equal(1f, mesh.Color.R);
    }

    [Theory]
    [InlineData(Easing.Linear)]
    [InlineData(Easing.InQuad)]
    [InlineData(Easing.OutQuad)]
    [InlineData(Easing.InOutQuad)]
    [InlineData(Easing.InCubic)]
    [InlineData(Easing.OutCubic)]
    [InlineData(Easing.InOutCubic)]
    [InlineData(Easing.OutBack)]
    [InlineData(Easing.OutElastic)]
    [InlineData(Easing.OutBounce)]
    [InlineData(Easing.InOutSine)]
    public void Every_easing_starts_at_zero_and_ends_at_one(Easing easing)
    {
        Assert.Equal(0f, Ease.Apply(easing, 0f), 4);
        Assert.Equal(1f, Ease.Apply(easing, 1f), 4);
        // Input past 1 is treated as 1, so a frame that oversteps the end still lands on the end
        // value.
        Assert.Equal(1f, Ease.Apply(easing, 3f), 4);
    }

    // The standard curves' values a quarter and three quarters of the way (easings.net formulas).
    [Theory]
    [InlineData(Easing.Linear, 0.25f, 0.75f)]
    [InlineData(Easing.InQuad, 0.0625f, 0.5625f)]
    [InlineData(Easing.OutQuad, 0.4375f, 0.9375f)]
    [InlineData(Easing.InOutQuad, 0.125f, 0.875f)]
    [InlineData(Easing.InCubic, 0.015625f, 0.421875f)]
    [InlineData(Easing.OutCubic, 0.578125f, 0.984375f)]
    [InlineData(Easing.InOutCubic, 0.0625f, 0.9375f)]
    [InlineData(Easing.OutBack, 0.8174f, 1.0641f)]
    [InlineData(Easing.OutElastic, 0.9116f, 1.0055f)]
    [InlineData(Easing.OutBounce, 0.4727f, 0.9727f)]
    [InlineData(Easing.InOutSine, 0.1464f, 0.8536f)]
    public void Every_easing_follows_its_curve_between_the_ends(Easing easing, float atQuarter, float atThreeQuarters)
    {
        // The last argument is a float and therefore a tolerance, not a number of decimals. For
        // InOutQuad, 2 * 0.25 * 0.25 = 0.125, and the far side mirrors it as 1 - 0.125 = 0.875.
        // OutBack and OutElastic exceed 1 at three quarters, so results must not be clamped.
        Assert.Equal(atQuarter, Ease.Apply(easing, 0.25f), 0.0005f);
        Assert.Equal(atThreeQuarters, Ease.Apply(easing, 0.75f), 0.0005f);
    }

    /// <summary>
    /// Changes the driver's bool from inside a chosen tick, which a call made between frames could
    /// not do. It must share its object with an AnimationDriver, or the lookup returns null and the
    /// call throws.
    /// </summary>
    private sealed class BoolSetter : Engine.Behaviour
    {
        /// <summary>
        /// Acts on every frame tick while true, so the test turns it off before asking for the bool
        /// to be cleared.
        /// </summary>
        public bool SetInFrameTick { get; set; }

        public bool ClearInLateTick { get; set; }

        protected internal override void OnFrameTick()
        {
            if (SetInFrameTick)
                Object.GetBehaviour<AnimationDriver>()!.SetBool("open", true);
        }

        protected internal override void OnLateTick()
        {
            if (ClearInLateTick)
                Object.GetBehaviour<AnimationDriver>()!.SetBool("open", false);
        }
    }
}

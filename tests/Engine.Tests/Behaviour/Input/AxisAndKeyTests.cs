/*
 * Drives InputSystem through fake keys, mouse and gamepad, and checks axis values and press or
 * release edges frame by frame. A test changes the fake input first and then runs a frame, because
 * the system takes up the change only when a frame runs. GetAxis gives the smoothed value and
 * GetAxisRaw the immediate one. Expected numbers rest on frames of 1/60 second, except where a
 * test passes its own frame length to Host.Step.
 */
using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Input;

public class AxisAndKeyTests
{
    private const string Horizontal = InputSystem.HorizontalAxis;

    /// <summary>
    /// Twelve held frames give 12 × 4/60 = 0.8. Three released frames take off 3 × 12/60 = 0.6 and
    /// leave 0.2, and the fourth reaches zero. That zero is compared exactly, so the fall must stop
    /// there without a rounding remainder.
    /// </summary>
    [Fact]
    public void Holding_a_key_ramps_the_axis_at_four_per_second_and_releasing_drops_it_at_twelve()
    {
        var fixture = new SystemsFixture();
        fixture.Input.HoldKey(KeyCode.RightArrow);
        fixture.Frame();
        float rawAtOnce = fixture.InputSystem.GetAxisRaw(Horizontal);
        fixture.Frames(11);
        float afterFifthOfASecond = fixture.InputSystem.GetAxis(Horizontal);

        fixture.Input.ReleaseKey(KeyCode.RightArrow);
        fixture.Frames(3);
        float almostBack = fixture.InputSystem.GetAxis(Horizontal);
        fixture.Frame();

        Assert.Equal(1f, rawAtOnce);
        Assert.Equal(0.8f, afterFifthOfASecond, 3);
        Assert.Equal(0.2f, almostBack, 3);
        Assert.Equal(0f, fixture.InputSystem.GetAxis(Horizontal));
        Assert.Equal(0f, fixture.InputSystem.GetAxisRaw(Horizontal));
    }

    [Fact]
    public void Pressing_the_opposite_key_snaps_through_zero()
    {
        var fixture = new SystemsFixture();
        // Thirty frames are more than the fifteen needed to reach the full value of 1.
        fixture.Input.HoldKey(KeyCode.D);
        fixture.Frames(30);
        fixture.Input.ReleaseKey(KeyCode.D);
        fixture.Input.HoldKey(KeyCode.A);
        fixture.Frame();

        // The value starts again from zero in the new direction, one frame's ramp being -4/60.
        // Falling back from 1 at either rate would still leave it positive after a single frame.
        Assert.Equal(-4f / 60f, fixture.InputSystem.GetAxis(Horizontal), 4);
        Assert.Equal(-1f, fixture.InputSystem.GetAxisRaw(Horizontal));
    }

    [Fact]
    public void Vertical_reads_up_and_w_as_positive_and_both_directions_cancel()
    {
        var fixture = new SystemsFixture();
        fixture.Input.HoldKey(KeyCode.W);
        fixture.Frame();
        float up = fixture.InputSystem.GetAxisRaw(InputSystem.VerticalAxis);
        // W stays held, so a positive and a negative key from different pairs are down together
        // and sum to zero.
        fixture.Input.HoldKey(KeyCode.DownArrow);
        fixture.Frame();

        Assert.Equal(1f, up);
        Assert.Equal(0f, fixture.InputSystem.GetAxisRaw(InputSystem.VerticalAxis));
    }

    /// <summary>
    /// Past the dead zone the stick's value is passed on as it is, without rescaling: 0.5 stays
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.9f, -0.9f)]
    public void A_stick_counts_after_its_dead_zone_and_the_larger_source_wins(float stick, float expected)
    {
        var fixture = new SystemsFixture { Input = { GamepadConnected = true, LeftStick = new Vector2(stick, 0f) } };

        fixture.Frame();

        Assert.Equal(expected, fixture.InputSystem.GetAxis(Horizontal));
        fixture.Input.HoldKey(KeyCode.RightArrow);
        fixture.Frame();
        // After one frame the key has ramped to about 0.067. It wins over the stick at rest, but
        // 0.5 and -0.9 are larger in size and win with their sign kept, so the key does not add to
        // them.
        Assert.Equal(MathF.Abs(expected) > 4f / 60f ? expected : 4f / 60f, fixture.InputSystem.GetAxis(Horizontal), 4);
    }

    [Fact]
    public void An_axis_that_is_not_set_up_is_refused()
    {
        var fixture = new SystemsFixture();
        fixture.Frame();

        // Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
        Assert.Throws<ArgumentException>(() => fixture.InputSystem.GetAxis("Jump"));
    }

    [Fact]
    public void A_key_edge_holds_for_its_whole_frame_so_physics_ticks_see_it_once_per_tick()
    {
        var fixture = new SystemsFixture();
        var counter = fixture.World.CreateObject("Counter").AddBehaviour<KeyDownCounter>();
        // Lets the counter start and fetch its input system before the key goes down.
        fixture.Host.Step(0.01);

        fixture.Input.HoldKey(KeyCode.Space);
        // This frame is long enough for two physics ticks, and both must see the same key edge:
        // reading it does not use it up.
        fixture.Host.Step(0.04);
        int twoTickFrame = counter.Seen;
        // The key is still held, so it has to be released before the tap can give a new press.
        // Both edges then fall in one frame, which is too short for a physics tick, so the counter
        // stays at 2 while the frame itself reports down and up.
        fixture.Input.ReleaseKey(KeyCode.Space);
        fixture.Input.TapKey(KeyCode.Space);
        fixture.Host.Step(0.005);

        Assert.Equal(2, twoTickFrame);
        Assert.Equal(2, counter.Seen);
        Assert.True(fixture.InputSystem.GetKeyDown(KeyCode.Space));
        Assert.True(fixture.InputSystem.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void Pointer_edges_last_one_frame_and_a_click_within_a_frame_gives_both()
    {
        var fixture = new SystemsFixture();
        fixture.Input.PressMouse(10f, 10f);
        fixture.Frame();
        bool pressed = fixture.InputSystem.PointerPressed;
        fixture.Frame();
        bool stillPressed = fixture.InputSystem.PointerPressed;
        fixture.Input.ReleaseMouse();
        // The old press ends and a whole click happens before the next frame, so that frame
        // reports pressed and released, yet not held.
        fixture.Input.ClickWithinFrame(20f, 20f);
        fixture.Frame();

        Assert.True(pressed);
        Assert.False(stillPressed);
        Assert.True(fixture.InputSystem.PointerPressed);
        Assert.True(fixture.InputSystem.PointerReleased);
        Assert.False(fixture.InputSystem.PointerHeld);
    }

    private sealed class KeyDownCounter : Engine.Behaviour
    {
        /// <summary>
        /// Null until OnStart has run; OnPhysicsTick relies on that order.
        /// </summary>
        private InputSystem? _input;

        public int Seen { get; private set; }

        protected internal override void OnStart() => _input = World.GetSystem<InputSystem>();

        protected internal override void OnPhysicsTick()
        {
            if (_input!.GetKeyDown(KeyCode.Space))
                Seen++;
        }
    }

    [Fact]
    public void A_held_key_is_down_in_its_first_frame_only_and_again_after_a_release()
    {
        var fixture = new SystemsFixture();
        var downs = new List<bool>();
        fixture.Input.HoldKey(KeyCode.Escape);
        for (int i = 0; i < 4; i++)
        {
            fixture.Frame();
            downs.Add(fixture.InputSystem.GetKeyDown(KeyCode.Escape));
        }

        fixture.Input.ReleaseKey(KeyCode.Escape);
        fixture.Frame();
        // The release frame must report no press; it only makes the next hold count as a new one.
        downs.Add(fixture.InputSystem.GetKeyDown(KeyCode.Escape));
        fixture.Input.HoldKey(KeyCode.Escape);
        fixture.Frame();
        downs.Add(fixture.InputSystem.GetKeyDown(KeyCode.Escape));

        Assert.Equal([true, false, false, false, false, true], downs);
    }

    [Fact]
    public void Key_up_and_pointer_release_come_in_the_release_frame_only()
    {
        var fixture = new SystemsFixture();
        var seen = new List<(bool KeyUp, bool Released)>();
        // Runs one frame and records both release edges right after it, since they are gone once
        // the next frame has run.
        void Frame()
        {
            fixture.Frame();
            seen.Add((fixture.InputSystem.GetKeyUp(KeyCode.Space), fixture.InputSystem.PointerReleased));
        }

        fixture.Input.HoldKey(KeyCode.Space);
        fixture.Input.PressMouse(100f, 100f);
        Frame();
        Frame();
        fixture.Input.ReleaseKey(KeyCode.Space);
        fixture.Input.ReleaseMouse();
        Frame();
        Frame();

        Assert.Equal([(false, false), (false, false), (true, true), (false, false)], seen);
    }

    [Fact]
    public void A_disconnected_gamepad_steers_nothing()
    {
        var fixture = new SystemsFixture();
        fixture.Input.LeftStick = new System.Numerics.Vector2(0.9f, 0f);
        fixture.Input.GamepadConnected = true;
        fixture.Frame();
        Assert.Equal(0.9f, fixture.InputSystem.GetAxisRaw(Horizontal), 3);

        // The stick is left at 0.9, so the zero can come only from the pad being disconnected.
        fixture.Input.GamepadConnected = false;
        fixture.Frame();
        Assert.Equal(0f, fixture.InputSystem.GetAxisRaw(Horizontal));
    }
}

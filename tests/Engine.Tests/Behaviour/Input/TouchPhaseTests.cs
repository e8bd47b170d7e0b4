/*
 * Checks how mouse and finger state becomes touches with phases, positions and times. Tests script
 * the device, run a frame and read the touches, since each frame compares the new state with the
 * one before. Device positions count down from the top, while touches and the pointer count up
 * from the bottom of a screen 960 pixels high. Tests with several fingers switch off the mouse's
 * role as a touch, so that just the scripted fingers are listed.
 */
using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Input;

public class TouchPhaseTests
{
    [Fact]
    public void A_mouse_drag_gives_began_moved_stationary_and_ended_in_screen_pixels_from_the_bottom()
    {
        var fixture = new SystemsFixture();
        var seen = new List<Touch>();

        // From the bottom, y = 100 becomes 960 - 100 = 860. The later move up to 70 gives 890,
        // hence a delta of +30.
        fixture.Input.PressMouse(100f, 100f);
        fixture.Frame();
        seen.Add(fixture.InputSystem.GetTouch(0));
        fixture.Input.MoveMouse(100f, 70f);
        fixture.Frame();
        seen.Add(fixture.InputSystem.GetTouch(0));
        fixture.Frames(1);
        seen.Add(fixture.InputSystem.GetTouch(0));
        fixture.Frames(1);
        seen.Add(fixture.InputSystem.GetTouch(0));
        fixture.Input.ReleaseMouse();
        fixture.Frame();
        seen.Add(fixture.InputSystem.GetTouch(0));
        // The ended touch is still listed in its release frame, with its last position, and is
        // gone one frame later.
        fixture.Frame();

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Stationary, TouchPhase.Ended], seen.Select(t => t.Phase));
        // The pointer jumped from (0, 0) to the press: not a movement.
        Assert.Equal(Vector2.Zero, seen[0].DeltaPosition);
        Assert.Equal(0f, seen[0].DeltaTime);
        Assert.Equal(new Vector2(100f, 860f), seen[0].Position);
        Assert.Equal(new Vector2(0f, 30f), seen[1].DeltaPosition);
        Assert.Equal(new Vector2(100f, 890f), seen[4].Position);
        Assert.All(seen, t => Assert.True(t.DeltaTime >= 0f));
        Assert.Equal(0, fixture.InputSystem.TouchCount);
    }

    [Fact]
    public void Time_since_the_last_change_grows_while_stationary_and_a_move_reports_all_of_it()
    {
        var fixture = new SystemsFixture();
        fixture.Input.PressMouse(200f, 200f);
        fixture.Frame();
        // The touch began a frame earlier, so three still frames add up to 3/60 s. The frame with
        // the move reports 4/60 s, which covers the wait, and restarts the count: the next move
        // reports 1/60 s.
        fixture.Frames(3);
        float stationary = fixture.InputSystem.GetTouch(0).DeltaTime;

        fixture.Input.MoveMouse(210f, 200f);
        fixture.Frame();
        var moved = fixture.InputSystem.GetTouch(0);
        fixture.Input.MoveMouse(220f, 200f);
        fixture.Frame();

        Assert.Equal(3f / 60f, stationary, 4);
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(4f / 60f, moved.DeltaTime, 4);
        Assert.Equal(1f / 60f, fixture.InputSystem.GetTouch(0).DeltaTime, 4);
    }

    [Fact]
    public void Losing_focus_cancels_every_touch_and_fingers_still_down_are_ignored_until_lifted()
    {
        var fixture = new SystemsFixture { Input = { MouseActsAsTouch = false } };
        fixture.Input.SetTouch(1, 10f, 10f);
        fixture.Input.SetTouch(2, 20f, 20f);
        fixture.Frame();

        // Both fingers stay down after the cancel. They are reported as cancelled for one frame
        // and then ignored, so the count is 0 while they are held.
        fixture.Input.CancelTouches();
        fixture.Frame();
        var cancelled = fixture.InputSystem.Touches.ToArray();
        fixture.Frame();
        int whileHeld = fixture.InputSystem.TouchCount;
        fixture.Input.LiftTouch(1);
        fixture.Input.LiftTouch(2);
        // This frame lets the input system see the fingers lifted; after that the same finger id
        // may begin a new touch.
        fixture.Frame();
        fixture.Input.SetTouch(1, 10f, 10f);
        fixture.Frame();

        Assert.Equal([TouchPhase.Cancelled, TouchPhase.Cancelled], cancelled.Select(t => t.Phase));
        Assert.Equal([1, 2], cancelled.Select(t => t.FingerId));
        Assert.Equal(0, whileHeld);
        Assert.Equal(TouchPhase.Began, fixture.InputSystem.GetTouch(0).Phase);
    }

    [Fact]
    public void Touches_are_listed_in_the_order_they_began()
    {
        var fixture = new SystemsFixture { Input = { MouseActsAsTouch = false } };
        // The higher finger id goes first, so that sorting by id would give the wrong order.
        fixture.Input.SetTouch(7, 10f, 10f);
        fixture.Frame();
        fixture.Input.SetTouch(3, 20f, 20f);
        fixture.Frame();

        Assert.Equal([7, 3], fixture.InputSystem.Touches.ToArray().Select(t => t.FingerId));
        Assert.Equal([TouchPhase.Stationary, TouchPhase.Began], fixture.InputSystem.Touches.ToArray().Select(t => t.Phase));
    }

    [Fact]
    public void Without_a_mouse_the_first_touch_drives_the_pointer()
    {
        // With no mouse, the touch supplies the press, the position and the release. Its y of 60
        // from the top becomes 900 from the bottom.
        var fixture = new SystemsFixture { Input = { HasMouse = false } };
        fixture.Input.SetTouch(4, 50f, 60f);
        fixture.Frame();
        bool pressed = fixture.InputSystem.PointerPressed;
        var position = fixture.InputSystem.PointerPosition;
        fixture.Input.LiftTouch(4);
        fixture.Frame();

        Assert.True(pressed);
        Assert.Equal(new Vector2(50f, 900f), position);
        Assert.True(fixture.InputSystem.PointerReleased);
        Assert.False(fixture.InputSystem.PointerHeld);
    }

    /// <summary>
    /// Implausible densities, such as 30 or 5000, are replaced by 96 rather than clamped to a
    /// nearest limit, and so are zero and NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 96f)]
    [InlineData(float.NaN, 96f)]
    [InlineData(30f, 96f)]
    [InlineData(96f, 96f)]
    [InlineData(401f, 401f)]
    [InlineData(5000f, 96f)]
    public void Screen_density_is_never_zero(float reported, float expected)
    {
        var fixture = new SystemsFixture { Input = { Dpi = reported } };

        fixture.Frame();

        Assert.Equal(expected, fixture.InputSystem.Dpi);
    }
}

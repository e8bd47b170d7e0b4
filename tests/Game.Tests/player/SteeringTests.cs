/*
 * Checks the steering arithmetic with literal inputs and no running game. A touch goes through
 * TouchSteering.Raw and then Limit to become a steering vector; BallSteering.Step combines such a
 * vector with two key axes and a rotation into a move and a roll; Joystick.Follow turns a finger
 * position into a base, a knob and a direction. The calls are static and the tests share no state,
 * so they can run in any order.
 */
using System.Numerics;
using MagnetBall.Engine.Input;
using Tolvane.TouchInput;

namespace MagnetBall.Game.Tests.Player;

public class SteeringTests
{
    /// <summary>
    /// At 400 dpi, 16 px in 0.1 s is 0.4 inches a second, which steers 0.4 sideways but 0.6
    /// forward, 1.5 times as much. 200 px makes 5, cut on each axis to 1 and 1.5. A zero time step
    /// must give zero, not the result of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(200f, 0f, 0.1f, 400f, 1f, 1f, 0f)]
    [InlineData(0f, 200f, 0.1f, 400f, 1f, 0f, 1.5f)]
    [InlineData(16f, 16f, 0.1f, 400f, 1f, 0.4f, 0.6f)]
    [InlineData(50f, 50f, 0f, 400f, 1f, 0f, 0f)]
    [InlineData(-200f, -200f, 0.1f, 400f, 1f, -1f, -1.5f)]
    public void Drag_speed_becomes_a_limited_steering_vector(float dx, float dy, float dt, float dpi, float gain, float x, float y)
    {
        var touch = new Touch(0, Vector2.Zero, new Vector2(dx, dy), dt, TouchPhase.Moved);
        var direction = TouchSteering.Limit(TouchSteering.Raw(touch, dpi, gain));
        Assert.Equal(x, direction.X, 4);
        Assert.Equal(y, direction.Y, 4);
    }

    [Fact]
    public void A_diagonal_moves_root_two_faster_but_rolls_at_the_same_rate_and_forward_reaches_one_and_a_half()
    {
        var straight = BallSteering.Step(0f, 0f, new Vector2(1f, 0f), Quaternion.Identity, 0.02f, 10f, 60f, 2.5f);
        var diagonal = BallSteering.Step(0f, 0f, new Vector2(1f, 1f), Quaternion.Identity, 0.02f, 10f, 60f, 2.5f);
        var forward = BallSteering.Step(0f, 0f, new Vector2(0f, 1.5f), Quaternion.Identity, 0.02f, 10f, 60f, 2.5f);
        static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
        // The move keeps the vector's length, 0.2 straight against 0.283 diagonal, while the roll
        // stays 4.8 (0.02 * 10 * 60 / 2.5) for both.
        Assert.Equal(MathF.Sqrt(2f), Flat(diagonal.Move) / Flat(straight.Move), 4);
        Assert.Equal(straight.Roll.Length(), diagonal.Roll.Length(), 4);
        Assert.Equal(1.5f, forward.Move.Z / straight.Move.X, 4);
        // Y is a constant -10 here, not scaled by the 0.02 step, which is why Flat leaves it out
        // of the speeds compared above.
        Assert.Equal(-10f, straight.Move.Y);
        Assert.Equal(0.02f * 10f * 60f / 2.5f, straight.Roll.Length(), 4);
    }

    [Fact]
    public void Steering_follows_the_camera_and_keys_add_to_the_drag()
    {
        // A quarter turn about Y carries +Z onto +X, so the second key axis, forward, must come
        // out as X: 0.02 * 10 = 0.2.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var (move, _) = BallSteering.Step(0f, 1f, Vector2.Zero, turned, 0.02f, 10f, 60f, 2.5f);
        Assert.Equal(0.2f, move.X, 4);
        Assert.Equal(0f, move.Z, 4);
        // Key and drag are summed without a limit: (1 + 1) * 0.2 = 0.4.
        var (both, _) = BallSteering.Step(1f, 0f, new Vector2(1f, 0f), Quaternion.Identity, 0.02f, 10f, 60f, 2.5f);
        Assert.Equal(0.4f, both.X, 4);
    }

    [Theory]
    [InlineData(false, 200f, 100f, -1f)]
    [InlineData(true, 0f, 100f, 1f)]
    public void Joystick_held_beyond_reach_drags_a_free_base_or_holds_a_fixed_one(bool fixedBase, float baseAfter, float knobAfter, float directionX)
    {
        // The free base moves to 200, 100 short of the finger, while the knob is still limited to
        // 100 from the old base, so this one call gives (100 - 200) / 100 = -1. The second call
        // starts from the moved base and gives 1.
        var (basePosition, knob, direction) = Joystick.Follow(Vector2.Zero, new Vector2(300f, 0f), 100f, 1f, fixedBase);
        Assert.Equal(baseAfter, basePosition.X, 3);
        Assert.Equal(knobAfter, knob.X, 3);
        Assert.Equal(directionX, direction.X, 3);
        var (_, nextKnob, nextDirection) = Joystick.Follow(basePosition, new Vector2(300f, 0f), 100f, 1f, fixedBase);
        Assert.Equal(fixedBase ? 100f : 300f, nextKnob.X, 3);
        Assert.Equal(1f, nextDirection.X, 3);
    }

    [Theory]
    [InlineData(50f, 50f, 0f, 0f)]
    [InlineData(90f, 50f, 0.5f, 0f)]
    [InlineData(50f, 10f, 0f, -0.5f)]
    [InlineData(50f, 130f, 0f, 1f)]
    public void Joystick_steers_by_the_knobs_offset_over_its_reach(float x, float y, float steerX, float steerY)
    {
        // The reach is 160 * 0.5 = 80, so a knob 40 off the base steers 0.5 and one 80 off steers
        // 1.
        var (_, _, steering) = Joystick.Follow(new Vector2(50f, 50f), new Vector2(x, y), 160f, 0.5f, false);
        Assert.Equal(steerX, steering.X, 4);
        Assert.Equal(steerY, steering.Y, 4);
    }
}

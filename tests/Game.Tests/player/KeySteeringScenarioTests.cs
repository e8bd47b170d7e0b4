/*
 * Holds a key or the left stick and checks which way, and how fast, the ball rolls in a game
 * without the autopilot. Hold turns a name from the Inputs table into a key press or a stick
 * direction, and the expected direction comes from the same row. ForwardSpeed measures a settled
 * speed for any input, which lets keys be compared with a finger's drag in a second game.
 */
using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Player;

/// <summary>Keys and the stick on the shipped level 0 from the very first frame, through the window's input path.</summary>
public class KeySteeringScenarioTests
{
    private readonly GameFixture _game = new(autopilot: false);

    public static TheoryData<string, float, float> Inputs => new()
    {
        { "UpArrow", 0f, 1f }, { "W", 0f, 1f }, { "DownArrow", 0f, -1f }, { "S", 0f, -1f },
        { "LeftArrow", -1f, 0f }, { "A", -1f, 0f }, { "RightArrow", 1f, 0f }, { "D", 1f, 0f },
        { "stick up", 0f, 1f }, { "stick down", 0f, -1f }, { "stick left", -1f, 0f }, { "stick right", 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Held_from_the_first_frame_it_rolls_the_ball_its_way(string held, float x, float z)
    {
        var start = _game.Ball.Node.Position;
        Hold(held, new Vector2(x, z));
        _game.RunFrames(12);

        var moved = _game.Ball.Node.Position - start;
        // The start stands 0.75 short of the back wall, so backward travel is measured before it is reached.
        Assert.True(Vector3.Dot(moved, new Vector3(x, 0f, z)) > 0.3f, $"{held} moved the ball by {moved}");
        // Swapping x and z gives the other floor axis, since every input points along one axis:
        // for up (0, 1) this measures drift along x.
        Assert.True(MathF.Abs(Vector3.Dot(moved, new Vector3(z, 0f, x))) < 0.05f, $"{held} moved the ball by {moved}");
        Assert.True(_game.Ball.isAlive);
    }

    [Fact]
    public void Held_keys_reach_about_half_the_top_speed_of_a_drag()
    {
        // A held key needs no further input, while the finger has to keep moving to keep the ball
        // rolling.
        float keys = ForwardSpeed(() => _game.Input.HoldKey(KeyCode.UpArrow), () => { });
        var drag = new GameFixture(autopilot: false);
        var finger = drag.Finger;
        // The finger starts low because 60 frames of 12 px carry it 720 px up, from 900 to 180.
        // The frame after it lands lets the game see the press before any movement.
        finger.PutDown(new Vector2(270f, 900f));
        drag.RunFrames(1);
        float dragged = ForwardSpeed(drag, () => { }, () => finger.MoveTo(finger.Position - new Vector2(0f, 12f)));

        Assert.InRange(keys / dragged, 0.45f, 0.55f);
    }

    private float ForwardSpeed(Action begin, Action everyFrame) => ForwardSpeed(_game, begin, everyFrame);

    // Forward speed in units per second once the input has settled (0.5 s in), over the next half second.
    private static float ForwardSpeed(GameFixture game, Action begin, Action everyFrame)
    {
        begin();
        for (int i = 0; i < 30; i++)
        {
            everyFrame();
            game.RunFrames(1);
        }

        float from = game.Ball.Node.Position.Z;
        for (int i = 0; i < 30; i++)
        {
            everyFrame();
            game.RunFrames(1);
        }

        // The 30 measured frames last half a second at 60 a second.
        return (game.Ball.Node.Position.Z - from) / 0.5f;
    }

    private void Hold(string held, Vector2 direction)
    {
        // Any name that does not start with "stick" must be a KeyCode member, or Enum.Parse
        // throws.
        if (held.StartsWith("stick", StringComparison.Ordinal))
        {
            _game.Input.GamepadConnected = true;
            _game.Input.LeftStick = direction;
        }
        else
        {
            _game.Input.HoldKey(Enum.Parse<KeyCode>(held));
        }
    }
}

/*
 * Checks which device InputSystem.LastDevice names after a series of inputs. Each case lists steps
 * by name; Do turns a step into fake input and the test runs two frames before the next one, so
 * the order of steps decides the answer. The fixture is new for each case, but within a case pads,
 * sticks and touches stay as earlier steps left them.
 */
using System.Numerics;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Input;

public class LastDeviceTests
{
    private readonly SystemsFixture _fixture = new();

    /// <summary>
    /// The empty list runs no frame at all, so it checks the value LastDevice starts with.
    /// </summary>
    public static TheoryData<string, string[], InputDevice> Inputs => new()
    {
        { "nothing yet counts as the pointer", [], InputDevice.Pointer },
        { "a key", ["key"], InputDevice.Keyboard },
        { "a pad button after a key", ["key", "button"], InputDevice.Gamepad },
        { "the stick pushed past its dead zone", ["stick"], InputDevice.Gamepad },
        { "a stick resting inside its dead zone is no input", ["key", "drift"], InputDevice.Keyboard },
        { "a pad plugged in and left alone is no input", ["key", "plug"], InputDevice.Keyboard },
        { "a click after a pad button", ["button", "click"], InputDevice.Pointer },
        { "a touch after a key", ["key", "touch"], InputDevice.Pointer },
        { "a key after a touch", ["touch", "key"], InputDevice.Keyboard },
        { "the pad taken away after its button", ["button", "unplug"], InputDevice.Pointer },
        { "the pad taken away after a key leaves the keyboard", ["key", "plug", "unplug"], InputDevice.Keyboard },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void The_latest_input_names_its_device(string situation, string[] steps, InputDevice expected)
    {
        foreach (string step in steps)
        {
            Do(step);
            // The second frame brings no new input, so the answer must also last once the edges
            // are over.
            _fixture.Frames(2);
        }

        // Uses True instead of Equal so that a failure names the situation along with the actual
        // device.
        Assert.True(expected == _fixture.InputSystem.LastDevice, $"{situation}: {_fixture.InputSystem.LastDevice}");
    }

    private void Do(string step)
    {
        var input = _fixture.Input;
        switch (step)
        {
            case "key":
                input.TapKey(KeyCode.DownArrow);
                break;
            case "button":
                input.GamepadConnected = true;
                input.HoldButton(GamepadButton.South);
                // The press needs a frame of its own; releasing at once could leave the button up
                // before any frame had seen it down.
                _fixture.Frame();
                input.ReleaseButton(GamepadButton.South);
                break;
            case "stick":
                input.GamepadConnected = true;
                // The stick is set 0.01 past the dead zone here and 0.01 short of it in "drift",
                // so the two steps test the limit from both sides.
                input.LeftStick = new Vector2(0f, InputSystem.StickDeadZone + 0.01f);
                break;
            case "drift":
                input.GamepadConnected = true;
                input.LeftStick = new Vector2(0f, InputSystem.StickDeadZone - 0.01f);
                break;
            case "plug":
                input.GamepadConnected = true;
                break;
            case "unplug":
                input.GamepadConnected = false;
                break;
            case "click":
                input.ClickWithinFrame(100f, 100f);
                break;
            case "touch":
                input.HasMouse = false;
                // No step lifts this touch, so in the touch-then-key case the key must win
                // although the finger is still down.
                input.SetTouch(1, 200f, 300f);
                break;
            default:
                // A misspelt step fails the case instead of passing as no input.
                throw new ArgumentException(step, nameof(step));
        }
    }
}

namespace MagnetBall.Engine.Input;

/// <summary>The kind of device that gave the player's latest input (see <see cref="InputSystem.LastDevice"/>).</summary>
public enum InputDevice
{
    /// <summary>The mouse or a finger, or nothing yet: controls are pressed where they are drawn.</summary>
    Pointer,
    Keyboard,
    Gamepad,
}

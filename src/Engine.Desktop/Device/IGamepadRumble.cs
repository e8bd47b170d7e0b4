namespace MagnetBall.Engine.Desktop;

/// <summary>Gamepad vibration, for the desktop's version of a phone's short vibration.</summary>
public interface IGamepadRumble
{
    /// <summary>Rumbles the first gamepad at <paramref name="strength"/> (0 to 1) for <paramref name="seconds"/>.</summary>
    void Rumble(float strength, float seconds);
}

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The rumble of this raylib build: none. raylib 5.5's desktop layer has no gamepad vibration (the call only logs
/// that it is unavailable), so vibration shows as the camera kick alone until a backend offers it.
/// </summary>
public sealed class NoGamepadRumble : IGamepadRumble
{
    public void Rumble(float strength, float seconds)
    {
    }
}

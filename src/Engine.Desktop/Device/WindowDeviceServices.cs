using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The device as the game window offers it: the identifier and network reachability come from the engine's device
/// services for this computer; a vibration also kicks the window's camera briefly (and rumbles a gamepad where the
/// backend can), since a desktop has no vibration motor.
/// </summary>
public sealed class WindowDeviceServices : IDeviceServices
{
    private const float RumbleStrength = 0.4f;
    private const float RumbleSeconds = 0.12f;
    private readonly IDeviceServices _computer;
    private readonly CameraKick _kick;
    private readonly IGamepadRumble _rumble;

    public WindowDeviceServices(IDeviceServices computer, CameraKick kick, IGamepadRumble? rumble = null)
    {
        _computer = computer ?? throw new ArgumentNullException(nameof(computer));
        _kick = kick ?? throw new ArgumentNullException(nameof(kick));
        _rumble = rumble ?? new NoGamepadRumble();
    }

    public string DeviceId => _computer.DeviceId;

    public bool IsNetworkReachable => _computer.IsNetworkReachable;

    public void Vibrate()
    {
        _computer.Vibrate();
        _kick.Request();
        _rumble.Rumble(RumbleStrength, RumbleSeconds);
    }
}

using System.Net.NetworkInformation;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// The device on the desktop: vibration is a short camera kick (and a gamepad rumble where one is available),
/// network reachability comes from the operating system, and the device identifier from the engine's identity
/// services.
/// </summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    private const float RumbleStrength = 0.4f;
    private const float RumbleSeconds = 0.12f;
    private readonly IDeviceServices _identity;
    private readonly CameraKick _kick;
    private readonly IGamepadRumble _rumble;

    public DesktopDeviceServices(IDeviceServices identity, CameraKick kick, IGamepadRumble? rumble = null)
    {
        _identity = identity ?? throw new ArgumentNullException(nameof(identity));
        _kick = kick ?? throw new ArgumentNullException(nameof(kick));
        _rumble = rumble ?? new NoGamepadRumble();
    }

    public string DeviceId => _identity.DeviceId;

    /// <summary>True when any network interface other than loopback is up.</summary>
    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    public void Vibrate()
    {
        _kick.Request();
        _rumble.Rumble(RumbleStrength, RumbleSeconds);
    }
}

using MagnetBall.Engine;

namespace MagnetBall.App.Adverts;

/// <summary>The device as the offline advert mode shows it: everything as the real one, but no network.</summary>
internal sealed class OfflineDevice(IDeviceServices device) : IDeviceServices
{
    public string DeviceId => device.DeviceId;

    public bool IsNetworkReachable => false;

    public void Vibrate() => device.Vibrate();
}

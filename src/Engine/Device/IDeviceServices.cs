namespace MagnetBall.Engine;

/// <summary>What the game asks of the device it runs on.</summary>
public interface IDeviceServices
{
    /// <summary>An app-specific identifier for this device; never the raw machine id.</summary>
    string DeviceId { get; }

    /// <summary>True when the operating system reports a usable network connection.</summary>
    bool IsNetworkReachable { get; }

    /// <summary>A short vibration (a camera kick and gamepad rumble on the desktop).</summary>
    void Vibrate();
}

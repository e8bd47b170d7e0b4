namespace MagnetBall.Engine;

/// <summary>The device of the headless host: a fixed identifier, a reachability switch and a vibration counter.</summary>
public sealed class HeadlessDeviceServices : IDeviceServices
{
    public string DeviceId { get; set; } = "headless-device";

    public bool IsNetworkReachable { get; set; } = true;

    public int VibrationCount { get; private set; }

    public void Vibrate() => VibrationCount++;
}

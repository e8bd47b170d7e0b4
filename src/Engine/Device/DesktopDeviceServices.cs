using System.Net.NetworkInformation;

namespace MagnetBall.Engine;

/// <summary>The device services of a desktop computer.</summary>
public sealed class DesktopDeviceServices : IDeviceServices
{
    /// <summary>Works out the device identifier once; a random one, when needed, is kept in <paramref name="dataFolder"/>.</summary>
    public DesktopDeviceServices(AppIdentity app, string dataFolder, EngineLog log)
        : this(DeviceIdentifier.MachineIdPaths, app, dataFolder, log, SystemFileOperations.Instance)
    {
    }

    internal DesktopDeviceServices(IEnumerable<string> machineIdPaths, AppIdentity app, string dataFolder, EngineLog log, IFileOperations files)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        DeviceId = DeviceIdentifier.Resolve(machineIdPaths, app.DeviceIdKey, dataFolder, files, log);
    }

    /// <summary>32 lower-case hex digits, stable for this machine and this app.</summary>
    public string DeviceId { get; }

    /// <summary>Asks the operating system on every read; true when a non-loopback interface is up.</summary>
    public bool IsNetworkReachable
    {
        get
        {
            try
            {
                return AnyInterfaceUp(NetworkInterface.GetAllNetworkInterfaces());
            }
            catch (NetworkInformationException)
            {
                return false;
            }
        }
    }

    /// <summary>Vibrations asked for so far; the desktop has no vibration motor, so nothing else happens here.</summary>
    public int VibrationCount { get; private set; }

    public void Vibrate() => VibrationCount++;

    internal static bool AnyInterfaceUp(IEnumerable<NetworkInterface> interfaces) =>
        interfaces.Any(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
}

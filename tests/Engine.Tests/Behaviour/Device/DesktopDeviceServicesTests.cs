/*
 * Checks how a desktop player's device identifier is found and when the network counts as
 * reachable. Machine id files are written to a temporary folder that also serves as the data
 * folder, where a random identifier is kept when no usable machine id exists. Each call of
 * ServicesWith builds new services over that same folder, so a second call acts like a later start
 * of the game. Network tests pass fake interfaces to the static check instead of asking the real
 * machine.
 */
using System.Net.NetworkInformation;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Device;

public sealed class DesktopDeviceServicesTests : IDisposable
{
    private const string MachineId = "0123456789abcdef0123456789abcdef";

    // The game's own key: its players' identifiers depend on it.
    private static readonly AppIdentity App = new("magnet-ball", "magnet-ball device identifier v1");
    private readonly TempFolder _folder = new();
    private readonly EngineLog _log = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Device_id_comes_from_the_machine_id_without_revealing_it()
    {
        // The trailing newline must not count: the same text without it has to give the same
        // identifier below.
        string id = ServicesWith(("machine-id", MachineId + "\n")).DeviceId;

        // Players keep their identifier across versions, so the derivation must never change (value checked with openssl).
        Assert.Equal("c20e86452d47730bc48b551a46aeae18", id);
        Assert.DoesNotContain(MachineId[..8], id, StringComparison.Ordinal);
        Assert.Equal(id, ServicesWith(("machine-id", MachineId)).DeviceId);
        Assert.NotEqual(id, ServicesWith(("machine-id", "f" + MachineId[1..])).DeviceId);
        Assert.NotEqual(id, DeviceIdentifier.FromMachineId(MachineId, "another app's key"));
        // An identifier derived from the machine id can be computed again, so nothing is written
        // to the data folder.
        Assert.False(File.Exists(_folder.File(DeviceIdentifier.FileName)));
    }

    [Fact]
    public void Device_id_falls_back_to_the_second_machine_id_file()
    {
        string fromSecond = ServicesWith(("absent", null), ("dbus-machine-id", MachineId)).DeviceId;

        Assert.Equal(ServicesWith(("machine-id", MachineId)).DeviceId, fromSecond);
    }

    /// <summary>
    /// A missing file, an empty one, a word and a 16-digit value are all refused as machine ids.
    /// The second services object must then read the first one's identifier back from the kept
    /// file.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("uninitialized\n")]
    [InlineData("0123456789abcdef")]
    public void Without_a_machine_id_a_random_id_is_made_once_and_kept(string? machineIdText)
    {
        string first = ServicesWith(("machine-id", machineIdText)).DeviceId;
        string second = ServicesWith(("machine-id", machineIdText)).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        Assert.Equal(first + "\n", File.ReadAllText(_folder.File(DeviceIdentifier.FileName)));
    }

    [Fact]
    public void A_damaged_kept_id_is_replaced()
    {
        // Kept text that does not have the form of an identifier must be overwritten, so that
        // later starts agree on the new one.
        File.WriteAllText(_folder.File(DeviceIdentifier.FileName), "not an id");

        string id = ServicesWith(("machine-id", null)).DeviceId;

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id + "\n", File.ReadAllText(_folder.File(DeviceIdentifier.FileName)));
    }

    [Theory]
    [InlineData(false, OperationalStatus.Up, NetworkInterfaceType.Loopback)]
    [InlineData(false, OperationalStatus.Down, NetworkInterfaceType.Ethernet)]
    [InlineData(false, OperationalStatus.Unknown, NetworkInterfaceType.Wireless80211)]
    [InlineData(true, OperationalStatus.Up, NetworkInterfaceType.Wireless80211)]
    public void Reachable_when_a_non_loopback_interface_is_up(bool expected, OperationalStatus status, NetworkInterfaceType type)
    {
        // A loopback interface that is up is present in each case, so the false rows also prove
        // that it does not count. An Unknown status does not count as up either.
        NetworkInterface[] interfaces = [new FakeInterface(OperationalStatus.Up, NetworkInterfaceType.Loopback), new FakeInterface(status, type)];

        Assert.Equal(expected, DesktopDeviceServices.AnyInterfaceUp(interfaces));
    }

    /// <summary>
    /// Writes the given files and passes their paths in order, which is the order of preference. A
    /// null text deletes the file, including one left by an earlier call in the same test.
    /// </summary>
    private DesktopDeviceServices ServicesWith(params (string Name, string? Text)[] machineIdFiles)
    {
        var paths = new List<string>();
        foreach (var (name, text) in machineIdFiles)
        {
            string path = _folder.File(name);
            if (text is null)
                File.Delete(path);
            else
                File.WriteAllText(path, text);
            paths.Add(path);
        }

        return new DesktopDeviceServices(paths, App, _folder.Path, _log, SystemFileOperations.Instance);
    }

    private sealed class FakeInterface(OperationalStatus status, NetworkInterfaceType type) : NetworkInterface
    {
        public override OperationalStatus OperationalStatus => status;

        public override NetworkInterfaceType NetworkInterfaceType => type;
    }
}

/*
 * Wires WindowDeviceServices to a headless computer, a camera kick and a counting rumble, then
 * checks that one vibration reaches all three and that identity and network state are passed
 * through from the computer.
 */
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Engine.Desktop.Tests;

public class WindowDeviceServicesTests
{
    [Fact]
    public void A_vibration_kicks_the_camera_and_rumbles_while_identity_and_network_come_from_the_computer()
    {
        var computer = new HeadlessDeviceServices { DeviceId = "abc", IsNetworkReachable = false };
        var kick = new CameraKick();
        var rumble = new RecordingRumble();
        var device = new WindowDeviceServices(computer, kick, rumble);

        device.Vibrate();

        Assert.Equal(1, kick.Count);
        Assert.Equal(1, rumble.Calls);
        Assert.Equal(1, computer.VibrationCount);
        Assert.Equal("abc", device.DeviceId);
        Assert.False(device.IsNetworkReachable);
    }

    private sealed class RecordingRumble : IGamepadRumble
    {
        public int Calls { get; private set; }

        /// <summary>
        /// Counts calls only; strength and length are not checked.
        /// </summary>
        public void Rumble(float strength, float seconds) => Calls++;
    }
}

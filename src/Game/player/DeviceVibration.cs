using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>A short device vibration, only while the player's vibration switch is on.</summary>
public static class DeviceVibration
{
    public static void IfEnabled(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (DataBaseLoader.Player_isVibrationEnable)
            world.Device.Vibrate();
    }
}

using MagnetBall.Engine;

namespace Tolvane.CameraManager;

/// <summary>Marks the camera of the won state for <see cref="CameraManager"/>; it does nothing itself.</summary>
public class GameWinCamera : Behaviour
{
}

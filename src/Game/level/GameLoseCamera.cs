using MagnetBall.Engine;

namespace Tolvane.CameraManager;

/// <summary>Marks the camera of the lost state for <see cref="CameraManager"/>; it does nothing itself.</summary>
public class GameLoseCamera : Behaviour
{
}

using MagnetBall.Engine;

namespace Tolvane.CameraManager;

/// <summary>Marks the camera of the play state for <see cref="CameraManager"/>; it does nothing itself.</summary>
public class InGameCamera : Behaviour
{
}

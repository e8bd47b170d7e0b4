using MagnetBall.Engine;
using MagnetBall.Engine.Desktop.Showroom;

namespace MagnetBall.App;

/// <summary>
/// The scenes the app can start, by name. Build indices 0 and 1 stay free for the game's splash and game scenes.
/// </summary>
internal static class GameScenes
{
    public const string DefaultScene = ShowroomScene.Name;
    private const int ShowroomIndex = 90;
    private const int CameraPreviewIndex = 91;

    public static void Register(SceneRegistry scenes)
    {
        scenes.Register(ShowroomIndex, ShowroomScene.Name, ShowroomScene.Build);
        scenes.Register(CameraPreviewIndex, CameraPreviewScene.Name, CameraPreviewScene.Build);
    }
}

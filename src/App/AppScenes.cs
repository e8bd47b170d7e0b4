using MagnetBall.Engine;
using MagnetBall.Engine.Desktop.Showroom;

namespace MagnetBall.App;

/// <summary>
/// The scenes the app can start, by name: the game's own scenes, the renderer's showroom, the camera rig's preview
/// and the previews of the lose screen, a rewarded video and the reward room.
/// </summary>
internal static class AppScenes
{
    public const string DefaultScene = SplashScene.Name;
    private const int ShowroomIndex = 90;
    private const int CameraPreviewIndex = 91;

    public static void Register(World world, IReadOnlyList<LevelFile> levels, AutopilotFinger? autopilot, AutopilotRetries? retries, StartScreenRequest startScreen,
        EndlessRun? endless = null)
    {
        global::GameScenes.Register(world, levels, autopilot, retries, startScreen, endless);
        world.Scenes.Register(ShowroomIndex, ShowroomScene.Name, ShowroomScene.Build);
        world.Scenes.Register(CameraPreviewIndex, CameraPreviewScene.Name, CameraPreviewScene.Build);
        Previews.ScreenPreviews.Register(world);
    }
}

using MagnetBall.Engine;
using MagnetBall.Engine.Desktop.Showroom;

namespace MagnetBall.App;

/// <summary>The scenes the app can start, by name: the game's own scenes and the renderer's showroom.</summary>
internal static class AppScenes
{
    public const string DefaultScene = GameScene.Name;
    private const int ShowroomIndex = 90;

    public static void Register(World world, AutopilotFinger? autopilot)
    {
        global::GameScenes.Register(world, autopilot: autopilot);
        world.Scenes.Register(ShowroomIndex, ShowroomScene.Name, ShowroomScene.Build);
    }
}

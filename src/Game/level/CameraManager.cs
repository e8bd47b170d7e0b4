using MagnetBall.Engine;

namespace Tolvane.CameraManager;

/// <summary>The scene's single registry of the per-state camera markers, which the scene assigns.</summary>
public class CameraManager : Behaviour
{
    public static CameraManager? instance;

    public StartCamera? Camera_Start;
    public InGameCamera? Camera_InGame;
    public GameWinCamera? Camera_GameWin;
    public GameLoseCamera? Camera_GameLose;
    public GamePauseCamera? Camera_GamePause;

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}

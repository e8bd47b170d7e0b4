using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;

namespace MagnetBall.Benchmarks.Play;

/// <summary>A headless game with the autopilot at the controls, composed the way the app composes its world.</summary>
public static class AutoplayGame
{
    public const double FrameTime = 1.0 / 60.0;

    public static World Start(int seed)
    {
        var host = new HeadlessHost(seed, frameTime: FrameTime);
        var world = host.World;
        var finger = new AutopilotFinger(new ScriptedInput());
        GameSystems.AddTo(world, finger, new SilentAudioOutput());
        GameScenes.Register(world, autopilot: finger);
        return world;
    }
}

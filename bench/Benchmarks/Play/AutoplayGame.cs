using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Physics;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks.Play;

/// <summary>A headless game with the autopilot at the controls, composed the way the app composes its world.</summary>
public static class AutoplayGame
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>The game seconds a table gives the autopilot for one level before calling it not completed.</summary>
    public const double LevelBudgetSeconds = 300;

    public static World Start(int seed) => Compose(seed, autopilot: true).World;

    /// <summary>
    /// A fresh game, seed 7, whose profile stands at <paramref name="level"/> (as a player who opens the game there),
    /// loaded into its start screen; without the autopilot nobody presses anything.
    /// </summary>
    public static (World World, PhysicsWorld Physics) AtLevel(int level, bool autopilot = true)
    {
        var (world, physics, _) = AtLevel(level, seed: 7, autopilot);
        return (world, physics);
    }

    /// <summary>As <see cref="AtLevel(int, bool)"/> with the game's seed given, and the mouse a scripted player moves when the autopilot is off.</summary>
    public static (World World, PhysicsWorld Physics, ScriptedInput Mouse) AtLevel(int level, int seed, bool autopilot)
    {
        // Each game is a world of its own; the last one's single instances would still count as live.
        SingleInstances.ForgetAll();
        var game = Compose(seed, autopilot);
        // The profile is one record per process: forget the last game's so this one starts on its own store.
        DataBaseLoader.ResetForTests();
        game.World.Scenes.LoadNow(GameScene.BuildIndex);
        DataBaseLoader.Player_level = level;
        return game;
    }

    private static (World World, PhysicsWorld Physics, ScriptedInput Mouse) Compose(int seed, bool autopilot)
    {
        var host = new HeadlessHost(seed, frameTime: FrameTime);
        var world = host.World;
        var mouse = new ScriptedInput();
        var finger = autopilot ? new AutopilotFinger(mouse) : null;
        var physics = GameSystems.AddTo(world, finger ?? (IInputSource)mouse, new SilentAudioOutput());
        GameScenes.Register(world, autopilot: finger);
        return (world, physics, mouse);
    }
}

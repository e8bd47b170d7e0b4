using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;

/// <summary>
/// The systems of a game world, in the one order every host runs them: the engine's standard systems (input,
/// user interface, animation, render scene, audio), then physics. The app, the end-to-end tests and the previews
/// all compose their worlds here, so a test steps its frame the way the game does.
/// </summary>
public static class GameSystems
{
    public static PhysicsWorld AddTo(World world, IInputSource input, IAudioOutput? audio = null, CameraKick? kick = null)
    {
        StandardSystems.Add(world, input, audio, kick);
        return AddAfterStandard(world);
    }

    /// <summary>For a host that adds the standard systems itself (the desktop host does, when a world is attached).</summary>
    public static PhysicsWorld AddAfterStandard(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.AddSystem(new PhysicsWorld());
    }
}

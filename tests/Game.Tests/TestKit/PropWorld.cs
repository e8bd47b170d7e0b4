using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Input;
using MagnetBall.Engine.Physics;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>
/// A bare headless world for one prop or HUD part at a time: the game's systems in the app's order (scripted input,
/// UI, animation, render scene, silent audio, then physics at one tick per 0.02 s frame by default),
/// the game's templates, a fresh profile, and no scene.
/// </summary>
internal sealed class PropWorld
{
    public PropWorld(double frameTime = 0.02, int seed = 1, RecordingPreferenceStore? store = null)
    {
        SingleInstances.ForgetAll();
        Store = store ?? new RecordingPreferenceStore();
        Host = new HeadlessHost(seed: seed, frameTime: frameTime, preferences: Store);
        Physics = GameSystems.AddTo(World, Input, Output);
        Audio = World.GetSystem<AudioSystem>()!;
        GamePieces.ConfigureLayers(Physics);
        GamePlatform.Bind(World);
        DataBaseLoader.ResetForTests();
        Pieces = new GamePieces(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public PhysicsWorld Physics { get; }

    public RecordingPreferenceStore Store { get; }

    public SilentAudioOutput Output { get; } = new();

    public ScriptedInput Input { get; } = new();

    public AudioSystem Audio { get; }

    public GamePieces Pieces { get; }

    public float Now => World.Clock.Time;

    public void Frames(int count) => Host.RunFrames(count);

    public void For(double seconds) => Host.RunFor(seconds);

    /// <summary>A static floor with its top at y = 0, 60 units square.</summary>
    public SceneObject Floor()
    {
        var floor = World.CreateObject("Floor");
        floor.Node.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddBehaviour<BoxCollider>(c => c.Size = new Vector3(60f, 1f, 60f));
        return floor;
    }

    /// <summary>A loose block of the first colour resting at [x, z].</summary>
    public BlockController Block(float x, float z)
    {
        var block = World.Copy(Pieces.Blocks[0], new Vector3(x, GameTuning.BlockSize * 0.5f, z), Quaternion.Identity);
        return block.GetBehaviour<BlockController>()!;
    }

    /// <summary>The ball at [x, z], resting on a floor at height 0, its mover switched on.</summary>
    public PlayerController Ball(float x, float z)
    {
        var ball = World.Copy(Pieces.Ball, new Vector3(x, LevelGeometry.BallRestHeight, z), Quaternion.Identity);
        var controller = ball.GetBehaviour<PlayerController>()!;
        controller.controller!.Enabled = true;
        return controller;
    }

    /// <summary>Copies a template at [x, z] on the floor.</summary>
    public SceneObject Place(SceneObject template, float x, float z) => World.Copy(template, new Vector3(x, 0f, z), Quaternion.Identity);

    public int CountRoots(string namePrefix) => World.Roots.Count(r => r.IsLive && r.Name.StartsWith(namePrefix, StringComparison.Ordinal));
}

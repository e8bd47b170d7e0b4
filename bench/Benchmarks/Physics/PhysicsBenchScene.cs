using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

namespace MagnetBall.Benchmarks.Physics;

/// <summary>
/// The measured scene on the physics layer: a floor, resting blocks in a grid, static trigger volumes in a lane and
/// a character mover shuttling through the lane every tick. One frame of 0.02 s runs exactly one physics tick.
/// </summary>
public sealed class PhysicsBenchScene
{
    public const int Blocks = 1000;
    public const int Volumes = 300;
    public const float BlockSize = 0.5f;

    /// <param name="sleeping">False keeps every block awake, as if the whole field were being knocked about.</param>
    /// <param name="blocks">How many blocks rest in the grid (at most <see cref="Blocks"/>).</param>
    public PhysicsBenchScene(bool sleeping = true, int blocks = Blocks)
    {
        Host = new HeadlessHost(frameTime: 0.02);
        Host.World.AddSystem(new PhysicsWorld()).Jitter.AllowDeactivation = sleeping;
        var world = Host.World;
        AddBox(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        foreach (var position in BlockPositions(blocks))
            AddBox(world, "block", position, new Vector3(BlockSize)).Object.AddBehaviour<PhysicsBody>();
        foreach (var position in VolumePositions())
        {
            var volume = AddBox(world, "volume", position, new Vector3(1f, 1f, 1f));
            volume.IsTrigger = true;
            volume.Object.AddBehaviour<ReportSink>();
        }

        var ball = world.CreateObject("ball");
        ball.Node.Position = MoverStart;
        ball.AddBehaviour<CharacterMover>(m => m.Height = 1f);
        ball.AddBehaviour<ReportSink>();
        ball.AddBehaviour<LaneRunner>();
    }

    public static Vector3 MoverStart => new(-15f, 0.51f, -30f);

    public HeadlessHost Host { get; }

    /// <summary>Up to a 40 × 25 grid of blocks resting on the floor, 1.5 units apart, filled row by row.</summary>
    public static IEnumerable<Vector3> BlockPositions(int blocks = Blocks)
    {
        for (int i = 0; i < blocks; i++)
            yield return new Vector3(-30f + i % 40 * 1.5f, BlockSize / 2f, -15f + i / 40 * 1.5f);
    }

    /// <summary>Volumes along the mover's lane and scattered over the block grid.</summary>
    public static IEnumerable<Vector3> VolumePositions()
    {
        for (int i = 0; i < Volumes; i++)
        {
            yield return i < 30
                ? new Vector3(-15f + i, 0.5f, -30f)
                : new Vector3(-30f + (i - 30) % 27 * 2.25f, 0.5f, -15f + (i - 30) / 27 * 3f);
        }
    }

    public void Tick() => Host.Step(0.02);

    private static BoxCollider AddBox(World world, string name, Vector3 position, Vector3 size)
    {
        var obj = world.CreateObject(name);
        obj.Node.Position = position;
        return obj.AddBehaviour<BoxCollider>(c => c.Size = size);
    }

    /// <summary>Moves the mover back and forth along the lane with the game's downward push.</summary>
    private sealed class LaneRunner : Behaviour
    {
        private CharacterMover _mover = null!;
        private float _direction = 1f;

        protected internal override void OnStart() => _mover = Object.GetBehaviour<CharacterMover>()!;

        protected internal override void OnPhysicsTick()
        {
            if (Node.Position.X > 15f)
                _direction = -1f;
            else if (Node.Position.X < -15f)
                _direction = 1f;
            _mover.Move(new Vector3(_direction * 8f * Time.DeltaTime, -10f, 0f));
        }
    }

    /// <summary>Receives reports without doing anything, as a game handler that ignores most tags would.</summary>
    private sealed class ReportSink : Behaviour
    {
        public int Count { get; private set; }

        protected internal override void OnTriggerEnter(Collider other) => Count++;

        protected internal override void OnTriggerExit(Collider other) => Count++;

        protected internal override void OnCollisionEnter(Collision collision) => Count++;
    }
}

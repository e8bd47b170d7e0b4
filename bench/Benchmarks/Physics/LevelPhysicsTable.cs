using System.Diagnostics;
using System.Globalization;
using MagnetBall.Engine.Physics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using MagnetBall.Benchmarks.Play;

namespace MagnetBall.Benchmarks.Physics;

/// <summary>
/// The physics layer's tick on each shipped level's real scene beside a bare Jitter2 world holding copies of the
/// same bodies. Each level is built by the game itself (a fresh headless game whose profile stands at that level,
/// left in its start screen), then only the physics runs: the layer's tick (step and report dispatch) against the
/// bare step, in alternating chunks of ticks so that both see the same load on this shared machine. Three loads of
/// the bodies alone: every body lifted 2 units so the blocks fall and land, the settled blocks kept awake, and the
/// settled blocks asleep. A fourth adds the ball: it rolls to and fro through the asleep scene by the game's
/// character sweep, where the bare world only teleports its copy along the same lane, so that row also shows what
/// the sweep costs. Prints one table, then the in-play rows of <see cref="InPlayPhysicsRows"/>.
/// </summary>
public static class LevelPhysicsTable
{
    private const float Step = 0.02f;
    private const int SettleTicks = 300;
    private const int Chunk = 25;
    private const int FallingTicks = 100;
    private const int MeasuredTicks = 1000;
    private const float Lift = 2f;
    private const float BallSpeed = 6f;
    private const float BallPush = 10f;
    private const float LaneHalfWidth = 3f;

    private enum Load
    {
        Falling,
        KeptAwake,
        Asleep,
        BallRolling,
    }

    public static void Run()
    {
        int levels = LevelCatalogue.Files().Count;
        Console.WriteLine($"Physics tick on the shipped levels' own bodies: the layer's tick (step and dispatch) against a bare Jitter2 world holding the same bodies; alternating chunks of {Chunk} ticks");
        Console.WriteLine();
        Console.WriteLine("| level | bodies (dynamic / kinematic / static) | triggers | load | awake at the end (layer / bare) | layer median ms | bare median ms | layer / bare | chunk ratios (min-max) | bytes per tick (layer / bare) |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (Load load in Enum.GetValues<Load>())
        {
            for (int level = 0; level < levels; level++)
                Console.WriteLine(Measure(level, load));
        }

        Console.WriteLine();
        InPlayPhysicsRows.Run();
    }

    private static string Measure(int level, Load load)
    {
        var physics = StartAt(level, inPlay: load == Load.BallRolling);
        bool sleeping = load is Load.Asleep or Load.BallRolling;
        physics.Jitter.AllowDeactivation = sleeping;
        if (load == Load.Falling)
        {
            LiftBodies(physics);
            LayerTick(physics);
        }
        else
        {
            if (load == Load.KeptAwake)
                WakeBodies(physics);
            for (int i = 0; i < SettleTicks; i++)
                LayerTick(physics);
        }

        using var bare = new BareCopyWorld(physics);
        if (load != Load.Falling)
        {
            for (int i = 0; i < SettleTicks; i++)
                bare.Tick();
        }

        Action layerTick = () => LayerTick(physics);
        Action bareTick = bare.Tick;
        if (load == Load.BallRolling)
            (layerTick, bareTick) = RollingBall(physics, bare);
        int ticks = load == Load.Falling ? FallingTicks : MeasuredTicks;
        var layer = new Samples(ticks);
        var bareRun = new Samples(ticks);
        var chunkRatios = new List<double>();
        for (int done = 0, round = 0; done < ticks; done += Chunk, round++)
        {
            int count = Math.Min(Chunk, ticks - done);
            double layerChunk, bareChunk;
            if (round % 2 == 0)
            {
                layerChunk = layer.Run(layerTick, count);
                bareChunk = bareRun.Run(bareTick, count);
            }
            else
            {
                bareChunk = bareRun.Run(bareTick, count);
                layerChunk = layer.Run(layerTick, count);
            }

            chunkRatios.Add(layerChunk / bareChunk);
        }

        double layerMedian = layer.Median();
        double bareMedian = bareRun.Median();
        var (dynamic, kinematic, statics, triggers) = Count(physics);
        return string.Create(CultureInfo.InvariantCulture,
            $"| {level + 1} | {dynamic} / {kinematic} / {statics} | {triggers} | {Name(load)} | {physics.Jitter.RigidBodies.ActiveCount} / {bare.AwakeBodies} | {layerMedian:0.0000} | {bareMedian:0.0000} | {layerMedian / bareMedian:0.00} | {chunkRatios.Min():0.00}-{chunkRatios.Max():0.00} | {layer.BytesPerTick:0} / {bareRun.BytesPerTick:0} |");
    }

    // The game's ball rolls 3 units to either side of where it stands, pressed down as the player's steering does;
    // the bare copies of its body and of the bodies on its children (which follow it) are teleported along the lane.
    private static (Action Layer, Action Bare) RollingBall(PhysicsWorld physics, BareCopyWorld bare)
    {
        var binding = FindMover(physics) ?? throw new InvalidOperationException("the ball never entered the simulation");
        var mover = (CharacterMover)binding.Collider;
        var followers = new List<(RigidBody Copy, JVector Start)>();
        foreach (var body in physics.Jitter.RigidBodies)
        {
            if (body.Shapes.Count > 0 && body.Shapes[0] is ColliderShape { Binding: { Body: null } own }
                && (own.Collider.Node == mover.Node || own.Collider.Node.IsChildOf(mover.Node)))
            {
                var copy = bare.CopyOf(body);
                followers.Add((copy, copy.Position));
            }
        }

        float layerX = 0f, layerDirection = 1f, bareX = 0f, bareDirection = 1f;
        void Layer()
        {
            float dx = NextLaneStep(ref layerX, ref layerDirection);
            mover.Move(new System.Numerics.Vector3(dx, -BallPush * Step, 0f));
            LayerTick(physics);
        }

        void Bare()
        {
            NextLaneStep(ref bareX, ref bareDirection);
            foreach (var (copy, start) in followers)
                copy.Position = start + new JVector(bareX, 0f, 0f);
            bare.Tick();
        }

        return (Layer, Bare);
    }

    private static float NextLaneStep(ref float x, ref float direction)
    {
        if (x > LaneHalfWidth)
            direction = -1f;
        else if (x < -LaneHalfWidth)
            direction = 1f;
        float dx = direction * BallSpeed * Step;
        x += dx;
        return dx;
    }

    private static ColliderBinding? FindMover(PhysicsWorld physics)
    {
        foreach (var body in physics.Jitter.RigidBodies)
        {
            foreach (var shape in body.Shapes)
            {
                if (shape is ColliderShape { Binding.Collider: CharacterMover } ball)
                    return ball.Binding;
            }
        }

        return null;
    }

    // A fresh game at the level, left on its start screen for half a second so the level scene stands as built;
    // in play, the autopilot presses start and the game runs until the ball is in the simulation.
    private static PhysicsWorld StartAt(int level, bool inPlay)
    {
        var (world, physics) = AutoplayGame.AtLevel(level, autopilot: inPlay);
        for (int i = 0; i < 30 || (inPlay && FindMover(physics) is null && i < 600); i++)
            world.RunFrame(AutoplayGame.FrameTime);
        return physics;
    }

    private static void LayerTick(PhysicsWorld physics)
    {
        physics.StepPhysics(Step);
        physics.DispatchReports();
    }

    private static void WakeBodies(PhysicsWorld physics)
    {
        foreach (var body in BodiesOf(physics))
            body.WakeUp();
    }

    private static void LiftBodies(PhysicsWorld physics)
    {
        foreach (var body in BodiesOf(physics))
        {
            if (!body.IsKinematic)
                body.Node.Position += new System.Numerics.Vector3(0f, Lift, 0f);
        }
    }

    private static List<PhysicsBody> BodiesOf(PhysicsWorld physics)
    {
        var bodies = new List<PhysicsBody>();
        foreach (var body in physics.Jitter.RigidBodies)
        {
            if (body.Shapes.Count > 0 && body.Shapes[0] is ColliderShape { Binding.Body: { } binding })
                bodies.Add(binding.Owner);
        }

        return bodies;
    }

    private static (int Dynamic, int Kinematic, int Static, int Triggers) Count(PhysicsWorld physics)
    {
        int dynamic = 0, kinematic = 0, statics = 0, triggers = 0;
        foreach (var body in physics.Jitter.RigidBodies)
        {
            if (body == physics.Jitter.NullBody || body.Shapes.Count == 0)
                continue;
            switch (body.MotionType)
            {
                case MotionType.Dynamic: dynamic++; break;
                case MotionType.Kinematic: kinematic++; break;
                default: statics++; break;
            }

            foreach (var shape in body.Shapes)
            {
                if (shape is ColliderShape { Binding.IsTrigger: true })
                    triggers++;
            }
        }

        return (dynamic, kinematic, statics, triggers);
    }

    private static string Name(Load load) => load switch
    {
        Load.Falling => "blocks falling 2 units and landing",
        Load.KeptAwake => "settled, kept awake",
        Load.Asleep => "settled, asleep",
        _ => "settled, asleep, ball rolling",
    };

    /// <summary>Per-tick wall times of one side, and the bytes it allocated on this thread.</summary>
    private sealed class Samples(int capacity)
    {
        private readonly List<double> _ms = new(capacity);
        private long _bytes;

        public double BytesPerTick => _bytes / (double)Math.Max(_ms.Count, 1);

        public double Run(Action tick, int count)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            double total = 0;
            for (int i = 0; i < count; i++)
            {
                long start = Stopwatch.GetTimestamp();
                tick();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                _ms.Add(ms);
                total += ms;
            }

            _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            return total;
        }

        public double Median()
        {
            _ms.Sort();
            return _ms[_ms.Count / 2];
        }
    }
}

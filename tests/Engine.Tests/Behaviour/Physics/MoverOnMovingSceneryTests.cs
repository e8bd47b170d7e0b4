/*
 * Drives a ball over moving scenery with seeded random steering and looks for the first moment it
 * passes through a floor. Build lays out one named scenery and returns a closure that moves it,
 * plus the point to steer to. Rig.Frame then runs several ticks of Move, Check and Tick before it
 * calls that closure, so scenery jumps between frames and stands still within one. Check leaves
 * its finding in Rig.Fault, which the test asserts to be null.
 */
using System.Numerics;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Physics;

/// <summary>
/// A ball-sized mover (radius 1.25, skin 0.01) on one-unit floors over water, steered each tick by small sideways moves
/// and the downward push of 10 units, while scenery moves against it by its node between frames of uneven length
/// (mostly 8–35 ms, a few up to 60 ms, stalls up to the 1/3 s cap). It never crosses a floor's top while over it and
/// never reaches the water with a floor over it.
/// </summary>
public class MoverOnMovingSceneryTests
{
    /// <summary>
    /// Height of the ball's centre when it rests on a floor with its top at 0: radius 1.25 plus
    /// skin 0.01.
    /// </summary>
    private const float Rest = 1.26f;
    private const float Step = 0.02f;
    /// <summary>
    /// The seed fixes the scenery's start phase, the frame lengths and the steering, so the seed in
    /// a failure message is enough to repeat that run.
    /// </summary>
    private const int Seeds = 6;
    private static readonly Vector3 SpinnerRates = new(15f, 30f, 45f);

    /// <summary>
    /// Build switches on these exact names, and reads the size and direction of a seam's step out
    /// of its text. A name without a case of its own ends up in the seam layout.
    /// </summary>
    public static TheoryData<string> Sceneries =>
    [
        "spinner", "fast big spinner", "bob", "press from above", "shuttle pinning against a wall", "fast low shuttle",
        "seam", "seam 0.001 up", "seam 0.001 down", "seam 0.02 up", "seam 0.02 down",
        "bridge appears", "platform rises", "bridge grows", "floor sinks",
    ];

    [Theory]
    [MemberData(nameof(Sceneries))]
    public void Never_goes_through_a_floor_nor_reaches_the_water_under_one(string scenery)
    {
        for (int seed = 0; seed < Seeds; seed++)
        {
            var rig = new Rig(seed);
            var (move, target) = Build(rig, scenery);
            rig.Scene.Tick();
            // Reaching the water ends the run but is no failure in itself, as the ball may leave a
            // floor over its edge.
            for (int frame = 0; frame < 300 && !rig.InWater; frame++)
                rig.Frame(target, move);
            Assert.True(rig.Fault is null, $"{scenery}, seed {seed}: {rig.Fault}");
        }
    }

    /// <summary>
    /// Heights are those of the ball's centre. The floor reaches from -1 to 0, so 1.25 lacks just
    /// the skin and -0.45 is barely above the middle at -0.5. The downward push of 10 must not win
    /// over the way out to the top.
    /// </summary>
    [Theory]
    [InlineData(1.25f)]
    [InlineData(1.24f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-0.45f)]
    public void Starting_inside_the_floor_down_to_just_above_its_middle_it_comes_out_on_top(float height)
    {
        var rig = new Rig(1);
        rig.Floor("floor", new Vector3(0f, -0.5f, 5f), new Vector3(24f, 1f, 34f));
        rig.Ball.Node.Position = new Vector3(3f, height, 4f);
        rig.Scene.Tick();
        for (int i = 0; i < 3; i++)
        {
            rig.Ball.Move(new Vector3(0.1f, -10f, 0f));
            rig.Scene.Tick();
        }

        Assert.InRange(rig.Ball.Node.Position.Y, Rest - 1e-3f, Rest + 1e-3f);
        Assert.DoesNotContain("collision enter:water", rig.Log.Entries);
    }

    // What moves each frame (given the frame's time), and where the ball is steered to.
    private static (Action<float> Move, Vector3 Target) Build(Rig rig, string scenery)
    {
        // A random start phase, so that the seeds meet the scenery at different points of its
        // cycle.
        float t = (float)rig.Random.NextDouble() * 5f;
        if (!scenery.StartsWith("seam", StringComparison.Ordinal))
            rig.Floor("floor", new Vector3(0f, -0.5f, 5f), new Vector3(24f, 1f, 34f));
        switch (scenery)
        {
            case "spinner":
            case "fast big spinner":
            {
                bool fast = scenery != "spinner";
                var spinner = rig.Block("spinner", new Vector3(0f, fast ? 1f : 1.6f, 0f), new Vector3(fast ? 3f : 1.4f));
                return (dt => spinner.Node.Rotate(SpinnerRates * (fast ? 6f : 1f) * dt), Vector3.Zero);
            }

            case "bob":
            case "press from above":
            {
                // A bob runs its underside from `low` to `low` + 2 (or 3) and back at 2 units per second.
                bool press = scenery != "bob";
                var size = press ? new Vector3(6f, 1f, 6f) : new Vector3(1.6f, 1f, 1.6f);
                float low = press ? 0.05f : -1f;
                float travel = press ? 3f : 2f;
                var bob = rig.Block("bob", new Vector3(0f, low + 0.5f, 0f), size);
                return (dt =>
                {
                    t += dt;
                    // A triangle wave from 0 to travel and back. With travel 2: t = 0 gives 2 - |0
                    // - 2| = 0, t = 1 gives 2 - |2 - 2| = 2, and t = 2 gives 0 again.
                    float p = travel - MathF.Abs((2f * t % (2f * travel)) - travel);
                    bob.Node.Position = new Vector3(0f, low + 0.5f + p, 0f);
                }, Vector3.Zero);
            }

            case "shuttle pinning against a wall":
            case "fast low shuttle":
            {
                bool fast = scenery != "shuttle pinning against a wall";
                var size = fast ? new Vector3(2.5f, 0.6f, 2.5f) : new Vector3(1.2f, 1.5f, 1.2f);
                var shuttle = rig.Block("shuttle", new Vector3(0f, size.Y / 2f, 0f), size);
                rig.Block("wall", new Vector3(5f, 3f, 0f), new Vector3(1f, 6f, 10f));
                float speed = fast ? 12f : 3f;
                return (dt =>
                {
                    t += dt;
                    // Runs x from -3 to 3 and back, as speed * t goes through 12 units. At x = 3
                    // the slow shuttle's face is at 3.6, which leaves 0.9 before the wall's face
                    // at 4.5, far less than the ball's width of 2.5.
                    float x = 3f - MathF.Abs((speed * t % 12f) - 6f);
                    shuttle.Node.Position = new Vector3(x, size.Y / 2f, 0f);
                }, new Vector3(4.5f, 0f, 0f));
            }

            case "bridge appears":
            case "platform rises":
            case "bridge grows":
            {
                // The ball is steered over the end of its floor (z 22) where the bridge (z 22 to 30) comes.
                rig.Ball.Node.Position = new Vector3(0f, Rest, 19f);
                var bridge = rig.Floor("bridge", new Vector3(0f, -0.5f, 26f), new Vector3(4f, 1f, 8f));
                bridge.Object.SetActive(false);
                // The upper bound is exclusive, so this gives 1 to 24. The counter below is raised
                // before it is compared, so 1 means the first frame.
                int appearAt = rig.Random.Next(1, 25);
                int frame = 0;
                return (dt =>
                {
                    if (++frame == appearAt)
                        bridge.Object.SetActive(true);
                    if (frame < appearAt)
                        return;
                    // Time runs on from the random phase only once the bridge is there, so it may
                    // start partway: the platform is at -1.5 for t = 1, and level with the floor
                    // from t = 1.5.
                    t += dt;
                    if (scenery == "platform rises")
                    {
                        bridge.Node.Position = new Vector3(0f, MathF.Min(-0.5f, -3.5f + 2f * t), 26f);
                    }
                    else if (scenery == "bridge grows")
                    {
                        // The far end stays at z 30 while the near end comes toward the ball:
                        // length 8 reaches the floor's end at 22, and the full 12 overlaps the
                        // floor down to z 18.
                        float length = MathF.Min(12f, 4f + 2f * t);
                        bridge.Node.LocalScale = new Vector3(4f, 1f, length);
                        bridge.Node.Position = new Vector3(0f, -0.5f, 30f - length / 2f);
                    }
                }, new Vector3(0f, 0f, 24f));
            }

            case "floor sinks":
            {
                // Down by one unit at 4 units per second, and up again.
                var floor = rig.Floors[0];
                return (dt =>
                {
                    t += dt;
                    // Depth goes 0, 1, 0 over half a second: t = 0.25 gives 1 - |1 - 1| = 1, and t
                    // = 0.5 gives 1 - |0 - 1| = 0.
                    float depth = 1f - MathF.Abs((4f * t % 2f) - 1f);
                    floor.Node.Position = new Vector3(0f, -0.5f - depth, 5f);
                }, new Vector3(0f, 0f, 8f));
            }

            default:
            {
                // Two floors meeting at z = 0, the second one a hair (or 2 cm) higher or lower.
                float rise = scenery.EndsWith("up", StringComparison.Ordinal) ? 1f : -1f;
                float step = scenery.Contains("0.02", StringComparison.Ordinal) ? 0.02f * rise : scenery.Contains("0.001", StringComparison.Ordinal) ? 0.001f * rise : 0f;
                rig.Floor("first floor", new Vector3(0f, -0.5f, -5f), new Vector3(20f, 1f, 10f));
                rig.Floor("second floor", new Vector3(0f, -0.5f + step, 5f), new Vector3(20f, 1f, 10f));
                // Starts on the first floor, one unit from the seam, and is steered to z = 0, so
                // the jitter keeps it near the edge where the floors meet.
                rig.Ball.Node.Position = new Vector3(0f, Rest + 0.05f, -1f);
                return (_ => { }, Vector3.Zero);
            }
        }
    }

    private sealed class Rig
    {
        /// <summary>
        /// Where the ball was before the latest Move; Check needs it to tell a fall through a floor
        /// from being under it already.
        /// </summary>
        private Vector3 _before;

        public Rig(int seed)
        {
            Random = new Random(seed);
            // Made through Scene.Box and not Floor, so it stays out of Floors and Check does not
            // treat it as a floor. Its top is at -5.
            Scene.Box("water", new Vector3(0f, -5.5f, 0f), new Vector3(400f, 1f, 400f));
            Ball = Scene.Mover("ball", new Vector3(3f, Rest, 0f));
            Ball.Node.LocalScale = new Vector3(2.5f);
            Log = PhysicsScene.Listen(Ball);
        }

        public PhysicsScene Scene { get; } = new();

        public Random Random { get; }

        public CharacterMover Ball { get; }

        public ReportLog Log { get; }

        public List<BoxCollider> Floors { get; } = [];

        public bool InWater { get; private set; }

        /// <summary>
        /// Holds the first fault; the ??= assignments keep later ones from covering up where it
        /// began.
        /// </summary>
        public string? Fault { get; private set; }

        public BoxCollider Floor(string name, Vector3 center, Vector3 size)
        {
            var floor = Block(name, center, size);
            Floors.Add(floor);
            return floor;
        }

        // A unit box sized by its node, as the game's scenery is.
        public BoxCollider Block(string name, Vector3 center, Vector3 size)
        {
            var obj = Scene.World.CreateObject(name);
            obj.Node.Position = center;
            obj.Node.LocalScale = size;
            return obj.AddBehaviour<BoxCollider>();
        }

        // The ticks a frame of window-like length holds, each moving the ball; then the scenery takes the frame's time.
        public void Frame(Vector3 target, Action<float> moveScenery)
        {
            double r = Random.NextDouble();
            double seconds = r < 0.92 ? 0.008 + Random.NextDouble() * 0.027 : r < 0.97 ? 0.035 + Random.NextDouble() * 0.025 : 0.1 + Random.NextDouble() * 0.233;
            // Short frames still get one tick: 0.008 / 0.02 rounds to 0 and is raised to 1. The
            // longest, 0.333 s, gives 17.
            int ticks = Math.Max(1, (int)Math.Round(seconds / Step));
            for (int i = 0; i < ticks && !InWater; i++)
            {
                _before = Ball.Node.Position;
                Ball.Move(Steer(target) with { Y = -10f });
                Check();
                Scene.Tick();
            }

            // Passes the time of the whole ticks, not the drawn seconds, so that scenery and
            // physics run on the same clock.
            moveScenery(ticks * Step);
        }

        // Up to the ball's top speed per tick, partly toward the target so that it presses into what is there.
        private Vector3 Steer(Vector3 target)
        {
            var p = Ball.Node.Position;
            var toward = new Vector3(target.X - p.X, 0f, target.Z - p.Z);
            // Normalizing a zero vector would give NaN and spoil the ball's position; at the
            // target the jitter alone steers.
            if (toward.LengthSquared() > 1e-6f)
                toward = Vector3.Normalize(toward);
            var jitter = new Vector3((float)Random.NextDouble() * 2f - 1f, 0f, (float)Random.NextDouble() * 2f - 1f);
            return (toward * 0.6f + jitter * 0.4f) * (0.28f * (float)Random.NextDouble());
        }

        private void Check()
        {
            var p = Ball.Node.Position;
            bool stoodOnFloor = false;
            foreach (var floor in Floors)
            {
                if (!floor.IsActiveAndEnabled)
                    continue;
                var c = floor.Node.Position;
                var s = floor.Node.LossyScale;
                float top = c.Y + s.Y / 2f;
                // A floor counts if the ball's centre was over it before and after the move and
                // started no lower than its top, give or take 0.001. With the top at 0, going from
                // 1.26 to -0.2 is a fault, while leaving over the edge is not, nor is a start
                // below the top.
                bool stood = Over(p, c, s) && Over(_before, c, s) && _before.Y >= top - 1e-3f;
                stoodOnFloor |= stood;
                if (stood && p.Y < top - 1e-3f)
                    Fault ??= $"went through {floor.Object.Name} (top {top}) from {_before} to {p}";
            }

            if (Log.Entries.Contains("collision enter:water"))
            {
                InWater = true;
                if (stoodOnFloor)
                    Fault ??= $"reached the water at {p} from a floor it stood over at {_before}";
            }
        }

        /// <summary>
        /// Tests the centre against the footprint, without the radius. It takes the floor's sides
        /// to be parallel to the axes, which holds as no scenery rotates a floor.
        /// </summary>
        private static bool Over(Vector3 p, Vector3 center, Vector3 size) =>
            MathF.Abs(p.X - center.X) < size.X / 2f && MathF.Abs(p.Z - center.Z) < size.Z / 2f;
    }
}

/*
 * Takes a snapshot of a running game and turns it into JSON for comparing runs. Of reads the live
 * singletons, the clock, the profile and the observer's tallies into a record, then HashOf digests
 * part of that record together with the blocks and profile read straight from the world. ToJson
 * and WriteTo only format what was captured. Of must therefore run at the moment to be recorded,
 * before the world moves on.
 */
using System.Buffers;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.App.Replays;

/// <summary>
/// The state of a run at one moment, as <c>--state-out</c> writes it: where play stands, the counters, and a hash
/// over the simulation (the ball, every block's state and position, the counters and the saved profile record), so
/// that two runs are compared by one value.
/// </summary>
internal sealed record RunState
{
    public const string MainMode = "main";
    public const string EndlessMode = "endless";

    /// <summary>
    /// The clock's frame count, while a RunLoss holds that count less one: a loss filed when the
    /// count is 120 has frame 119.
    /// </summary>
    public long Frame { get; init; }

    /// <summary>
    /// Converted from the clock's microseconds, so 1,500,000 gives 1.5. It is not hashed.
    /// </summary>
    public double GameSeconds { get; init; }

    public int Level { get; init; }

    public int Segment { get; init; }

    /// <summary>
    /// True also when there is no live ball, as on a screen without one.
    /// </summary>
    public bool Alive { get; init; }

    public Vector3 Ball { get; init; }

    /// <summary>Where the main camera shows the ball: pixels of the window from its top-left corner (not hashed).</summary>
    public Vector2 BallOnScreen { get; init; }

    public int Carried { get; init; }

    public int Score { get; init; }

    public int Coins { get; init; }

    public int Keys { get; init; }

    public bool Paused { get; init; }

    public string Screen { get; init; } = RunScreens.Splash;

    /// <summary>The stars of the last level completed in the scene now running, or null before one is.</summary>
    public int? Stars { get; init; }
    /// <summary>"endless" while the game scene plays endless levels, else "main" (not hashed: the levels say it).</summary>
    public string Mode { get; init; } = MainMode;

    public int VideosShown { get; init; }

    public int RewardsPaid { get; init; }

    public IReadOnlyList<RunLoss> Losses { get; init; } = [];

    public string Hash { get; init; } = string.Empty;

    /// <summary>
    /// Works on any screen: with no live level manager or ball, each value falls back to a default,
    /// and the level comes from the profile instead.
    /// </summary>
    public static RunState Of(World world, RunObserver observer)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(observer);
        var levels = EngineObject.Live(LevelsManager.instance) ? LevelsManager.instance : null;
        var ball = EngineObject.Live(PlayerController.instance) ? PlayerController.instance : null;
        string screen = RunScreens.Of(world, observer.Adverts);
        var state = new RunState
        {
            Frame = world.Clock.FrameCount,
            GameSeconds = world.Clock.TimeMicros / 1_000_000.0,
            Level = levels?.curentLevel ?? DataBaseLoader.Player_level,
            Segment = levels?.currentSegment ?? 0,
            Alive = ball?.isAlive ?? true,
            Ball = ball?.Node.Position ?? Vector3.Zero,
            BallOnScreen = ball is null ? Vector2.Zero : OnScreen(world, ball.Node.Position),
            Carried = ball?.blocks.Count ?? 0,
            Score = ball?.totalScore ?? 0,
            Coins = DataBaseLoader.Player_coins,
            Keys = DataBaseLoader.Player_diamonds,
            Paused = screen == RunScreens.Pause,
            Screen = screen,
            Stars = levels?.lastStars,
            Mode = levels?.endless is null ? MainMode : EndlessMode,
            VideosShown = observer.VideosShown,
            RewardsPaid = observer.RewardsPaid,
            Losses = [.. observer.Losses],
        };
        // The hash needs the finished values, so it is computed from the first record and put into
        // a copy; Hash itself is never an input.
        return state with { Hash = HashOf(world, state, ball) };
    }

    /// <summary>
    /// JSON has no NaN or infinity, so the writer throws if a coordinate is not finite.
    /// </summary>
    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("frame", Frame);
            json.WriteNumber("gameSeconds", GameSeconds);
            json.WriteNumber("level", Level);
            json.WriteNumber("segment", Segment);
            json.WriteBoolean("alive", Alive);
            json.WriteStartArray("ball");
            json.WriteNumberValue(Ball.X);
            json.WriteNumberValue(Ball.Y);
            json.WriteNumberValue(Ball.Z);
            json.WriteEndArray();
            json.WriteStartArray("ballOnScreen");
            json.WriteNumberValue(BallOnScreen.X);
            json.WriteNumberValue(BallOnScreen.Y);
            json.WriteEndArray();
            json.WriteNumber("carried", Carried);
            json.WriteNumber("score", Score);
            json.WriteNumber("coins", Coins);
            json.WriteNumber("keys", Keys);
            json.WriteBoolean("paused", Paused);
            json.WriteString("screen", Screen);
            if (Stars is { } stars)
                json.WriteNumber("stars", stars);
            else
                json.WriteNull("stars");
            json.WriteString("mode", Mode);
            json.WriteNumber("videosShown", VideosShown);
            json.WriteNumber("rewardsPaid", RewardsPaid);
            json.WriteStartArray("losses");
            foreach (var loss in Losses)
            {
                json.WriteStartObject();
                json.WriteNumber("frame", loss.Frame);
                json.WriteString("cause", loss.Cause);
                json.WriteEndObject();
            }

            json.WriteEndArray();
            json.WriteString("hash", Hash);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public void WriteTo(string path) => File.WriteAllText(path, ToJson() + "\n");

    /// <summary>
    /// Gives zero when there is no live main camera or no input system.
    /// </summary>
    private static Vector2 OnScreen(World world, Vector3 position)
    {
        var camera = world.GetSystem<Engine.Rendering.RenderScene>()?.MainCamera;
        var input = world.GetSystem<Engine.Input.InputSystem>();
        if (!EngineObject.Live(camera) || input is null)
            return Vector2.Zero;
        var point = camera.GetView(input.ScreenWidth, input.ScreenHeight).WorldToScreenPoint(position);
        // The camera's Y is turned over to count from the top: at a height of 720, a point at 700
        // becomes 20.
        return new Vector2(point.X, input.ScreenHeight - point.Y);
    }

    /// <summary>
    /// The digest depends on the order and width of what is appended, so adding, dropping or moving
    /// a value changes every hash, and hashes from before and after such a change cannot be
    /// compared.
    /// </summary>
    private static string HashOf(World world, RunState state, PlayerController? ball)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // One scratch buffer serves every number, since AppendData consumes the bytes before the
        // next value overwrites them.
        var bytes = new byte[8];
        void Add(long value)
        {
            BitConverter.TryWriteBytes(bytes, value);
            hash.AppendData(bytes);
        }

        // Hashes the exact bits, with no rounding: 1.0 goes in as 1065353216, and a difference in
        // the last bit, or between 0 and -0, changes the result.
        void AddFloat(float value) => Add(BitConverter.SingleToInt32Bits(value));
        void AddVector(Vector3 v)
        {
            AddFloat(v.X);
            AddFloat(v.Y);
            AddFloat(v.Z);
        }

        Add(state.Frame);
        Add(state.Level);
        Add(state.Segment);
        Add(state.Alive ? 1 : 0);
        AddVector(state.Ball);
        // Velocity is not in the record, so it is read from the ball; without a ball nothing is
        // appended here.
        if (ball is not null)
            AddVector(ball.velocity);
        Add(state.Carried);
        Add(state.Score);
        Add(state.VideosShown);
        Add(state.RewardsPaid);
        hash.AppendData(Encoding.UTF8.GetBytes(state.Screen));
        foreach (var loss in state.Losses)
        {
            Add(loss.Frame);
            hash.AppendData(Encoding.UTF8.GetBytes(loss.Cause));
        }

        var blocks = new List<BlockController>();
        // Inactive blocks are included, so one that has been switched off still counts. The blocks
        // are hashed in list order, which makes that order part of the result.
        WorldBehaviours.Collect(world, blocks, includeInactive: true);
        Add(blocks.Count);
        foreach (var block in blocks)
        {
            Add((int)block.materialId);
            // Packs seven flags into one number, a separate bit for each. A block that is active
            // in the hierarchy, collected and has magnetDetect set gives 1 + 2 + 64 = 67. A new
            // flag needs an unused bit, the next being 128.
            Add((block.Object.ActiveInHierarchy ? 1 : 0) | (block.isCollected ? 2 : 0) | (block.isDeliveryActive ? 4 : 0)
                | (block.isActive ? 8 : 0) | (block.isSendToDelivery ? 16 : 0) | (block.moveTarget ? 32 : 0) | (block.magnetDetect ? 64 : 0));
            AddVector(block.Object.Node.Position);
        }

        // The profile record's play values; the device identifier is the machine's, not the run's.
        var profile = DataBaseLoader.info;
        // Read from the profile record at this point, not from the snapshot's Coins and Keys,
        // which are not hashed themselves.
        Add(profile.coins);
        Add(profile.diamonds);
        Add(profile.playerLevel);
        Add(profile.gameLevel);
        Add(profile.score);
        Add(profile.bestScore);
        Add(profile.kill);
        Add((profile.isSoundEnable ? 1 : 0) | (profile.isVibrationEnable ? 2 : 0));
        // SHA-256 yields 32 bytes, so the text is 64 lowercase hex digits.
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}

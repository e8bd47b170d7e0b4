using MagnetBall.App.Replays;
using MagnetBall.Engine.Input;

namespace MagnetBall.App.Monkey;

/// <summary>
/// One seeded monkey run in this process: a profile at the run's level (a new one at level 0), the game from its
/// splash, the careless hand for the given game seconds, every promise checked each frame. A broken promise leaves its replay and the state it reached in
/// the output folder.
/// </summary>
internal static class MonkeyRun
{
    private static readonly Adverts.AdvertMode[] ModesBySeed =
    [
        Adverts.AdvertMode.Normal,
        Adverts.AdvertMode.Slow,
        Adverts.AdvertMode.Normal,
        Adverts.AdvertMode.NoFill,
        Adverts.AdvertMode.Offline,
        Adverts.AdvertMode.NeverAnswers,
    ];

    /// <summary>Where a run's replay grows while it plays.</summary>
    public static string PartialReplay(string outFolder, int seed) => Path.Combine(outFolder, $"seed-{seed}.partial.jsonl");

    public static int Run(int seed, int level, double seconds, string outFolder, bool keepReplay = false)
    {
        var data = Directory.CreateTempSubdirectory("magnet-ball-monkey-");
        try
        {
            return Play(seed, level, seconds, outFolder, data.FullName, keepReplay);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    private static int Play(int seed, int level, double seconds, string outFolder, string dataFolder, bool keepReplay)
    {
        var frames = MonkeyFrames.For(seed, seconds);
        var options = new RunOptions
        {
            Headless = true,
            Seed = seed,
            Frames = frames.Length,
            DataDirectory = dataFolder,
            Ads = ModesBySeed[(int)((uint)seed % ModesBySeed.Length)],
        };
        // The replay is written as the run goes, so a run that hangs or crashes still leaves what it played.
        Directory.CreateDirectory(outFolder);
        string replay = Path.Combine(outFolder, $"seed-{seed}.jsonl");
        string partial = PartialReplay(outFolder, seed);
        var recording = InputScriptWriter.ToFile(partial);
        var finger = new AutopilotFinger(new ScriptedInput());
        PromiseChecker? checker = null;
        GameRun? run = null;
        run = new GameRun(options)
        {
            HeadlessInput = () => (new MonkeyHand(seed, () => run?.World, finger), finger),
            AddChecks = (world, observer) => checker = new PromiseChecker(world, observer),
            RecordTo = recording,
            HeadlessFrameLengths = frames,
            StartProfile = MonkeyProfile.At(level),
        };
        int code = run.Run();
        recording.Dispose();
        if (code != 0 && checker?.Broken is null)
            return code;
        var world = run.World!;
        var observer = run.Observer!;
        var result = new MonkeyResult
        {
            Seed = seed,
            Level = level,
            GameSeconds = world.Clock.TimeMicros / 1_000_000.0,
            LevelsCompleted = checker?.Tally.LevelsCompleted ?? 0,
            Levels = Started(checker?.Tally.Levels ?? [], level),
            WaterLosses = observer.Losses.Count(l => l.Cause == HazardContact.Water),
            BlackHoleLosses = observer.Losses.Count(l => l.Cause == HazardContact.BlackHole),
            UnexplainedLosses = observer.Losses.Count(l => l.Cause == RunObserver.UnknownCause),
            Videos = observer.VideosShown,
            Rewards = observer.RewardsPaid,
        };
        var broken = checker?.Broken;
        if (broken is not null || keepReplay)
        {
            File.Move(partial, replay, overwrite: true);
            RunState.Of(world, observer).WriteTo(Path.Combine(outFolder, $"seed-{seed}.state.json"));
            result = result with { Replay = replay };
        }
        else
        {
            File.Delete(partial);
        }

        if (broken is not null)
            result = result with { Promise = broken.Promise, Frame = broken.Frame, Detail = broken.Detail };

        Console.WriteLine(result.Line());
        return result.Promise is null ? 0 : 1;
    }

    // The run counts once, under the level it began at.
    private static List<LevelTally> Started(IReadOnlyList<LevelTally> levels, int level)
    {
        var started = levels.Select(l => l.Level == level ? l with { Runs = 1 } : l).ToList();
        if (!started.Any(l => l.Level == level))
            started.Insert(0, new LevelTally { Level = level, Runs = 1 });
        return started;
    }
}

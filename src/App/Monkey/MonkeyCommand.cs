/*
 * Plays seeded headless runs in child processes of this same program and sums up what they report.
 * The command from Build settles the level range and calls the private Run, which starts one
 * PlayOne for each seed behind a semaphore. PlayOne launches the hidden command from BuildRun,
 * whose process plays the run and prints a result line that MonkeyResult.Parse finds in its
 * standard output. PlayOne passes options by the names BuildRun declares, so the two must change
 * together. Outcomes land by run index in two arrays, and the report and exit code are made from
 * them once all tasks have ended.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;

namespace MagnetBall.App.Monkey;

/// <summary>
/// "monkey": plays many seeded headless runs with a careless hand and checks the game's promises every frame. Each
/// run is a process of its own: the game keeps its single instances, its profile and its platform bindings in
/// static fields, so two runs in one process would share them; processes keep runs apart and use the cores.
/// </summary>
internal static class MonkeyCommand
{
    public const string RunCommandName = "monkey-run";
    private const int BrokenExitCode = ExitCodes.Failed;
    private const int BrokenLevelsExitCode = ExitCodes.BrokenLevels;
    private const int BarWidth = 30;

    public static Command Build()
    {
        // The lower bound of 1 also keeps the division by the run count in Bar from meeting zero.
        var seeds = new Option<int>("--seeds") { Description = "How many seeded runs to play", DefaultValueFactory = _ => 20 }.Range(1);
        var seconds = new Option<double>("--seconds") { Description = "Game seconds of each run", DefaultValueFactory = _ => 60 }.Range(0, 36_000);
        var output = new Option<DirectoryInfo>("--out")
        {
            Description = "Folder for the replay and state of each broken promise",
            DefaultValueFactory = _ => new DirectoryInfo("monkey-out"),
            HelpName = "DIR",
        };
        // At least 1, since the semaphore in Run would let no run begin with 0 slots.
        var jobs = new Option<int>("--jobs") { Description = "Runs played at once (default: one per core)", DefaultValueFactory = _ => Environment.ProcessorCount }.Range(1);
        var firstSeed = new Option<int>("--first-seed") { Description = "The seed of the first run; the others follow it", DefaultValueFactory = _ => 1 };
        var levels = new Option<string?>("--levels")
        {
            Description = "The levels the runs start at, counted from 0 like --until-level, taken in turn (default: every shipped level)",
            HelpName = "A-B",
        };
        // An error added here stops the command's action from running, so a bad range is reported
        // with its reason before any run starts. An absent option is null and passes.
        levels.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<string?>() is { } text && !LevelRange.TryParse(text, out _, out string problem))
                result.AddError(problem);
        });
        var command = new Command("monkey", "Play seeded headless runs with careless input and check the game's promises every frame")
        {
            seeds, seconds, output, jobs, firstSeed, levels,
        };
        command.SetAction(parse =>
        {
            // Null here means the level files could not be read, as a range that was typed has
            // already passed the validator.
            if (LevelsOrShipped(parse.GetValue(levels)) is not { } range)
                return BrokenLevelsExitCode;
            return Run(parse.GetValue(firstSeed), parse.GetValue(seeds), range, parse.GetValue(seconds), parse.GetValue(output)!.FullName, parse.GetValue(jobs));
        });
        return command;
    }

    /// <summary>The hidden command one run process plays.</summary>
    public static Command BuildRun()
    {
        var seed = new Option<int>("--seed") { Required = true };
        var level = new Option<int>("--level") { Description = "The level the run starts at, from a saved profile (0: a new profile)" }.Range(0);
        var seconds = new Option<double>("--seconds") { Required = true };
        var output = new Option<string>("--out") { Required = true };
        var keep = new Option<bool>("--keep-replay") { Description = "Keep the replay even when every promise held" };
        var command = new Command(RunCommandName, "One seeded monkey run (started by monkey)") { seed, level, seconds, output, keep };
        // Hidden only keeps the command out of the help; it still parses by name, which PlayOne
        // relies on.
        command.Hidden = true;
        // The value MonkeyRun.Run returns becomes the exit code of the run's process.
        command.SetAction(parse => MonkeyRun.Run(parse.GetValue(seed), parse.GetValue(level), parse.GetValue(seconds), parse.GetValue(output)!, parse.GetValue(keep)));
        return command;
    }

    // The range asked for, or every shipped level; null (with the faults printed) when the level files are broken.
    private static LevelRange? LevelsOrShipped(string? text)
    {
        // The reason is dropped because the validator in Build has already reported it for text
        // that does not parse.
        if (text is not null)
            return LevelRange.TryParse(text, out var range, out _) ? range : null;
        try
        {
            // Twelve shipped levels give 0-11. An empty catalogue gives 0-0, so the range holds at
            // least one level and LevelOf does not divide by zero.
            return new LevelRange(0, Math.Max(1, LevelCatalogue.Load().Count) - 1);
        }
        catch (LevelFileException e)
        {
            Console.Error.WriteLine("the monkey cannot start, the level files are broken:");
            foreach (var error in e.Errors)
                Console.Error.WriteLine($"  {error}");
            return null;
        }
    }

    private static int Run(int firstSeed, int count, LevelRange levels, double seconds, string outFolder, int jobs)
    {
        // Each task writes only its own index in both arrays, and PlayOne fills one of the two: a
        // result when the run reported, a failure text when it did not.
        var results = new MonkeyResult?[count];
        var failures = new string?[count];
        int done = 0;
        bool bar = !Console.IsErrorRedirected;
        using var gate = new SemaphoreSlim(jobs);
        var lockObject = new object();
        // ToArray starts the tasks; without it the lazy Select would start nothing until
        // enumerated. With first seed 1 and levels 0-11, index 13 plays seed 14 at level 13 % 12 =
        // 1.
        var tasks = Enumerable.Range(0, count).Select(async i =>
        {
            await gate.WaitAsync().ConfigureAwait(false);
            try
            {
                (results[i], failures[i]) = await PlayOne(firstSeed + i, levels.LevelOf(i), seconds, outFolder).ConfigureAwait(false);
            }
            finally
            {
                // Released before drawing and also when PlayOne throws, so a waiting run can
                // always take the slot.
                gate.Release();
                // Counting and drawing share one lock, so bars from runs that end together neither
                // mix nor show the count going backwards.
                lock (lockObject)
                {
                    done++;
                    if (bar)
                        Console.Error.Write(Bar(done, count, results.Count(r => r?.Promise is not null) + failures.Count(f => f is not null)));
                }
            }
        }).ToArray();
        Task.WaitAll(tasks);
        if (bar)
            Console.Error.WriteLine();

        int broken = 0;
        // Index order is seed order, so the report reads the same whichever run ended first.
        foreach (string failure in failures.OfType<string>())
        {
            Console.Error.WriteLine(failure);
            broken++;
        }

        foreach (var result in results.OfType<MonkeyResult>().Where(r => r.Promise is not null))
        {
            Console.Error.WriteLine($"broken promise {result.Promise}: seed {result.Seed}, level {result.Level}, frame {result.Frame}: {result.Detail} (replay: --headless --replay {result.Replay} --check-promises)");
            broken++;
        }

        // Each run grows its replay in the folder as it plays; a pass that broke nothing leaves no folder behind.
        if (Directory.Exists(outFolder) && !Directory.EnumerateFileSystemEntries(outFolder).Any())
            Directory.Delete(outFolder);
        // Runs that gave no result are absent from these sums, though the run count printed below
        // includes them.
        var all = results.OfType<MonkeyResult>().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey: {count} runs, {all.Sum(r => r.GameSeconds):0} game seconds, {all.Sum(r => r.LevelsCompleted)} levels completed, "
            + $"losses: {all.Sum(r => r.WaterLosses)} water, {all.Sum(r => r.BlackHoleLosses)} black-hole, {all.Sum(r => r.UnexplainedLosses)} without cause; "
            + $"{all.Sum(r => r.Videos)} videos, {all.Sum(r => r.Rewards)} rewards; {broken} broken promises"));
        foreach (var level in PerLevel(all))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  level {level.Level}: {level.Runs} runs began, {level.Completed} completed, losses: {level.Water} water, {level.BlackHole} black-hole, {level.WithoutCause} without cause"));
        }

        // A run that hung or ended without a result fails the pass just as a broken promise does.
        return broken == 0 ? 0 : BrokenExitCode;
    }

    /// <summary>
    /// Tallies of the same level from different runs are added up, lowest level first. A group
    /// holds at least one tally, so Aggregate needs no starting value.
    /// </summary>
    private static IEnumerable<LevelTally> PerLevel(IEnumerable<MonkeyResult> results) =>
        results.SelectMany(r => r.Levels).GroupBy(l => l.Level).OrderBy(g => g.Key).Select(g => g.Aggregate((a, b) => a.Plus(b)));

    private static async Task<(MonkeyResult? Result, string? Failure)> PlayOne(int seed, int level, double seconds, string outFolder)
    {
        var info = SelfStart();
        info.ArgumentList.Add(RunCommandName);
        info.ArgumentList.Add("--seed");
        info.ArgumentList.Add(seed.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--level");
        info.ArgumentList.Add(level.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--seconds");
        info.ArgumentList.Add(seconds.ToString(CultureInfo.InvariantCulture));
        info.ArgumentList.Add("--out");
        info.ArgumentList.Add(outFolder);
        using var process = Process.Start(info)!;
        // Both reads start before the wait: a child that filled an unread pipe would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // Headless play runs many times faster than real time: a run still going after its game time plus a minute
        // of wall time has hung.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60 + seconds));
        try
        {
            await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            // Waits for the killed process to be gone, so that it no longer holds the partial
            // replay KeepPartial is about to move.
            await process.WaitForExitAsync().ConfigureAwait(false);
            return (null, $"seed {seed}: the run hung (no end after {60 + seconds:0} s of wall time); what it played: {KeepPartial(outFolder, seed)}");
        }

        // The result line decides, not the exit code: a run with a broken promise exits with 1 yet
        // still reports, and Run reads the promise from its result.
        var result = MonkeyResult.Parse(await stdout.ConfigureAwait(false));
        if (result is not null)
            return (result, null);
        string error = (await stderr.ConfigureAwait(false)).Trim();
        return (null, $"seed {seed}: the run ended with code {process.ExitCode} and no result{(error.Length > 0 ? ": " + error : string.Empty)}; what it played: {KeepPartial(outFolder, seed)}");
    }

    /// <summary>
    /// Gives a cut-off run's replay its final name, replacing one left by an earlier pass with the
    /// same seed. A run that finishes normally moves or deletes its partial file itself.
    /// </summary>
    private static string KeepPartial(string outFolder, int seed)
    {
        string partial = MonkeyRun.PartialReplay(outFolder, seed);
        string replay = Path.Combine(outFolder, $"seed-{seed}.jsonl");
        if (!File.Exists(partial))
            return "(nothing)";
        File.Move(partial, replay, overwrite: true);
        return replay;
    }

    // This same program, started as the apphost (a single-file release is one) or through the dotnet host; a
    // single-file build has no assembly locations, so the program's folder names the assembly.
    internal static ProcessStartInfo SelfStart()
    {
        string program = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dotnet host takes the assembly to run as its first argument, so this goes in before
        // the caller adds the command name; an apphost takes the command name directly.
        if (string.Equals(Path.GetFileNameWithoutExtension(program), "dotnet", StringComparison.Ordinal))
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(MonkeyCommand).Assembly.GetName().Name + ".dll"));
        return info;
    }

    private static string Bar(int done, int count, int broken)
    {
        // Integer division rounds down, so 7 of 20 runs fill 210 / 20 = 10 cells, and the bar is
        // full only when the last run is done. The leading carriage return redraws the same line.
        int filled = done * BarWidth / count;
        return $"\r[{new string('#', filled)}{new string('.', BarWidth - filled)}] {done}/{count} runs, {broken} broken";
    }
}

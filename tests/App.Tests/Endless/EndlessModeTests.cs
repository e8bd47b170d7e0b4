/*
 * Checks endless mode and the level proof behind it, mostly by starting the real app as a headless
 * process and reading its exit code, error text and state file. Play runs a seed up to level 5 and
 * returns the state as JSON, so two runs can be compared by hash. The proof test writes level
 * files with Write and hands them to prove-level. The last test runs GameRun in-process instead,
 * because it has to replace the prover.
 */
using System.Text.Json;
using MagnetBall.Engine.Desktop.Tests;

namespace MagnetBall.App.Tests.Endless;

public sealed class EndlessModeTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so each test gets its own folder,
    /// deleted by Dispose.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-endless-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Five_endless_levels_of_one_seed_play_to_one_hash_every_time_and_another_seed_to_another()
    {
        var first = Play(5, "first");
        var second = Play(5, "second");
        var other = Play(6, "other");

        // Pins that the run really was endless and reached level 5 alive; equal hashes alone could
        // also come from two runs that stopped early in the same way.
        Assert.Equal(("endless", 5, true), (first.GetProperty("mode").GetString(), first.GetProperty("level").GetInt32(), first.GetProperty("alive").GetBoolean()));
        Assert.Equal(first.GetProperty("hash").GetString(), second.GetProperty("hash").GetString());
        Assert.NotEqual(first.GetProperty("hash").GetString(), other.GetProperty("hash").GetString());
    }

    [Fact]
    public void A_main_run_says_so_in_its_state()
    {
        string state = Path.Combine(_folder, "main.json");
        var result = AppProcess.Run(["--headless", "--scene", "game", "--frames", "5", "--state-out", state, "--data-dir", Path.Combine(_folder, "main")], withDisplay: false);

        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        Assert.Equal("main", Read(state).GetProperty("mode").GetString());
    }

    [Fact]
    public void A_proof_passes_a_level_the_autopilot_completes_and_fails_one_whose_blocks_lie_out_of_reach()
    {
        var shipped = LevelFileReader.ReadFile(Path.Combine(AppProcess.RepositoryRoot(), "src", "Game", "content", "levels", "level-01.json"));
        string good = Write("good.json", shipped);
        // An island beside the first platform, past its wall and a gap of water, with blocks its point needs.
        var first = shipped.Segments[0];
        // The added floor spans x 12.5 to 17.5 with its top at y 0, and the four blocks stand at
        // its middle. The record copy leaves the shipped level untouched.
        var island = first with
        {
            Floors = [.. first.Floors, new BoxData { Center = [15f, -0.5f, 0f], Size = [5f, 1f, 5f] }],
            BlockGroups = [.. first.BlockGroups, new BlockGroupData { Colour = BlockMaterialId.material_1, Shape = BlockShape.Grid, Center = [15f, 0f], Count = 4 }],
        };
        string bad = Write("island.json", shipped with { Segments = [island, shipped.Segments[1], shipped.Segments[2]] });

        var passed = AppProcess.Run(["prove-level", good, "--seed", "3"], withDisplay: false);
        var failed = AppProcess.Run(["prove-level", bad, "--seed", "3"], withDisplay: false);

        Assert.True(passed.ExitCode == 0, passed.Output + passed.Error);
        Assert.Equal(1, failed.ExitCode);
        // With no way to the island's blocks the autopilot lets go, and the idle ball breaks the stuck promise.
        Assert.Contains("broken promise stuck", failed.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void An_endless_run_whose_first_level_cannot_be_proven_ends_with_the_reason()
    {
        // A proof that cannot start at all turns every candidate down.
        var run = new GameRun(new RunOptions { Headless = true, Autoplay = true, Endless = true, Seed = 4, UntilLevel = 1, DataDirectory = Path.Combine(_folder, "none") })
        {
            EndlessProver = () => new App.Endless.ProcessLevelProver(() => new System.Diagnostics.ProcessStartInfo("false") { RedirectStandardOutput = true, RedirectStandardError = true }),
        };
        // Console.Error is shared by the whole process, so it is swapped for the run and put back
        // in the finally block even when the run throws.
        var error = new StringWriter();
        var before = Console.Error;
        Console.SetError(error);
        int code;
        try
        {
            code = run.Run();
        }
        finally
        {
            Console.SetError(before);
        }

        Assert.Equal(7, code);
        Assert.Contains("no endless level 1 could be proven in 64 tries (seed 4)", error.ToString(), StringComparison.Ordinal);
    }

    private JsonElement Play(int seed, string name)
    {
        string state = Path.Combine(_folder, name + ".json");
        // Each name gets its own data directory, so the second run of a seed starts without
        // anything the first one saved there.
        var result = AppProcess.Run(
            ["--headless", "--autoplay", "--mode", "endless", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--until-level", "5", "--state-out", state, "--data-dir", Path.Combine(_folder, name)],
            withDisplay: false);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        return Read(state);
    }

    private string Write(string name, LevelFile level)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, LevelFileWriter.ToJson(level));
        return path;
    }

    /// <summary>
    /// Clone gives an element that doesn't depend on the JsonDocument it was parsed from, so it can
    /// be returned on its own.
    /// </summary>
    private static JsonElement Read(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement.Clone();
}

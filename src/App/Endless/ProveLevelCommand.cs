using System.CommandLine;

namespace MagnetBall.App.Endless;

/// <summary>
/// "prove-level FILE --seed N" (hidden): plays one level file headless with the autopilot and every promise
/// checked, on a throwaway profile in memory, and exits 0 only when the autopilot completed it with every promise
/// kept. The endless generator's prover starts it once per candidate level.
/// </summary>
internal static class ProveLevelCommand
{
    public const string Name = "prove-level";

    /// <summary>Game seconds a proof may take; the autopilot completes a shipped level in under 30, and one it cannot finish rolls about until this limit, or lets go and is ended sooner by the stuck promise.</summary>
    public const double MaxSeconds = 120;

    public static Command Build()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "The level file to play" };
        var seed = new Option<int>("--seed") { Description = "Seed of the proof's random numbers", Required = true };
        var command = new Command(Name, "Play one level with the autopilot and check every promise (started by endless mode)") { file, seed };
        command.Hidden = true;
        command.SetAction(parse => Run(parse.GetValue(file)!.FullName, parse.GetValue(seed)));
        return command;
    }

    private static int Run(string path, int seed)
    {
        var data = Directory.CreateTempSubdirectory("magnet-ball-proof-");
        try
        {
            var level = LevelFileReader.ReadFile(path);
            var options = new RunOptions
            {
                Headless = true,
                Autoplay = true,
                Seed = seed,
                UntilLevel = 1,
                MaxSeconds = MaxSeconds,
                CheckPromises = true,
                DataDirectory = data.FullName,
                Ads = Adverts.AdvertMode.Offline,
            };
            return new GameRun(options) { Levels = [level], ProfileInMemory = true }.Run();
        }
        catch (LevelFileException e)
        {
            foreach (var error in e.Errors)
                Console.Error.WriteLine(error);
            return 1;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}

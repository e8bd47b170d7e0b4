using System.CommandLine;
using MagnetBall.Engine;

namespace MagnetBall.App.Analytics;

/// <summary>"report": prints the level funnel from the analytics file in the data folder.</summary>
internal static class ReportCommand
{
    /// <summary><paramref name="gameDataDir"/> is the game's own --data-dir, which a player may give before the command's name.</summary>
    public static Command Build(Option<DirectoryInfo?> gameDataDir)
    {
        var dataDir = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = "Folder holding the analytics file (default: $XDG_DATA_HOME/magnet-ball)",
        };
        var command = new Command("report", "Print the level funnel (starts, completions and fails per level) from the recorded analytics")
        {
            dataDir,
        };
        // The subcommand's own folder wins over the game's: with "--data-dir a report --data-dir
        // b" the report reads b. With neither given, null goes on to DataFolder.Prepare.
        command.SetAction(parse => Run((parse.GetValue(dataDir) ?? parse.GetValue(gameDataDir))?.FullName, Console.Out, Console.Error));
        return command;
    }

    internal static int Run(string? dataDirectory, TextWriter output, TextWriter error)
    {
        string path;
        try
        {
            path = Path.Combine(DataFolder.Prepare(GameIdentity.App, dataDirectory), JsonLinesAnalytics.FileName);
        }
        catch (IOException e)
        {
            error.WriteLine($"cannot use the data folder: {e.Message}");
            return 2;
        }

        // Asked first: a folder in the file's place is no missing file.
        string? refusal = RegularFile.Refusal(path);
        if (refusal is null && !File.Exists(path))
        {
            error.WriteLine($"no analytics recorded yet: {path} does not exist");
            return 1;
        }

        FunnelReport report;
        try
        {
            if (refusal is not null)
                throw new IOException($"{path} {refusal}");
            report = FunnelReport.Read(File.ReadLines(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"cannot read {path}: {e.Message}");
            return 1;
        }

        output.WriteLine($"Level funnel from {path}");
        report.Print(output);
        return 0;
    }
}

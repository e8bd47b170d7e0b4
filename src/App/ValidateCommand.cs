using System.CommandLine;

namespace MagnetBall.App;

/// <summary>"validate [FILES]": checks level files (the shipped ones by default) and names every broken file, place and fault.</summary>
internal static class ValidateCommand
{
    public static Command Build()
    {
        var files = new Argument<string[]>("FILES")
        {
            Description = "Level files to check (default: every shipped level)",
            Arity = ArgumentArity.ZeroOrMore,
        };
        var command = new Command("validate", "Check level files and report each fault with its file, line and place")
        {
            files,
        };
        command.SetAction(parse => Run(parse.GetValue(files) ?? []));
        return command;
    }

    // Paths are taken as written: an empty one or a special file is a broken level file with its own line, not a
    // parse failure of the command.
    private static int Run(string[] files)
    {
        var paths = files.Length > 0 ? [.. files] : LevelCatalogue.Files().ToList();
        if (paths.Count == 0 && files.Length == 0 && !Directory.Exists(LevelCatalogue.Folder))
            return RunBuiltIn();
        if (paths.Count == 0)
        {
            Console.Error.WriteLine($"no level files found in {LevelCatalogue.Folder}");
            return 1;
        }

        int broken = 0;
        foreach (string path in paths)
        {
            try
            {
                var warnings = new List<LevelFileError>();
                var level = LevelFileReader.ReadFile(path, warnings);
                Console.WriteLine($"ok: {Path.GetFileName(path)} ({level.Name})");
                foreach (var warning in warnings)
                    Console.WriteLine($"warning: {warning}");
            }
            catch (LevelFileException e)
            {
                broken++;
                PrintFaults(e);
            }
        }

        Console.WriteLine($"{paths.Count - broken} of {paths.Count} level files are valid");
        return broken == 0 ? 0 : 1;
    }

    // A release build has no level folder beside it: its levels are the ones built into the game.
    private static int RunBuiltIn()
    {
        try
        {
            var levels = LevelCatalogue.LoadBuiltIn();
            foreach (var level in levels)
                Console.WriteLine($"ok: {level.Name}");
            Console.WriteLine($"the {levels.Count} levels built into the game are valid");
            return 0;
        }
        catch (LevelFileException e)
        {
            PrintFaults(e);
            return 1;
        }
    }

    private static void PrintFaults(LevelFileException fault)
    {
        foreach (var error in fault.Errors)
            Console.Error.WriteLine(error);
    }
}

using System.CommandLine;

namespace MagnetBall.App;

/// <summary>The command line: options, their checks, and the run they start.</summary>
internal static class AppCommand
{
    public static RootCommand Build()
    {
        var dataDir = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = "Folder for the saved progress and logs (default: $XDG_DATA_HOME/magnet-ball)",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run without a window, on a fixed frame time",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after this many frames",
        };
        frames.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int?>() is <= 0)
                result.AddError("--frames must be a positive number of frames");
        });

        var root = new RootCommand("Magnet Ball: roll the ball, collect the blocks, fill the delivery points.")
        {
            dataDir,
            headless,
            frames,
        };
        root.SetAction(parse => new GameRun(new RunOptions
        {
            DataDirectory = parse.GetValue(dataDir)?.FullName,
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
        }).Run());
        return root;
    }
}

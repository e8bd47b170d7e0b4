/*
 * Saves the game's icon in the format the file's extension asks for. `Build` declares the command,
 * and its action passes the parsed values to `Run`, which turns the outcome into an exit code.
 */
using System.CommandLine;
using MagnetBall.Engine.Desktop;

namespace MagnetBall.App;

/// <summary>"icon FILE": saves the window's icon as a PNG (for the desktop menu entry) or a Windows .ico file.</summary>
internal static class IconCommand
{
    public static Command Build()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "The file to write: a .png, or a .ico holding 16 to 256 pixels" };
        var size = new Option<int>("--size")
        {
            Description = $"Pixels a side of a .png ({WindowIcon.MinSize} to {WindowIcon.MaxSize})",
            DefaultValueFactory = _ => WindowIcon.FileSizes[0],
            HelpName = "N",
        }.Range(WindowIcon.MinSize, WindowIcon.MaxSize);
        var command = new Command("icon", "Save the game's icon (the one the window shows) as a PNG or Windows icon file")
        {
            file,
            size,
        };
        command.SetAction(parse => Run(parse.GetValue(file)!, parse.GetValue(size)));
        return command;
    }

    private static int Run(FileInfo file, int size)
    {
        // The extension alone picks the format, in either case, so `Icon.ICO` counts as an .ico; a
        // name with no extension is refused before anything is written.
        bool ico = file.Extension.Equals(".ico", StringComparison.OrdinalIgnoreCase);
        if (!ico && !file.Extension.Equals(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine($"the icon is written as .png or .ico, by the file's name, not as '{file.Name}'");
            return CommandLineRunner.UsageExitCode;
        }

        // `--size` reaches only the PNG writer; for an .ico it is ignored. Both writers report
        // failure by returning false, which becomes the file fault's exit code below.
        if (ico ? WindowIcon.SaveIco(file.FullName) : WindowIcon.SavePng(file.FullName, size))
            return 0;
        Console.Error.WriteLine($"cannot write the icon to {file.FullName}");
        return CommandLineRunner.FileFaultExitCode;
    }
}

using System.CommandLine;
using MagnetBall.Engine.Desktop;

namespace MagnetBall.App;

/// <summary>"icon FILE": saves the window's icon as a PNG, for the desktop menu entry.</summary>
internal static class IconCommand
{
    public static Command Build()
    {
        var file = new Argument<FileInfo>("FILE") { Description = "The PNG file to write" };
        var size = new Option<int>("--size")
        {
            Description = $"Pixels a side ({WindowIcon.MinSize} to {WindowIcon.MaxSize})",
            DefaultValueFactory = _ => WindowIcon.FileSizes[0],
            HelpName = "N",
        }.Range(WindowIcon.MinSize, WindowIcon.MaxSize);
        var command = new Command("icon", "Save the game's icon as a PNG file (the one the window shows)")
        {
            file,
            size,
        };
        command.SetAction(parse => Run(parse.GetValue(file)!, parse.GetValue(size)));
        return command;
    }

    private static int Run(FileInfo file, int size)
    {
        // raylib picks the image format by the file's extension.
        if (!file.Extension.Equals(".png", StringComparison.OrdinalIgnoreCase))
        {
            Console.Error.WriteLine($"the icon is a PNG: name the file with .png, not '{file.Name}'");
            return 2;
        }

        if (WindowIcon.SavePng(file.FullName, size))
            return 0;
        Console.Error.WriteLine($"cannot write the icon to {file.FullName}");
        return 1;
    }
}

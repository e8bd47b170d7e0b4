/*
 * Lays out user and system data folders under a temporary root and checks which path, if any,
 * FontLocator returns for a file name.
 */
namespace MagnetBall.Engine.Desktop.Tests;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("fonts-").FullName;

    [Fact]
    public void Fonts_are_found_in_the_fonts_folders_of_the_data_folders_in_order()
    {
        string user = Path.Combine(_root, "user");
        string system = Path.Combine(_root, "system");
        // This folder is not created, so the search has to pass over it and go on to the next.
        string missing = Path.Combine(_root, "missing");
        string nested = Path.Combine(system, "fonts", "truetype", "dejavu");
        Directory.CreateDirectory(nested);
        Directory.CreateDirectory(Path.Combine(user, "fonts"));
        // An empty file will do, because the lookup is expected to go by name.
        File.WriteAllText(Path.Combine(nested, "DejaVuSans-Bold.ttf"), "");

        Assert.Equal(Path.Combine(nested, "DejaVuSans-Bold.ttf"), FontLocator.Find("DejaVuSans-Bold.ttf", [missing, user, system]));
        Assert.Null(FontLocator.Find("NoSuchFont.ttf", [user, system]));
        // Differs from the stored file only in letter case, and must not match.
        Assert.Null(FontLocator.Find("dejavusans-bold.ttf", [system]));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}

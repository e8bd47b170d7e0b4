/*
 * Checks how the data folder is chosen and created. Locate is tested as a function of the strings
 * it receives, so neither the environment nor the listed folders matter. Prepare is tested against
 * real temporary folders, because its results and errors depend on the disk.
 */
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Hosting;

public sealed class DataFolderTests
{
    private static readonly AppIdentity App = new("magnet-ball", "test key");

    /// <summary>
    /// Columns are the explicit folder, the XDG data home, the home folder and the expected result.
    /// An explicit folder is used as given, while the other two get the app name appended. Blank
    /// explicit text counts as none, and a relative or empty XDG path is skipped in favour of home.
    /// </summary>
    public static TheoryData<string?, string?, string, string> Cases => new()
    {
        { "/games/save", "/xdg", "/home/ada", "/games/save" },
        { null, "/xdg", "/home/ada", "/xdg/magnet-ball" },
        { "  ", "/xdg", "/home/ada", "/xdg/magnet-ball" },
        { null, "relative/xdg", "/home/ada", "/home/ada/.local/share/magnet-ball" },
        { null, "", "/home/ada", "/home/ada/.local/share/magnet-ball" },
        { null, null, "/home/ada", "/home/ada/.local/share/magnet-ball" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Locate_prefers_the_explicit_folder_then_an_absolute_xdg_data_home_then_home(
        string? explicitFolder, string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, DataFolder.Locate("magnet-ball", explicitFolder, xdgDataHome, home));

    [Fact]
    public void Locate_with_nothing_known_says_what_to_do()
    {
        var e = Assert.Throws<IOException>(() => DataFolder.Locate("magnet-ball", null, null, ""));
        Assert.Contains("pass a data folder explicitly", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Prepare_creates_the_folder()
    {
        using var temp = new TempFolder();
        // Two missing levels show that parent folders are created too.
        string wanted = Path.Combine(temp.Path, "nested", "data");

        Assert.Equal(wanted, DataFolder.Prepare(App, wanted));
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void Prepare_on_a_file_names_the_folder()
    {
        using var temp = new TempFolder();
        // A plain file stands where a parent folder is needed, so creation must fail, and the
        // message must name the full folder asked for.
        string blocker = temp.File("taken");
        File.WriteAllText(blocker, "");

        var e = Assert.Throws<IOException>(() => DataFolder.Prepare(App, Path.Combine(blocker, "data")));
        Assert.StartsWith($"data folder {Path.Combine(blocker, "data")} cannot be created", e.Message, StringComparison.Ordinal);
    }
}

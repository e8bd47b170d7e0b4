/*
 * Checks that the places stating the game's version, title or store id agree: the version option,
 * the first log line, the window title and the Linux packaging files. The version is read from
 * Directory.Build.props at run time, so a new version needs no change here.
 */
using System.CommandLine;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace MagnetBall.App.Tests;

public class AppVersionTests
{
    [Fact]
    public void Version_option_prints_the_version_set_in_the_build_props()
    {
        var output = new StringWriter();

        int code = AppCommand.Build().Parse(["--version"]).Invoke(new InvocationConfiguration { Output = output });

        Assert.Equal(0, code);
        Assert.Equal(PropsVersion(), output.ToString().Trim());
    }

    [Fact]
    public void The_first_log_line_names_the_game_its_version_and_the_start_time_in_utc()
    {
        // The offset of two hours proves the conversion: 05:04:03 local time must be printed as
        // 03:04:03 UTC.
        var start = new DateTimeOffset(2026, 12, 24, 5, 4, 3, TimeSpan.FromHours(2));

        string line = AppVersion.StartLine(start);

        Assert.StartsWith($"Magnet Ball {PropsVersion()} (", line, StringComparison.Ordinal);
        Assert.EndsWith(") started at 2026-12-24 03:04:03 UTC", line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_window_title_carries_no_version_and_is_the_menu_entrys_window_class()
    {
        string entry = File.ReadAllText(RepoFile($"packaging/linux/{StoreId}.desktop"));

        Assert.DoesNotContain(PropsVersion(), AppVersion.Title, StringComparison.Ordinal);
        // Desktops match a window to its menu entry by this class, so the title and the entry must
        // change together.
        Assert.Equal(AppVersion.Title, Regex.Match(entry, "^StartupWMClass=(.*)$", RegexOptions.Multiline).Groups[1].Value);
    }

    [Fact]
    public void The_store_listing_names_the_menu_entry_by_its_id_and_lists_this_version_as_the_newest_release()
    {
        var listing = XDocument.Load(RepoFile($"packaging/linux/{StoreId}.metainfo.xml")).Root!;

        Assert.Equal(StoreId, listing.Element("id")?.Value);
        Assert.Equal($"{StoreId}.desktop", listing.Element("launchable")?.Value);
        // Takes the first release element, so a new release has to be put at the top of the list.
        Assert.Equal(PropsVersion(), listing.Element("releases")?.Elements("release").First().Attribute("version")?.Value);
    }

    private const string StoreId = "io.github.magnetball.MagnetBall";

    private static string PropsVersion()
    {
        string props = File.ReadAllText(RepoFile("Directory.Build.props"));
        return Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
    }

    private static string RepoFile(string relative)
    {
        // Climbs from the folder of the test binaries to the nearest one holding
        // Directory.Build.props. Past the drive's root the parent is null, and the assertion
        // fails.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Directory.Build.props")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, relative);
    }
}

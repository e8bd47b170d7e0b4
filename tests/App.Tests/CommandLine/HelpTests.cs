/*
 * Runs the app's command line in-process and checks the help text it prints. Help builds a fresh
 * command, invokes it with one option and returns the captured output, which the tests search by
 * exact, ordinal text. The short help must stay within 40 lines, the full help must group the
 * hidden options last, and both must agree with ExitCodes.Meanings, as must the README.
 */
using System.CommandLine;
using System.Globalization;

namespace MagnetBall.App.Tests.CommandLine;

public class HelpTests
{
    [Fact]
    public void Help_fits_a_terminal_and_leaves_the_testing_options_to_help_all()
    {
        string help = Help("--help");

        Assert.True(help.Split('\n').Length <= 40, $"--help has {help.Split('\n').Length} lines:\n{help}");
        Assert.Contains("--window <WxH>", help, StringComparison.Ordinal);
        Assert.Contains(GroupedHelp.AllOptionName, help, StringComparison.Ordinal);
        Assert.DoesNotContain("--autoplay", help, StringComparison.Ordinal);
        Assert.DoesNotContain("--bare-compare", help, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_all_lists_every_option_of_the_game_with_the_testing_ones_after_the_players()
    {
        string help = Help(GroupedHelp.AllOptionName);

        int group = help.IndexOf("Testing and benchmarking options:", StringComparison.Ordinal);
        Assert.True(group > help.IndexOf("--fullscreen", StringComparison.Ordinal));
        // The assertion above also proves the heading was found: IndexOf gives -1 at worst, so
        // group is at least 0 here and a valid start for the search.
        foreach (var option in AppCommand.Build().Options.Where(o => o.Hidden))
            Assert.True(help.IndexOf("  " + option.Name, group, StringComparison.Ordinal) > group, $"{option.Name} is not in the testing group");
    }

    [Theory]
    [InlineData("--help")]
    [InlineData(GroupedHelp.AllOptionName)]
    public void Help_and_the_readme_list_every_exit_code(string option)
    {
        string help = Help(option);
        string readme = File.ReadAllText(ReadmePath());

        foreach (var (code, meaning) in ExitCodes.Meanings)
        {
            Assert.Contains($"  {code.ToString(CultureInfo.InvariantCulture)}  {meaning}", help, StringComparison.Ordinal);
            Assert.Contains($"| {code.ToString(CultureInfo.InvariantCulture)} | {meaning} |", readme, StringComparison.Ordinal);
        }
    }

    private static string Help(string option)
    {
        var output = new StringWriter();
        int code = AppCommand.Build().Parse([option]).Invoke(new InvocationConfiguration { Output = output });
        Assert.Equal(0, code);
        // Trimmed so that blank lines at either end don't count toward the 40-line limit.
        return output.ToString().Trim();
    }

    private static string ReadmePath()
    {
        // Climbs from the test binaries' folder until a parent holds README.md; past the root,
        // folder becomes null and the assertion fails.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "README.md")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine(folder.FullName, "README.md");
    }
}

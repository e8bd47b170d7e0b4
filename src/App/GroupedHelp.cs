using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;

namespace MagnetBall.App;

/// <summary>
/// The game's help: the player's options and the commands as the library writes them, then the exit codes; the help
/// of everything (<see cref="AllOptionName"/>) adds the options for testing and benchmarking, in a group of their own,
/// which the plain help leaves out so that a player finds the few that matter.
/// </summary>
internal sealed class GroupedHelp(HelpAction standard, IReadOnlyList<Option> testing, bool all) : SynchronousCommandLineAction
{
    public const string AllOptionName = "--help-all";
    private const string Indent = "  ";

    public override bool ClearsParseErrors => true;

    public override int Invoke(ParseResult parseResult)
    {
        ArgumentNullException.ThrowIfNull(parseResult);
        standard.Invoke(parseResult);
        if (parseResult.CommandResult.Command is not RootCommand)
            return 0;
        var output = parseResult.InvocationConfiguration.Output;
        if (all)
        {
            output.WriteLine("Testing and benchmarking options:");
            WriteColumns(output, [.. testing.Select(o => (Label(o), o.Description ?? string.Empty))]);
            output.WriteLine();
        }

        output.WriteLine("Exit codes:");
        WriteColumns(output, [.. ExitCodes.Meanings.Select(e => (e.Code.ToString(System.Globalization.CultureInfo.InvariantCulture), e.Meaning))]);
        return 0;
    }

    private static string Label(Option option) =>
        option.ValueType == typeof(bool) ? option.Name : $"{option.Name} <{option.HelpName ?? option.Name.TrimStart('-')}>";

    private static void WriteColumns(TextWriter output, IReadOnlyList<(string First, string Second)> rows)
    {
        int width = rows.Max(r => r.First.Length) + Indent.Length;
        foreach (var (first, second) in rows)
            output.WriteLine($"{Indent}{first.PadRight(width)}{second}");
    }
}

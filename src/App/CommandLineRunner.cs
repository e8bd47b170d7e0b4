using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Runtime.ExceptionServices;
using System.Text.RegularExpressions;

namespace MagnetBall.App;

/// <summary>
/// Parses and runs the command line. Whatever command or option is wrong, the answer is one line naming the first
/// fault and the option, a hint to --help, and exit code 2: no help text after it and no stack trace. Every number option of every
/// command reads its number the same way (see <see cref="NumberOptions"/>), including options added later.
/// </summary>
internal static partial class CommandLineRunner
{
    public const int UsageExitCode = ExitCodes.Usage;
    public const int FileFaultExitCode = ExitCodes.Failed;

    // The name the game is started by; the root command would take the host's name when run inside another process.
    private const string ProgramName = "magnet-ball";

    public static int Run(RootCommand root, string[] args, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(root);
        var skipped = new List<ExceptionDispatchInfo>();
        Prepare(root, skipped);
        var parse = root.Parse(args);
        if (parse.Errors.Count == 0 || parse.Action is CommandLineAction { ClearsParseErrors: true })
        {
            // A command check that read a value no one could convert is only skipped when that value was refused.
            if (skipped.Count > 0)
                skipped[0].Throw();
            return Invoke(parse, error);
        }

        // The first fault is the one to mend first; one typo often makes the words after it faults too.
        error.WriteLine($"{OneLine(parse.Errors[0])} (see {CommandPath(parse.CommandResult.Command, root)} --help)");
        return UsageExitCode;
    }

    // A file named on the command line that cannot be opened or written is a fault of the input, told in one line;
    // anything else escaping a command is a fault of the game and keeps its stack trace.
    private static int Invoke(ParseResult parse, TextWriter error)
    {
        try
        {
            return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"{ProgramName}: {e.Message}");
            return FileFaultExitCode;
        }
    }

    // Faults of an option's value name the option in the user's words; a list of choices goes on the same line.
    private static string OneLine(ParseError fault)
    {
        string message = string.Join(' ', fault.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        if (Unconverted().Match(message) is { Success: true } match)
            return $"{match.Groups["option"].Value} takes {Kind(match.Groups["type"].Value)}, not '{match.Groups["value"].Value}'";
        string? option = fault.SymbolResult switch
        {
            OptionResult o => o.Option.Name,
            ArgumentResult { Parent: OptionResult o } => o.Option.Name,
            _ => null,
        };
        return option is null || message.Contains(option, StringComparison.Ordinal) ? message : $"{option}: {message}";
    }

    private static void Prepare(Command command, List<ExceptionDispatchInfo> skipped)
    {
        foreach (var option in command.Options)
        {
            NumberOptions.ReadNumbers(option);
            Guard(option.Validators, skipped);
        }

        Guard(command.Validators, skipped);
        foreach (var sub in command.Subcommands)
            Prepare(sub, skipped);
    }

    // Reading a value whose text did not convert throws inside a check; the conversion fault is reported instead.
    private static void Guard<TResult>(List<Action<TResult>> checks, List<ExceptionDispatchInfo> skipped)
    {
        for (int i = 0; i < checks.Count; i++)
        {
            var check = checks[i];
            checks[i] = result =>
            {
                try
                {
                    check(result);
                }
                catch (InvalidOperationException e)
                {
                    skipped.Add(ExceptionDispatchInfo.Capture(e));
                }
            };
        }
    }

    private static string Kind(string type) => type switch
    {
        _ when type.Contains(nameof(DirectoryInfo), StringComparison.Ordinal) => "a folder",
        _ when type.Contains(nameof(FileInfo), StringComparison.Ordinal) => "a file name",
        _ => "another kind of value",
    };

    // A command's own argument (icon FILE) is named by its command.
    [GeneratedRegex("^Cannot parse argument '(?<value>.*)' for (?:option|command) '(?<option>[^']*)' as expected type '(?<type>[^']*)'")]
    private static partial Regex Unconverted();

    private static string CommandPath(Command command, RootCommand root)
    {
        var names = new List<string>();
        for (var c = command; c is not null && c != root; c = c.Parents.OfType<Command>().FirstOrDefault())
            names.Insert(0, c.Name);
        names.Insert(0, ProgramName);
        return string.Join(' ', names);
    }
}

/*
 * Runs command lines through CommandLineRunner and checks how failures reach the user: one line on
 * the error output and an exit code, 2 for arguments that do not parse or validate and 1 for a
 * command that fails while running. The first test covers the program's own options, and the
 * others add small commands to the built root to show that the handling applies to them too.
 */
namespace MagnetBall.App.Tests.CommandLine;

public class CommandLineErrorTests
{
    /// <summary>
    /// Numbers fail alike whether they are no number, too large for the type (99999999999) or out
    /// of range (0 frames). Some rows give the full message with the rejected value, others just
    /// its beginning, which is enough for the StartsWith check below.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames takes a whole number from 1 to 2147483647, not 'abc'")]
    [InlineData("--frames 99999999999", "--frames takes a whole number from 1 to 2147483647, not '99999999999'")]
    [InlineData("--frames 0", "--frames takes a whole number from 1 to")]
    [InlineData("--until-level 1e3", "--until-level takes a whole number from 0 to 2147483647, not '1e3'")]
    [InlineData("--until-level -1", "--until-level takes a whole number from 0")]
    [InlineData("--retries abc", "--retries takes a whole number from 0")]
    [InlineData("--autoplay --retries abc", "--retries takes a whole number from 0")]
    [InlineData("--max-seconds NaN", "--max-seconds takes a number above 0 and at most 1000000, not 'NaN'")]
    [InlineData("--max-seconds Infinity", "--max-seconds takes a number above 0")]
    [InlineData("--max-seconds 0", "--max-seconds takes a number above 0")]
    [InlineData("--max-seconds 1,5", "--max-seconds takes a number above 0")]
    [InlineData("--seed x", "--seed takes a whole number from -2147483648 to 2147483647, not 'x'")]
    [InlineData("--window 0x0", "--window takes a size like 540x960")]
    [InlineData("--ads sometimes", "--ads: Argument 'sometimes' not recognized. Must be one of: 'normal'")]
    [InlineData("--retries 2", "--retries is the autopilot's: add --autoplay")]
    [InlineData("--bare-compare", "--bare-compare draws in the window on a fixed frame time: add --frames and leave out --headless")]
    [InlineData("--bare-compare --frames 120 --headless", "--bare-compare draws in the window on a fixed frame time")]
    [InlineData("--bare-compare --frames 120 --stats", "--bare-compare prints its own frame times, and its bare rounds would count in --stats: choose one")]
    [InlineData("--fram 3", "Unrecognized command or argument '--fram'")]
    [InlineData("--mode endless --record r.jsonl", "an input script does not carry an endless run's levels: leave out --input, --replay and --record with --mode endless")]
    [InlineData("--mode sideways", "--mode: Argument 'sideways' not recognized. Must be one of: 'main'")]
    [InlineData("--data-dir ", "--data-dir takes a folder, not ''")]
    [InlineData("icon ", "icon takes a file name, not ''")]
    [InlineData("icon x.png --size abc", "--size takes a whole number from 16 to 1024, not 'abc'")]
    [InlineData("report --data-dir", "Required argument missing for option: '--data-dir'")]
    [InlineData("monkey --seeds 0", "--seeds takes a whole number from 1 to 2147483647, not '0'")]
    [InlineData("monkey --seconds 36001", "--seconds takes a number above 0 and at most 36000, not '36001'")]
    [InlineData("monkey --seconds 0", "--seconds takes a number above 0")]
    [InlineData("monkey --jobs 0", "--jobs takes a whole number from 1")]
    [InlineData("monkey --levels 5-2", "--levels goes from a level to a later one, like 2-5, not '5-2'")]
    [InlineData("monkey --levels 1-2-3", "--levels takes a level or a range of levels counted from 0, like 0-11 or 3, not '1-2-3'")]
    [InlineData("monkey --levels x", "--levels takes a level or a range of levels")]
    [InlineData("monkey --levels 3-", "--levels takes a level or a range of levels")]
    public void A_bad_option_is_named_in_one_line_with_a_hint_and_exit_2(string args, string expected)
    {
        var error = new StringWriter();
        // Splitting at single spaces knows no quotes and keeps empty parts: "icon " becomes "icon"
        // and an empty argument, which is how the rows ending in a space test an empty name.
        int code = CommandLineRunner.Run(AppCommand.Build(), args.Split(' '), error);

        Assert.Equal(2, code);
        // Exactly one non-empty line may appear, so a second complaint about the same mistake, or
        // a printed usage text, fails the row.
        string line = Assert.Single(error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith(expected, line, StringComparison.Ordinal);
        // The hint names the subcommand when there is one: "monkey --jobs 0" ends with
        // "magnet-ball monkey --help", while "--frames 0" ends with "magnet-ball --help".
        string command = args.Split(' ')[0] is "report" or "icon" or "monkey" ? args.Split(' ')[0] + " " : "";
        Assert.EndsWith($"(see magnet-ball {command}--help)", line, StringComparison.Ordinal);
    }

    // Options added to any command later read their numbers the same way, without a word of their own, and their
    // own checks may read a value that did not convert without crashing the parse.
    [Fact]
    public void A_number_option_of_a_new_command_reads_its_number_the_same_way()
    {
        var root = AppCommand.Build();
        var speed = new System.CommandLine.Option<double>("--speed") { DefaultValueFactory = _ => 1 };
        // This check also runs into the value "fast", which has no number to read. The expected
        // output holds just the conversion message for it, so reading the value must neither throw
        // nor add a line.
        speed.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<double>() > 10)
                result.AddError("--speed is at most 10");
        });
        // Neither option is given a range. The message for the count shows the limits of long, so
        // they come from the option's type, nullable or not.
        var bench = new System.CommandLine.Command("bench") { speed, new System.CommandLine.Option<long?>("--count") };
        // A check on the command reads the option through the parse result, a different path from
        // the option's own check, and has to survive an unconverted value as well.
        bench.Validators.Add(result =>
        {
            if (result.GetValue(speed) < 0)
                result.AddError("--speed is at least 0");
        });
        root.Subcommands.Add(bench);
        var error = new StringWriter();

        // The three runs write to the same error writer, so their order here is the order of the
        // lines expected below. The value 11 converts properly and is refused by the option's own
        // check alone.
        Assert.Equal(2, CommandLineRunner.Run(root, ["bench", "--speed", "fast"], error));
        Assert.Equal(2, CommandLineRunner.Run(root, ["bench", "--count", "1e3"], error));
        Assert.Equal(2, CommandLineRunner.Run(root, ["bench", "--speed", "11"], error));

        // Compares the complete list, so any additional line from one of the runs would fail it.
        Assert.Equal(
            [
                "--speed takes a finite number, not 'fast' (see magnet-ball bench --help)",
                "--count takes a whole number from -9223372036854775808 to 9223372036854775807, not '1e3' (see magnet-ball bench --help)",
                "--speed is at most 10 (see magnet-ball bench --help)",
            ],
            error.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_file_the_command_cannot_open_is_named_in_one_line_and_exit_1()
    {
        var root = AppCommand.Build();
        var write = new System.CommandLine.Command("write");
        // The arguments are valid and the exception comes from the action itself, which is why the
        // exit code is 1 instead of 2.
        write.SetAction(_ => File.WriteAllText("/nonexistent-folder/out.json", ""));
        root.Subcommands.Add(write);
        var error = new StringWriter();

        Assert.Equal(1, CommandLineRunner.Run(root, ["write"], error));
        // The text after the program name is the exception's own message. No help hint follows, as
        // the command line was not at fault.
        Assert.Equal("magnet-ball: Could not find a part of the path '/nonexistent-folder/out.json'." + Environment.NewLine, error.ToString());
    }
}

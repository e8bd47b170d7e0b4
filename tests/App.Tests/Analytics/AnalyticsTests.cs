/*
 * Follows progression events from JsonLinesAnalytics into a file of JSON lines and back out
 * through FunnelReport and the report command. Events are written by a separate writer pass, so
 * the tests either dispose the analytics before reading the file or wait for that pass. The tests
 * share one layout: a temporary folder with the analytics file in it, made anew for each test and
 * deleted afterwards, and a log whose lines are captured in memory.
 */
using MagnetBall.App.Analytics;
using MagnetBall.Engine;

namespace MagnetBall.App.Tests.Analytics;

public sealed class AnalyticsTests : IDisposable
{
    // Only a hung writer reaches this; the waits end when the writer's pass does.
    private static readonly TimeSpan WriterLimit = TimeSpan.FromSeconds(30);
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case finds the file of
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-analytics-").FullName;
    private readonly EngineLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public AnalyticsTests() => _log.AddSink(_lines);

    /// <summary>
    /// Uses the file name the program itself uses, which is why the report command finds the file
    /// when given just the folder.
    /// </summary>
    private string FilePath => Path.Combine(_folder, JsonLinesAnalytics.FileName);

    /// <summary>
    /// Deletes recursively because some tests put a folder where the file would be.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_event_is_one_line_with_its_time_and_the_session_and_two_runs_append()
    {
        // The 890 milliseconds show that fractions are written. Advancing by 61 seconds takes
        // 05:06:07 to 05:07:08, so the second line differs in both minutes and seconds.
        var clock = new SteppedTime(new DateTimeOffset(2025, 3, 4, 5, 6, 7, 890, TimeSpan.Zero));
        using (var first = new JsonLinesAnalytics(FilePath, _log, clock, session: "s1"))
        {
            first.Initialize();
            first.SendProgression(ProgressionStatus.Start, "7", "");
            clock.Advance(TimeSpan.FromSeconds(61));
            first.SendProgression(ProgressionStatus.Fail, "7", "");
        }

        // No session is given here, so one is made up: 32 hexadecimal digits, which is why the
        // last line is matched by a pattern. The second run must append, or the first two lines
        // would be gone.
        using (var second = new JsonLinesAnalytics(FilePath, _log, clock))
            second.SendProgression(ProgressionStatus.Complete, "8", "");

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(3, lines.Length);
        Assert.Equal("""{"time":"2025-03-04T05:06:07.890Z","session":"s1","status":"start","progression01":"7","progression02":""}""", lines[0]);
        Assert.Equal("""{"time":"2025-03-04T05:07:08.890Z","session":"s1","status":"fail","progression01":"7","progression02":""}""", lines[1]);
        Assert.Matches("""^\{"time":"2025-03-04T05:07:08.890Z","session":"[0-9a-f]{32}","status":"complete","progression01":"8","progression02":""\}$""", lines[2]);
        Assert.Single(_lines.Entries, e => e.Text.StartsWith("analytics: session s1", StringComparison.Ordinal));
    }

    [Fact]
    public void Events_that_cannot_be_written_are_kept_for_the_next_try_and_the_loss_is_reported()
    {
        // A folder at the file's path makes each write fail, with no need to change permissions.
        Directory.CreateDirectory(FilePath);
        using (var analytics = new JsonLinesAnalytics(FilePath, _log, TimeProvider.System))
        {
            analytics.SendProgression(ProgressionStatus.Start, "0", "");
            Assert.True(analytics.WaitForWriterPass(WriterLimit), "the writer never took the first event");
            Assert.Equal(1, analytics.Unwritten);
            analytics.SendProgression(ProgressionStatus.Start, "1", "");
            Assert.True(analytics.WaitForWriterPass(WriterLimit), "the writer never took the second event");
            // Two, not one: the first event was kept after its failed pass and waits together with
            // the second.
            Assert.Equal(2, analytics.Unwritten);
        }

        Assert.Contains(_lines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("are kept and tried again", StringComparison.Ordinal));
        // Checked after the using block, because giving up on the kept events is reported when the
        // analytics are disposed.
        Assert.Contains(_lines.Entries, e => e.Text == $"analytics: 2 events could not be written to {FilePath}");
    }

    [Fact]
    public void The_funnel_counts_each_status_per_level_in_level_order_and_leaves_out_broken_lines()
    {
        // Six of these nine entries count as events, from sessions a and b. The cut-off JSON, the
        // unknown status and the empty line do not, and of those three just two are reported as
        // unreadable.
        string[] lines =
        [
            Line("a", "start", "0"), Line("a", "start", "0"), Line("a", "complete", "1"), Line("a", "start", "10"),
            Line("b", "fail", "10"), Line("b", "start", "9"), "{\"status\":", Line("b", "paused", "9"), "",
        ];

        var report = FunnelReport.Read(lines);

        // Levels sort as numbers: as text, "10" would come before "9". The columns after the level
        // are starts, completions and fails.
        Assert.Equal([("0", 2, 0, 0), ("1", 0, 1, 0), ("9", 1, 0, 0), ("10", 1, 0, 1)], report.Rows);
        Assert.Equal((6, 2, 2), (report.Events, report.Sessions, report.UnreadableLines));
    }

    [Fact]
    public void An_event_after_a_torn_line_starts_a_line_of_its_own_and_only_the_fragment_is_lost()
    {
        // The slice cuts the second line to 30 characters with no line end after it, as an
        // interrupted write would leave it. Had the next event been appended directly, it would
        // join the fragment and be lost with it.
        File.WriteAllText(FilePath, Line("a", "start", "4") + "\n" + Line("a", "complete", "4")[..30]);
        using (var analytics = new JsonLinesAnalytics(FilePath, _log, TimeProvider.System, session: "b"))
            analytics.SendProgression(ProgressionStatus.Start, "5", "");

        var report = FunnelReport.Read(File.ReadLines(FilePath));

        Assert.Equal([("4", 1, 0, 0), ("5", 1, 0, 0)], report.Rows);
        Assert.Equal((2, 2, 1), (report.Events, report.Sessions, report.UnreadableLines));
        Assert.EndsWith("\n", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_command_prints_the_table_or_says_there_is_nothing_yet()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // With no file yet, the command returns 1 and writes to the error output. The same call
        // returns 0 once the file has lines.
        Assert.Equal(1, ReportCommand.Run(_folder, output, error));
        Assert.Contains("no analytics recorded yet", error.ToString(), StringComparison.Ordinal);

        File.WriteAllLines(FilePath, [Line("a", "start", "3"), Line("a", "fail", "3")]);
        Assert.Equal(0, ReportCommand.Run(_folder, output, error));

        // Trimming the entries removes a carriage return, so the comparison holds with either kind
        // of line end.
        var printed = output.ToString().Split('\n', StringSplitOptions.TrimEntries);
        Assert.Contains("level     starts  completions  fails", printed);
        Assert.Contains("3              1            0      1", printed);
        Assert.Equal("2 events in 1 sessions", printed.Last(l => l.Length > 0));
    }

    // A folder where the file belongs is no missing file: the report says what stands there.
    [Fact]
    public void The_report_names_a_folder_in_the_analytics_file_place()
    {
        Directory.CreateDirectory(FilePath);
        var error = new StringWriter();

        Assert.Equal(1, ReportCommand.Run(_folder, new StringWriter(), error));

        Assert.Equal($"cannot read {FilePath}: {FilePath} is a folder, not a file", error.ToString().TrimEnd());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_report_reads_the_data_folder_given_before_or_after_its_name(bool before)
    {
        File.WriteAllLines(FilePath, [Line("a", "start", "7")]);
        string[] args = before ? ["--data-dir", _folder, "report"] : ["report", "--data-dir", _folder];
        var output = new StringWriter();
        var standardOutput = Console.Out;
        // The built command prints to the console, so its output is redirected for the run. The
        // console is shared by the whole process, hence the restore in the finally block even if
        // the run throws.
        Console.SetOut(output);
        int code;
        try
        {
            code = CommandLineRunner.Run(AppCommand.Build(), args, new StringWriter());
        }
        finally
        {
            Console.SetOut(standardOutput);
        }

        Assert.Equal(0, code);
        Assert.Contains($"Level funnel from {FilePath}", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// With two dollar signs, single braces are literal JSON and double braces mark the inserted
    /// values.
    /// </summary>
    private static string Line(string session, string status, string level) =>
        $$"""{"time":"2025-01-01T00:00:00.000Z","session":"{{session}}","status":"{{status}}","progression01":"{{level}}","progression02":""}""";

    /// <summary>
    /// Time stands still until Advance is called, which makes the written timestamps exact.
    /// </summary>
    private sealed class SteppedTime(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset _now = start;

        public override DateTimeOffset GetUtcNow() => _now;

        public void Advance(TimeSpan by) => _now += by;
    }
}

/*
 * Tallies analytics lines into counts per level and prints them as a table. Read feeds each
 * non-empty line to Add, which either counts it under its level or adds one to UnreadableLines, so
 * a damaged line never stops the report. Print then writes the rows in LevelOrder, followed by the
 * totals. Read pulls its lines one by one, so an I/O error in a lazy source comes out of Read
 * itself.
 */
using System.Globalization;
using System.Text.Json;

namespace MagnetBall.App.Analytics;

/// <summary>The level funnel of an analytics file: starts, completions and fails per level, as the events name the level.</summary>
internal sealed class FunnelReport
{
    /// <summary>
    /// Each array holds starts, completions and fails at indexes 0, 1 and 2, the order Add and Rows
    /// both rely on. The comparer also decides which keys are the same: "7" and "07" compare equal,
    /// so they share one row, named by whichever came first.
    /// </summary>
    private readonly SortedDictionary<string, int[]> _levels = new(LevelOrder.Instance);
    private readonly HashSet<string> _sessions = [];

    public int Events { get; private set; }

    public int UnreadableLines { get; private set; }

    public int Sessions => _sessions.Count;

    public IEnumerable<(string Level, int Starts, int Completions, int Fails)> Rows =>
        _levels.Select(l => (l.Key, l.Value[0], l.Value[1], l.Value[2]));

    public static FunnelReport Read(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var report = new FunnelReport();
        foreach (string line in lines)
        {
            // An empty line is skipped without counting as unreadable; one holding only spaces
            // goes to Add and does count.
            if (line.Length > 0)
                report.Add(line);
        }

        return report;
    }

    public void Print(TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(output);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{"level",-8}{"starts",8}{"completions",13}{"fails",7}"));
        foreach (var (level, starts, completions, fails) in Rows)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level,-8}{starts,8}{completions,13}{fails,7}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Events} events in {Sessions} sessions"));
        if (UnreadableLines > 0)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{UnreadableLines} lines could not be read and were left out"));
    }

    private void Add(string line)
    {
        AnalyticsRecord? record;
        try
        {
            record = JsonSerializer.Deserialize(line, AnalyticsJsonContext.Default.AnalyticsRecord);
        }
        catch (JsonException)
        {
            record = null;
        }

        // A null record, a missing status and an unknown one all end at -1. The match is
        // case-sensitive, so "Start" is not "start".
        int column = record?.Status switch
        {
            AnalyticsRecord.Start => 0,
            AnalyticsRecord.Complete => 1,
            AnalyticsRecord.Fail => 2,
            _ => -1,
        };
        // The JSON may lack the level even though the record declares it non-nullable, and a null
        // key would make the dictionary throw.
        if (record?.Progression01 is null || column < 0)
        {
            UnreadableLines++;
            return;
        }

        if (!_levels.TryGetValue(record.Progression01, out var counts))
            _levels[record.Progression01] = counts = new int[3];
        counts[column]++;
        Events++;
        // An event without a session still counts in its level and in Events; it only adds nothing
        // to the session count.
        if (record.Session is not null)
            _sessions.Add(record.Session);
    }

    // Level numbers in numeric order; anything else after them, in text order.
    private sealed class LevelOrder : IComparer<string>
    {
        public static readonly LevelOrder Instance = new();

        public int Compare(string? x, string? y)
        {
            // NumberStyles.None accepts digits alone, so "-1", " 5" and a number too large for a
            // long are ordered as text. The levels "10", "boss" and "2" come out as "2", "10",
            // "boss".
            bool xNumber = long.TryParse(x, NumberStyles.None, CultureInfo.InvariantCulture, out long a);
            bool yNumber = long.TryParse(y, NumberStyles.None, CultureInfo.InvariantCulture, out long b);
            if (xNumber && yNumber)
                return a.CompareTo(b);
            if (xNumber != yNumber)
                return xNumber ? -1 : 1;
            return string.CompareOrdinal(x, y);
        }
    }
}

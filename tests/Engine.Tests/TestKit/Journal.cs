namespace MagnetBall.Engine.Tests.TestKit;

/// <summary>Filters a probe journal down to the entries of one object or one callback.</summary>
public static class Journal
{
    public static string[] Of(this ProbeJournal journal, string objectName) => journal.Entries.Of(objectName);

    public static string[] Short(this ProbeJournal journal) => journal.Entries.Short();

    public static string[] Of(this List<string> journal, string objectName) =>
        journal.Where(e => e.Split(':')[2] == objectName).ToArray();

    /// <summary>Entries as "frame:callback", dropping the phase and object.</summary>
    public static string[] Short(this IEnumerable<string> entries) =>
        entries.Select(e => { var p = e.Split(':'); return $"{p[0]}:{p[3]}"; }).ToArray();
}

/// <summary>The shared list probes write to.</summary>
public sealed class ProbeJournal
{
    public List<string> Entries { get; } = [];

    public void Clear() => Entries.Clear();
}

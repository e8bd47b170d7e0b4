namespace MagnetBall.Engine;

/// <summary>What a preferences file holds: the entries that could be read, and those that could not.</summary>
internal readonly record struct PreferenceFileContents(
    List<KeyValuePair<string, PreferenceValue>> Entries,
    List<UnreadablePreferenceEntry> Unreadable);

/// <summary>An entry that could not be read: its key, its JSON exactly as stored, and why.</summary>
internal sealed record UnreadablePreferenceEntry(string Key, string Json, string Reason);

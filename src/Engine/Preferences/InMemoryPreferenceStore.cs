namespace MagnetBall.Engine;

/// <summary>
/// The preferences held in memory. On its own it serves the tests; the file-backed store builds on it and persists
/// <see cref="Entries"/> whenever <see cref="IsDirty"/> says something changed.
/// </summary>
public class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _entries = new(StringComparer.Ordinal);

    /// <summary>True when a value changed since the last persist.</summary>
    public bool IsDirty { get; protected set; }

    /// <summary>Counts the persists that actually ran (tests check coalescing with it).</summary>
    public int PersistCount { get; private set; }

    public IReadOnlyDictionary<string, PreferenceValue> Entries => _entries;

    /// <summary>Memory never fails to hold a value; a lasting store says here why its latest save failed.</summary>
    public virtual string? SaveFailure => null;

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text ?? defaultValue : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key))
            IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0)
            return;
        _entries.Clear();
        IsDirty = true;
    }

    public void Save()
    {
        PersistCount++;
        Persist(synchronous: true);
        IsDirty = false;
    }

    public virtual void EndFrame()
    {
        if (!IsDirty)
            return;
        PersistCount++;
        Persist(synchronous: false);
        IsDirty = false;
    }

    /// <summary>Replaces every entry without marking the store changed (used when loading from disk).</summary>
    protected void Load(IEnumerable<KeyValuePair<string, PreferenceValue>> entries)
    {
        _entries.Clear();
        foreach (var (key, value) in entries)
            _entries[key] = value;
        IsDirty = false;
    }

    /// <summary>Writes the entries somewhere lasting; the in-memory store keeps them in memory only.</summary>
    protected virtual void Persist(bool synchronous)
    {
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = value;
        IsDirty = true;
    }
}

using MagnetBall.Engine;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>An in-memory preferences store that lists every write, so tests can tell "wrote the same text" from "wrote nothing".</summary>
public sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly InMemoryPreferenceStore _inner = new();
    private readonly List<string> _writtenKeys = [];

    /// <summary>The keys written (set or deleted), in order.</summary>
    public IReadOnlyList<string> WrittenKeys => _writtenKeys;

    public IReadOnlyDictionary<string, PreferenceValue> Entries => _inner.Entries;

    /// <summary>What the store reports as its latest save failure; tests set it.</summary>
    public string? SaveFailure { get; set; }

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _writtenKeys.Add(key);
        _inner.SetInt(key, value);
    }

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public void SetFloat(string key, float value)
    {
        _writtenKeys.Add(key);
        _inner.SetFloat(key, value);
    }

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        _writtenKeys.Add(key);
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key)
    {
        _writtenKeys.Add(key);
        _inner.DeleteKey(key);
    }

    public void DeleteAll()
    {
        _writtenKeys.Add("*");
        _inner.DeleteAll();
    }

    /// <summary>How many times the entries went to lasting storage: each <see cref="Save"/>, and each end of a frame that changed something.</summary>
    public int Writes => _inner.PersistCount;

    public void Save() => _inner.Save();

    public void EndFrame() => _inner.EndFrame();

    public void ForgetWrites() => _writtenKeys.Clear();
}

namespace MagnetBall.Engine;

/// <summary>
/// The key/value preferences store: integers, floats and texts by case-sensitive key. A read of a missing key, or
/// of a key holding another type, returns the default. Writes are visible at once; reaching disk is the store's
/// business (the world calls <see cref="EndFrame"/> at the end of every frame).
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>True when the key holds a value of any type.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Persists now, synchronously.</summary>
    void Save();

    /// <summary>Called by the world at the end of each frame: persists if anything changed since the last call.</summary>
    void EndFrame();

    /// <summary>Why the latest save did not reach lasting storage, or null when it did (or nothing was saved yet).</summary>
    string? SaveFailure { get; }
}

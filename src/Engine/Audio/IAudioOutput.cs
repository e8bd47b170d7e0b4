namespace MagnetBall.Engine.Audio;

/// <summary>
/// Where sounds go. Without a device every call is a silent no-op; nothing here may fail because sound is missing.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>A device is open and sounds are heard.</summary>
    bool IsAvailable { get; }

    /// <summary>The global volume, 0 to 1, applied to every sound.</summary>
    float MasterVolume { get; set; }

    /// <summary>Prepares a clip so its first play does not wait (optional; playing loads it too).</summary>
    void Load(SoundClip clip);

    /// <summary>Starts one copy of the clip at <paramref name="volume"/> (0..1) and <paramref name="pitch"/> (1 = as recorded).</summary>
    void Play(SoundClip clip, float volume, float pitch);

    /// <summary>
    /// Plays <paramref name="clip"/> over and over with no gap at <paramref name="volume"/> (0..1), in place of any
    /// clip looping so far; the clip already looping only takes the new volume and plays on. Null stops the loop.
    /// </summary>
    void SetLoop(SoundClip? clip, float volume);
}

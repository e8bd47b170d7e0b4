namespace MagnetBall.Engine.Audio;

/// <summary>Audio for headless runs and machines without a sound device: it keeps the volume and counts plays.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAvailable => false;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Plays requested so far (they make no sound).</summary>
    public int PlayCount { get; private set; }

    public SoundClip? LastPlayed { get; private set; }

    public float LastPitch { get; private set; } = 1f;

    /// <summary>The clip that would be looping now, or null.</summary>
    public SoundClip? Loop { get; private set; }

    public float LoopVolume { get; private set; }

    public void Load(SoundClip clip)
    {
    }

    public void Play(SoundClip clip, float volume, float pitch)
    {
        PlayCount++;
        LastPlayed = clip;
        LastPitch = pitch;
    }

    public void SetLoop(SoundClip? clip, float volume)
    {
        Loop = clip;
        LoopVolume = clip is null ? 0f : volume;
    }

    public void Dispose()
    {
    }
}

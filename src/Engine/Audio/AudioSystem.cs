namespace MagnetBall.Engine.Audio;

/// <summary>The world's sound: the global volume and the output every sound effect plays through.</summary>
public sealed class AudioSystem : EngineSystem
{
    private float _volume = 1f;

    public AudioSystem(IAudioOutput? output = null)
    {
        Output = output ?? new SilentAudioOutput();
        Output.MasterVolume = _volume;
    }

    public IAudioOutput Output { get; }

    /// <summary>The global volume, 0 (silent) to 1; other values are clamped, not-a-number reads as 0.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : GameMath.Clamp01(value);
            Output.MasterVolume = _volume;
        }
    }

    public void Play(SoundClip clip, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Output.Play(clip, GameMath.Clamp01(volume), pitch > 0f ? pitch : 1f);
    }

    public void Load(SoundClip clip) => Output.Load(clip);

    /// <summary>Loops <paramref name="clip"/> at <paramref name="volume"/> (clamped to 0..1) in place of any other loop; null stops it.</summary>
    public void SetLoop(SoundClip? clip, float volume = 1f) => Output.SetLoop(clip, GameMath.Clamp01(volume));
}

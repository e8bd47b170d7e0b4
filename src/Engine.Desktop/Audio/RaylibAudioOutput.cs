using MagnetBall.Engine.Audio;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Sound through raylib's audio device. Each clip is loaded once with a set of aliases (copies sharing its samples)
/// played round robin, so many copies overlap. Without a device every call is a silent no-op: in particular no alias
/// is ever made of an invalid sound, which would crash raylib.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<SoundClip, Voices> _clips = [];
    private readonly EngineLog _log;
    private float _masterVolume = 1f;

    public RaylibAudioOutput(EngineLog log)
    {
        _log = log;
        RaylibLog.Muted(() => StandardErrorSilencer.Run(Raylib.InitAudioDevice));
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable)
            Raylib.SetMasterVolume(_masterVolume);
        else
            log.Warning("no sound output device: the game runs silent");
    }

    public bool IsAvailable { get; private set; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = GameMath.Clamp01(value);
            if (IsAvailable)
                Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public void Load(SoundClip clip)
    {
        if (IsAvailable)
            _ = VoicesOf(clip);
    }

    public void Play(SoundClip clip, float volume, float pitch)
    {
        if (!IsAvailable)
            return;
        var voices = VoicesOf(clip);
        if (voices.Sounds.Length == 0)
            return;
        Sound sound = voices.Next();
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        foreach (var voices in _clips.Values)
        {
            for (int i = voices.Sounds.Length - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(voices.Sounds[i]);
            if (voices.Sounds.Length > 0)
                Raylib.UnloadSound(voices.Sounds[0]);
        }

        _clips.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private Voices VoicesOf(SoundClip clip)
    {
        if (_clips.TryGetValue(clip, out var voices))
            return voices;
        Sound source = LoadSound(clip.Wave);
        if (!Raylib.IsSoundValid(source))
        {
            _log.Warning($"sound {clip.Name} could not be loaded; it stays silent");
            voices = new Voices([]);
        }
        else
        {
            var sounds = new Sound[clip.Voices];
            sounds[0] = source;
            for (int i = 1; i < sounds.Length; i++)
                sounds[i] = Raylib.LoadSoundAlias(source);
            voices = new Voices(sounds);
        }

        _clips.Add(clip, voices);
        return voices;
    }

    // raylib frees the wave's data with its own allocator, so the samples are copied into memory it allocated.
    private static Sound LoadSound(SoundWave wave)
    {
        var samples = wave.Samples;
        short* data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        samples.CopyTo(new Span<short>(data, samples.Length));
        var raw = new Wave
        {
            SampleCount = (uint)samples.Length,
            SampleRate = SoundWave.SampleRate,
            SampleSize = 16,
            Channels = 1,
            Data = data,
        };
        Sound sound = Raylib.LoadSoundFromWave(raw);
        Raylib.UnloadWave(raw);
        return sound;
    }

    private sealed class Voices(Sound[] sounds)
    {
        private int _next;

        public Sound[] Sounds { get; } = sounds;

        public Sound Next()
        {
            Sound sound = Sounds[_next];
            _next = (_next + 1) % Sounds.Length;
            return sound;
        }
    }
}

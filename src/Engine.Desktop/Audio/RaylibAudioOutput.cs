using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using MagnetBall.Engine.Audio;
using Raylib_cs;

namespace MagnetBall.Engine.Desktop;

/// <summary>
/// Sound through raylib's audio device. Each clip is loaded once with a set of aliases (copies sharing its samples)
/// played round robin, so many copies overlap. Without a device every call is a silent no-op: in particular no alias
/// is ever made of an invalid sound, which would crash raylib. A device that stops asking for samples mid-run (its
/// sound server gone) is given up: play goes on silent, and quitting does not wait for it, since closing such a
/// device waits forever for its stuck thread. Raylib keeps one device per process and cannot open a second while the
/// stuck one's thread lives, so sound stays off for the rest of the run.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(1);

    // Counted on the audio device's own thread on every buffer it mixes.
    private static long s_mixedFrames;

    // The looping clip's samples and the next one to play, read on the audio device's thread as it fills the loop's
    // stream: a loop never waits for a frame of the game, so a slow frame cannot break it up.
    private static short[]? s_loopSamples;
    private static int s_loopPosition;

    private readonly Dictionary<SoundClip, Voices> _clips = [];
    private readonly EngineLog _log;
    private readonly AudioStallWatch _watch = new();
    private float _masterVolume = 1f;
    private AudioStream _loopStream;
    private SoundClip? _loopClip;

    public RaylibAudioOutput(EngineLog log)
    {
        _log = log;
        RaylibLog.Muted(() => StandardErrorSilencer.Run(Raylib.InitAudioDevice));
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (IsAvailable)
        {
            Raylib.SetMasterVolume(_masterVolume);
            Raylib.AttachAudioMixedProcessor(&CountMixedFrames);
        }
        else
        {
            log.Warning("no sound output device: the game runs silent");
        }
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

    public void SetLoop(SoundClip? clip, float volume)
    {
        if (!IsAvailable)
            return;
        if (clip is not null && ReferenceEquals(clip, _loopClip))
        {
            Raylib.SetAudioStreamVolume(_loopStream, volume);
            return;
        }

        if (_loopClip is not null)
            Raylib.StopAudioStream(_loopStream);
        _loopClip = null;
        if (clip is null || !EnsureLoopStream())
            return;
        // The stream is stopped: its thread no longer reads the samples being swapped.
        Volatile.Write(ref s_loopSamples, clip.Wave.Samples.ToArray());
        s_loopPosition = 0;
        _loopClip = clip;
        Raylib.SetAudioStreamVolume(_loopStream, volume);
        Raylib.PlayAudioStream(_loopStream);
    }

    /// <summary>Called once per frame with the wall time in seconds: gives up a device that stopped mixing.</summary>
    public void Watch(double now)
    {
        if (!IsAvailable || !_watch.IsStalled(Interlocked.Read(ref s_mixedFrames), now))
            return;
        IsAvailable = false;
        _log.Warning($"the sound device stopped answering for {AudioStallWatch.StallSeconds:0} s: the game goes on silent");
    }

    /// <summary>Closes the device; a device given up as gone is left alone.</summary>
    public void Dispose()
    {
        if (!IsAvailable)
            return;
        IsAvailable = false;
        // A device can also die after the last frame's check; its close would never return, so it gets a time limit
        // and is then left to the process's exit.
        var closing = new Thread(CloseDevice) { IsBackground = true, Name = "sound device close" };
        closing.Start();
        if (!closing.Join(CloseWait))
            _log.Warning($"the sound device did not close within {CloseWait.TotalSeconds:0} s; quitting without it");
    }

    private void CloseDevice()
    {
        foreach (var voices in _clips.Values)
        {
            for (int i = voices.Sounds.Length - 1; i >= 1; i--)
                Raylib.UnloadSoundAlias(voices.Sounds[i]);
            if (voices.Sounds.Length > 0)
                Raylib.UnloadSound(voices.Sounds[0]);
        }

        _clips.Clear();
        if (Raylib.IsAudioStreamValid(_loopStream))
        {
            Raylib.StopAudioStream(_loopStream);
            Raylib.UnloadAudioStream(_loopStream);
        }

        Raylib.DetachAudioMixedProcessor(&CountMixedFrames);
        Raylib.CloseAudioDevice();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountMixedFrames(void* buffer, uint frames) => Interlocked.Add(ref s_mixedFrames, frames);

    // Fills the loop's stream buffer from the looping clip, wrapping round at its end.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void FillLoop(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames);
        var samples = Volatile.Read(ref s_loopSamples);
        if (samples is null || samples.Length == 0)
        {
            output.Clear();
            return;
        }

        int position = s_loopPosition % samples.Length;
        int written = 0;
        while (written < output.Length)
        {
            int count = Math.Min(output.Length - written, samples.Length - position);
            samples.AsSpan(position, count).CopyTo(output[written..]);
            written += count;
            position = (position + count) % samples.Length;
        }

        s_loopPosition = position;
    }

    private bool EnsureLoopStream()
    {
        if (Raylib.IsAudioStreamValid(_loopStream))
            return true;
        _loopStream = Raylib.LoadAudioStream(SoundWave.SampleRate, 16, 1);
        if (!Raylib.IsAudioStreamValid(_loopStream))
        {
            _log.Warning("the music stream could not be opened; music stays silent");
            return false;
        }

        Raylib.SetAudioStreamCallback(_loopStream, &FillLoop);
        return true;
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

using MagnetBall.Engine;
using MagnetBall.Engine.Audio;

/// <summary>
/// The game's sounds, synthesised in code once per process and shared by every effect that plays them (no sound
/// files are shipped). Each is short and renders the same on every run.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<SoundClip[]> Clips = new(Render);
    private static readonly Lazy<SoundClip> PickupClip = new(() => new SoundClip("block pickup", Shape(0.16f, Pickup), voices: 4));

    // Every clip is brought to the same loudness (the RMS of the whole clip) with its peak held under PeakLimit, so no
    // sound stands out and three at once still stay clear of full scale.
    private const float TargetRms = 0.045f;
    private const float PeakLimit = 0.3f;

    /// <summary>The sound of an effect kind, or null for a value outside the kinds.</summary>
    public static SoundClip? For(SoundManager.EffectType type)
    {
        int index = (int)type;
        var clips = Clips.Value;
        return (uint)index < (uint)clips.Length ? clips[index] : null;
    }

    public static IReadOnlyList<SoundClip> All => Clips.Value;

    /// <summary>The pop of a block taken by the magnet; played at a pitch that climbs along a streak.</summary>
    public static SoundClip BlockPickup => PickupClip.Value;

    private static SoundClip[] Render() =>
    [
        new("coin ping", Shape(0.4f, CoinPing)),
        new("key jingle", Shape(0.5f, KeyJingle)),
        new("jump whoosh", Shape(0.45f, Whoosh())),
        new("delivery chime", Shape(0.7f, Chime)),
        new("black-hole swallow", Shape(0.9f, Swallow)),
        new("win stinger", Shape(1.2f, WinStinger), voices: 2),
        new("lose stinger", Shape(1.3f, LoseStinger), voices: 2),
        new("splash", Shape(0.7f, Splash())),
        new("explosion", Shape(1f, Explosion()), voices: 4),
        new("fireworks", Shape(1.4f, Fireworks()), voices: 2),
        new("landing thud", Shape(0.35f, Thud()), voices: 4),
    ];

    /// <summary>Renders a signal, levels it (see <see cref="TargetRms"/>) and fades its last 10 ms out.</summary>
    internal static SoundWave Shape(float seconds, Func<float, float> signal)
    {
        int count = Math.Max(1, (int)(seconds * SoundWave.SampleRate));
        var raw = new float[count];
        for (int i = 0; i < count; i++)
            raw[i] = signal(i / (float)SoundWave.SampleRate);
        return Level(raw, (int)(0.01f * SoundWave.SampleRate));
    }

    /// <summary>
    /// Brings <paramref name="raw"/> to the shared loudness with its peak held under the limit, fading its last
    /// <paramref name="fadeSamples"/> out (none for a loop, whose end runs on into its start).
    /// </summary>
    internal static SoundWave Level(float[] raw, int fadeSamples)
    {
        float peak = 0f;
        foreach (float v in raw)
            peak = MathF.Max(peak, MathF.Abs(v));
        float rms = Rms(raw);
        float gain = rms > 0f ? TargetRms / rms : 1f;
        if (peak * gain > PeakLimit)
            gain = PeakLimit / peak;
        int count = raw.Length;
        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            float tail = fadeSamples > 0 ? MathF.Min(1f, (count - 1 - i) / (float)fadeSamples) : 1f;
            samples[i] = (short)MathF.Round(GameMath.Clamp(raw[i] * gain * tail, -1f, 1f) * short.MaxValue);
        }

        return SoundWave.FromSamples(samples);
    }

    private static float Rms(float[] raw)
    {
        double sum = 0;
        foreach (float v in raw)
            sum += v * v;
        return (float)Math.Sqrt(sum / raw.Length);
    }

    // Two quick bright notes, the second higher; the first rings on under the second, so nothing is cut off.
    private static float CoinPing(float t) => Note(t, 0f, 988f, 20f) + Note(t, 0.07f, 1319f, 9f);

    // A rising little pop.
    private static float Pickup(float t) =>
        0.5f * Synth.Glide(700f, 1050f, 0.04f, t) * Synth.Decay(28f, t) * Attack(t, 0.002f);

    // Three small metallic strikes: a sine with an inharmonic partial, like little keys on a ring.
    private static float KeyJingle(float t)
    {
        float sum = 0f;
        ReadOnlySpan<float> starts = [0f, 0.09f, 0.19f];
        ReadOnlySpan<float> pitches = [2093f, 2637f, 2349f];
        for (int i = 0; i < starts.Length; i++)
        {
            float local = t - starts[i];
            if (local < 0f)
                continue;
            float strike = Synth.Sine(pitches[i], local) + 0.4f * Synth.Sine(pitches[i] * 2.76f, local);
            sum += 0.22f * strike * Synth.Decay(14f, local) * Attack(local, 0.002f);
        }

        return sum;
    }

    // Breath of noise swelling and fading under a rising tone.
    private static Func<float, float> Whoosh()
    {
        float smooth = 0f;
        return t =>
        {
            smooth += (Synth.Noise(t) - smooth) * (0.04f + 0.25f * t);
            float swell = MathF.Sin(MathF.PI * GameMath.Clamp01(t / 0.45f));
            return swell * (0.9f * smooth + 0.12f * Synth.Glide(220f, 720f, 0.45f, t));
        };
    }

    // A bell: fundamental, fifth and octave ringing out.
    private static float Chime(float t) =>
        (0.32f * Synth.Sine(1046.5f, t) + 0.18f * Synth.Sine(1568f, t) + 0.1f * Synth.Sine(2093f, t)) * Synth.Decay(5f, t) * Attack(t, 0.004f);

    // A falling, wobbling tone that drains away.
    private static float Swallow(float t)
    {
        float wobble = 1f + 0.08f * Synth.Sine(9f, t);
        return 0.45f * Synth.Glide(620f * wobble, 55f, 0.9f, t) * Synth.Decay(2.2f, t) * Attack(t, 0.01f);
    }

    // Rising major arpeggio ending on a held top note; each note rings on under the next.
    private static float WinStinger(float t)
    {
        ReadOnlySpan<float> notes = [523.3f, 659.3f, 784f, 1046.5f];
        float sum = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float local = t - i * 0.11f;
            if (local < 0f)
                continue;
            float rate = i == notes.Length - 1 ? 2.5f : 9f;
            sum += 0.3f * (Synth.Triangle(notes[i], local) + 0.3f * Synth.Sine(notes[i] * 2f, local)) * Synth.Decay(rate, local) * Attack(local, 0.004f);
        }

        return sum;
    }

    // Four sagging notes, the last one drooping: the classic "try again". Soft-edged notes that overlap.
    private static float LoseStinger(float t)
    {
        ReadOnlySpan<float> notes = [392f, 370f, 349.2f, 329.6f];
        float sum = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float local = t - i * 0.22f;
            if (local < 0f)
                continue;
            bool last = i == notes.Length - 1;
            float bend = last ? 1f - 0.06f * GameMath.Clamp01(local / 0.5f) : 1f;
            float gain = last ? Synth.Decay(2.5f, local) : Synth.Decay(6f, local);
            sum += (Synth.Triangle(notes[i] * bend, local) + 0.25f * Synth.Saw(notes[i] * bend, local)) * gain * Attack(local, 0.01f);
        }

        return sum;
    }

    // A burst of filtered noise that settles into a bubbling hiss.
    private static Func<float, float> Splash()
    {
        float smooth = 0f;
        return t =>
        {
            smooth += (Synth.Noise(t) - smooth) * 0.35f;
            float bubble = 0.15f * Synth.Sine(420f + 160f * Synth.Sine(23f, t), t) * Synth.Decay(6f, t);
            return (0.8f * smooth * Synth.Decay(5f, t) + bubble) * Attack(t, 0.005f);
        };
    }

    // A low thump under a rumble of dark noise.
    private static Func<float, float> Explosion()
    {
        float smooth = 0f;
        return t =>
        {
            smooth += (Synth.Noise(t) - smooth) * 0.05f;
            float thump = Synth.Glide(90f, 35f, 0.4f, t) * Synth.Decay(6f, t);
            return (2.4f * smooth * Synth.Decay(3f, t) + 0.7f * thump) * Attack(t, 0.002f);
        };
    }

    // A whistle going up, then crackling pops.
    private static Func<float, float> Fireworks()
    {
        float smooth = 0f;
        return t =>
        {
            float whistle = t < 0.5f ? 0.12f * Synth.Glide(900f, 2200f, 0.5f, t) * (1f - t / 0.5f) : 0f;
            smooth += (Synth.Noise(t) - smooth) * 0.3f;
            float crackle = 0f;
            ReadOnlySpan<float> pops = [0.52f, 0.61f, 0.66f, 0.78f, 0.85f, 0.97f, 1.1f];
            foreach (float pop in pops)
            {
                float local = t - pop;
                if (local >= 0f)
                    crackle += 0.6f * smooth * Synth.Decay(40f, local);
            }

            return whistle + crackle;
        };
    }

    // A short, heavy thud with a scrape of grit.
    private static Func<float, float> Thud()
    {
        float smooth = 0f;
        return t =>
        {
            smooth += (Synth.Noise(t) - smooth) * 0.12f;
            return (0.8f * Synth.Glide(110f, 45f, 0.2f, t) * Synth.Decay(14f, t) + 0.5f * smooth * Synth.Decay(25f, t)) * Attack(t, 0.002f);
        };
    }

    // A struck sine note starting at start, fading in over 3 ms and ringing out at the given rate.
    private static float Note(float t, float start, float frequency, float rate)
    {
        float local = t - start;
        return local < 0f ? 0f : Synth.Sine(frequency, local) * Synth.Decay(rate, local) * Attack(local, 0.003f);
    }

    // A few milliseconds of fade-in, so a sound starts without a click.
    private static float Attack(float t, float seconds) => t >= seconds ? 1f : t / seconds;
}

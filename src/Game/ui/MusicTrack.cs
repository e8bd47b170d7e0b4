using MagnetBall.Engine;
using MagnetBall.Engine.Audio;

/// <summary>
/// The background track, synthesised in code once per process like the effects: eight bars at 100 beats a minute
/// (19.2 s) of a soft pad over a plucked bass and a quiet bell arpeggio, C – Am – F – G. Every note is written into
/// the loop round its end, so a note still ringing as the loop closes rings on into its start: the track is one
/// period of an endless piece, and its last sample runs into its first like any two neighbours.
/// </summary>
public static class MusicTrack
{
    private const int BeatSamples = SoundWave.SampleRate * 6 / 10;
    private const int BeatsPerChord = 8;
    private const int EighthSamples = BeatSamples / 2;

    private static readonly Lazy<SoundClip> Clip = new(() => new SoundClip("music loop", GameSounds.Level(Render(), 0), voices: 1));

    // Each chord's bass root and its three pad tones, in hertz.
    private static readonly float[][] Chords =
    [
        [130.81f, 261.63f, 329.63f, 392.00f],
        [110.00f, 261.63f, 329.63f, 440.00f],
        [87.31f, 261.63f, 349.23f, 440.00f],
        [98.00f, 246.94f, 293.66f, 392.00f],
    ];

    // The arpeggio walks the chord's tones, an octave over the pad, in this order on the eighths of each bar.
    private static readonly int[] ArpeggioSteps = [1, 2, 3, 2, 1, 3, 2, 3];

    public static SoundClip Loop => Clip.Value;

    public static int LoopSamples => Chords.Length * BeatsPerChord * BeatSamples;

    private static float[] Render()
    {
        var loop = new float[LoopSamples];
        for (int chord = 0; chord < Chords.Length; chord++)
        {
            var tones = Chords[chord];
            int start = chord * BeatsPerChord * BeatSamples;
            for (int voice = 1; voice < tones.Length; voice++)
                Add(loop, start, BeatsPerChord * BeatSamples + BeatSamples, tones[voice], Pad);
            for (int beat = 0; beat < BeatsPerChord; beat += 2)
                Add(loop, start + beat * BeatSamples, 2 * BeatSamples, tones[0], Bass);
            for (int eighth = 0; eighth < 2 * BeatsPerChord; eighth++)
            {
                float tone = 2f * tones[ArpeggioSteps[eighth % ArpeggioSteps.Length]];
                Add(loop, start + eighth * EighthSamples, 2 * EighthSamples, tone, eighth % 4 == 0 ? Bell : SoftBell);
            }
        }

        return loop;
    }

    // Adds one note of `samples` length from `start`, wrapping past the loop's end into its start.
    private static void Add(float[] loop, int start, int samples, float frequency, Func<float, float, float, float> voice)
    {
        float length = samples / (float)SoundWave.SampleRate;
        for (int i = 0; i < samples; i++)
        {
            float t = i / (float)SoundWave.SampleRate;
            loop[(start + i) % loop.Length] += voice(frequency, t, length) * Ends(t, length);
        }
    }

    // A warm held tone: swells in, holds, and gives way to the next chord over the last beat.
    private static float Pad(float frequency, float t, float length)
    {
        float swell = MathF.Min(1f, t / 0.6f) * MathF.Min(1f, (length - t) / 0.9f);
        return 0.16f * swell * (Synth.Sine(frequency, t) + 0.25f * Synth.Sine(2f * frequency, t) + 0.12f * Synth.Triangle(frequency * 1.003f, t));
    }

    private static float Bass(float frequency, float t, float length) =>
        0.5f * (Synth.Sine(frequency, t) + 0.15f * Synth.Sine(2f * frequency, t)) * Synth.Decay(2.2f, t);

    private static float Bell(float frequency, float t, float length) =>
        0.09f * (Synth.Sine(frequency, t) + 0.2f * Synth.Sine(3f * frequency, t)) * Synth.Decay(7f, t);

    private static float SoftBell(float frequency, float t, float length) => 0.6f * Bell(frequency, t, length);

    // Every note fades in over 5 ms and out over its last 20 ms, so none starts or stops with a step.
    private static float Ends(float t, float length) => GameMath.Clamp01(t / 0.005f) * GameMath.Clamp01((length - t) / 0.02f);
}

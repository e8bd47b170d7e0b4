namespace MagnetBall.Engine.Audio;

/// <summary>A mono sound as 16-bit samples at 44.1 kHz, usually synthesised in code (see <see cref="Render"/>).</summary>
public sealed class SoundWave
{
    public const int SampleRate = 44_100;

    /// <summary>The fade at the end of a rendered sound that keeps it from clicking, seconds.</summary>
    public const float DefaultFadeOut = 0.005f;

    private readonly short[] _samples;

    private SoundWave(short[] samples)
    {
        _samples = samples;
    }

    public ReadOnlySpan<short> Samples => _samples;

    public int SampleCount => _samples.Length;

    public float Duration => _samples.Length / (float)SampleRate;

    public static SoundWave FromSamples(ReadOnlySpan<short> samples) => new(samples.ToArray());

    /// <summary>
    /// Renders <paramref name="seconds"/> of <paramref name="signal"/> (time in seconds → amplitude in -1..1, clipped),
    /// fading the last <paramref name="fadeOut"/> seconds to silence.
    /// </summary>
    public static SoundWave Render(float seconds, Func<float, float> signal, float fadeOut = DefaultFadeOut)
    {
        ArgumentNullException.ThrowIfNull(signal);
        int count = Math.Max(1, (int)(seconds * SampleRate));
        int fade = Math.Max(1, (int)(fadeOut * SampleRate));
        var samples = new short[count];
        for (int i = 0; i < count; i++)
        {
            float value = GameMath.Clamp(signal(i / (float)SampleRate), -1f, 1f);
            float gain = MathF.Min(1f, (count - 1 - i) / (float)fade);
            samples[i] = (short)MathF.Round(value * gain * short.MaxValue);
        }

        return new SoundWave(samples);
    }
}

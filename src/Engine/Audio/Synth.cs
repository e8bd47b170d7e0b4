namespace MagnetBall.Engine.Audio;

/// <summary>Building blocks for sounds made in code: oscillators at a frequency in hertz, time in seconds.</summary>
public static class Synth
{
    public static float Sine(float frequency, float time) => MathF.Sin(MathF.Tau * frequency * time);

    public static float Square(float frequency, float time) => Phase(frequency, time) < 0.5f ? 1f : -1f;

    public static float Triangle(float frequency, float time) => 1f - 4f * MathF.Abs(Phase(frequency, time) - 0.5f);

    public static float Saw(float frequency, float time) => 2f * Phase(frequency, time) - 1f;

    /// <summary>A sine whose frequency glides linearly from <paramref name="from"/> to <paramref name="to"/> over <paramref name="duration"/>.</summary>
    public static float Glide(float from, float to, float duration, float time)
    {
        float t = GameMath.Clamp(time, 0f, duration);
        float k = duration > 0f ? (to - from) / duration : 0f;
        return MathF.Sin(MathF.Tau * (from * t + 0.5f * k * t * t));
    }

    /// <summary>White noise in -1..1, the same for the same sample time (sounds render the same every run).</summary>
    public static float Noise(float time)
    {
        uint x = (uint)(time * SoundWave.SampleRate) * 747_796_405u + 2_891_336_453u;
        x = ((x >> (int)((x >> 28) + 4u)) ^ x) * 277_803_737u;
        x = (x >> 22) ^ x;
        return x / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>Exponential decay exp(-rate·t).</summary>
    public static float Decay(float rate, float time) => MathF.Exp(-rate * time);

    private static float Phase(float frequency, float time)
    {
        float p = frequency * time;
        return p - MathF.Floor(p);
    }
}

using MagnetBall.Engine.Audio;

namespace MagnetBall.Engine.Desktop.Showroom;

/// <summary>The showroom's one sound, made in code: a bell-like chime of three partials.</summary>
public static class ShowroomSounds
{
    public static SoundClip Chime { get; } = new("chime", SoundWave.Render(0.9f, t =>
    {
        float attack = MathF.Min(1f, t / 0.005f);
        float partials = Synth.Sine(880f, t) + 0.5f * Synth.Sine(1763f, t) + 0.25f * Synth.Sine(2637f, t);
        return 0.45f * attack * Synth.Decay(4f, t) * partials;
    }));
}

namespace MagnetBall.Engine.Audio;

/// <summary>
/// A sound the game can play, shared by every effect that uses it: its wave and how many copies of it may sound at
/// once (a new play beyond that restarts the oldest).
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string name, SoundWave wave, int voices = 8)
    {
        ArgumentNullException.ThrowIfNull(wave);
        ArgumentOutOfRangeException.ThrowIfLessThan(voices, 1);
        Name = name;
        Wave = wave;
        Voices = voices;
    }

    public string Name { get; }

    public SoundWave Wave { get; }

    public int Voices { get; }

    public override string ToString() => Name;
}

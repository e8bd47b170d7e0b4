using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using Tolvane.DataBase;

/// <summary>
/// The pop of each block the magnet takes, a semitone higher for every block of a streak up to an octave and a half,
/// so a long sweep sings upward. Blocks taken in the same instant share one pop.
/// </summary>
public class PickupChime : Behaviour
{
    public const int TopStep = 18;
    private const float Gap = 0.045f;
    private const float Volume = 0.7f;

    public static PickupChime? instance;

    private float _next;

    /// <summary>The pitch factor for the given place in a streak (0 for its first block).</summary>
    public static float PitchFor(int streak) => MathF.Pow(2f, Math.Clamp(streak, 0, TopStep) / 12f);

    public void Play(int streak)
    {
        float now = Time.Time;
        if (!DataBaseLoader.Player_isSoundEnable || now < _next)
            return;
        _next = now + Gap;
        World.GetSystem<AudioSystem>()?.Play(GameSounds.BlockPickup, Volume, PitchFor(streak));
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}

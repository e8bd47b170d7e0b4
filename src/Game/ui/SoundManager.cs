using MagnetBall.Engine;

/// <summary>
/// The one-shot sound effects. Only its call shape exists so far: the game scene does not carry one yet, so
/// <see cref="instance"/> stays empty and every caller's <c>if (SoundManager.instance)</c> skips the call.
/// </summary>
public class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public enum EffectType
    {
        Coins = 0,
        Key = 1,
        Jump = 2,
        Deliver = 3,
        BlackHole = 4,
        Win = 5,
        Lose = 6,
        HitWater = 7,
        explotion = 8,
        fireWorks = 9,
        hitGtound = 10,
    }

    public void SFX(EffectType type)
    {
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);
}

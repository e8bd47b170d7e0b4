using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// The one-shot sound effects: each request shows a short-lived copy of the effect's template, which plays its
/// sound as it is shown. Nothing plays while the player's sound switch is off.
/// </summary>
public class SoundManager : Behaviour
{
    private const float CopyLifetime = 2f;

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

    public SceneObject? coinsEffect;
    public SceneObject? keyEffect;
    public SceneObject? jumpEffect;
    public SceneObject? deliveryEffect;
    public SceneObject? blackHoleEffect;
    public SceneObject? gameWinEffect;
    public SceneObject? GameLoseEffect;
    public SceneObject? hitWaterEffect;
    public SceneObject? explotionEffect;
    public SceneObject? fireWorks;
    public SceneObject? hitGroundEffect;

    public void SFX(EffectType type)
    {
        if (!DataBaseLoader.Player_isSoundEnable)
            return;
        var template = TemplateFor(type);
        if (!Live(template))
            return;
        var copy = World.Copy(template);
        copy.SetActive(true);
        World.Remove(copy, CopyLifetime);
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    private SceneObject? TemplateFor(EffectType type) => type switch
    {
        EffectType.Coins => coinsEffect,
        EffectType.Key => keyEffect,
        EffectType.Jump => jumpEffect,
        EffectType.Deliver => deliveryEffect,
        EffectType.BlackHole => blackHoleEffect,
        EffectType.Win => gameWinEffect,
        EffectType.Lose => GameLoseEffect,
        EffectType.HitWater => hitWaterEffect,
        EffectType.explotion => explotionEffect,
        EffectType.fireWorks => fireWorks,
        EffectType.hitGtound => hitGroundEffect,
        _ => null,
    };
}

using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// The one-shot sound effects: each request shows a short-lived copy of the effect's template, which plays its
/// sound as it is shown. Nothing plays while the player's sound switch is off. A copy whose time is up is hidden and
/// shown again by a later request of its kind (see <see cref="CopyPool"/>), so a sound in play allocates nothing.
/// </summary>
public class SoundManager : Behaviour
{
    private const float CopyLifetime = 2f;

    // Copies of each kind made as the scene starts: a quick run of coins rings this many at once.
    private const int CopiesMadeAhead = 3;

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

    private readonly CopyPool?[] _pools = new CopyPool?[(int)EffectType.hitGtound + 1];

    public void SFX(EffectType type)
    {
        if (!DataBaseLoader.Player_isSoundEnable)
            return;
        PoolFor(type)?.Show(CopyLifetime);
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnStart()
    {
        for (int i = 0; i < _pools.Length; i++)
            PoolFor((EffectType)i)?.Fill(CopiesMadeAhead);
    }

    protected override void OnFrameTick()
    {
        for (int i = 0; i < _pools.Length; i++)
            _pools[i]?.HideDue();
    }

    private CopyPool? PoolFor(EffectType type)
    {
        if ((uint)type >= (uint)_pools.Length)
            return null;
        var template = TemplateFor(type);
        if (!Live(template))
            return null;
        var pool = _pools[(int)type];
        if (pool is null || !ReferenceEquals(pool.Template, template))
            _pools[(int)type] = pool = new CopyPool(World, template, null);
        return pool;
    }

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

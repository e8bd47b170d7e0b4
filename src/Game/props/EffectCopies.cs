using System.Numerics;
using MagnetBall.Engine;

/// <summary>
/// The props' short-lived effects shown at a spot in play (a bomb's blast, the flash of a black-hole remover): copies
/// made as the scene starts are shown again once gone (see <see cref="CopyPool"/>). Without this behaviour in the
/// scene an effect is copied when shown and removed after its lifetime.
/// </summary>
public class EffectCopies : Behaviour
{
    public static EffectCopies? instance;

    /// <summary>Effect templates to make copies of as the scene starts, and how many of each.</summary>
    public List<SceneObject> effects = [];
    public int copiesEach = 2;

    private readonly CopyPools _pools = new();

    /// <summary>Shows <paramref name="template"/> at a world position and rotation for <paramref name="lifetime"/> game seconds.</summary>
    public static void Show(World world, SceneObject template, Vector3 position, Quaternion rotation, float lifetime)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        if (Live(instance))
            instance.PoolOf(template).Show(position, rotation, lifetime);
        else
            world.Remove(world.Copy(template, position, rotation), lifetime);
    }

    protected override void OnCreated() => SingleInstance.Claim(ref instance, this);

    protected override void OnStart()
    {
        foreach (var effect in effects)
        {
            if (Live(effect))
                PoolOf(effect).Fill(copiesEach);
        }
    }

    protected override void OnFrameTick() => _pools.HideDue();

    private CopyPool PoolOf(SceneObject template) => _pools.For(World, template, null);
}

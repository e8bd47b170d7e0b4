using MagnetBall.Engine;
using MagnetBall.Engine.Audio;

/// <summary>
/// Puts the sound effects into a scene: the sound manager with one hidden template per effect kind, each template
/// carrying its synthesised sound so that a shown copy plays it.
/// </summary>
public static class SoundEffects
{
    private const float EffectVolume = 0.8f;

    public static SoundManager Add(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var holder = world.CreateObject("Sound Manager");
        holder.RunsWhilePausedSelf = true;
        var audio = world.GetSystem<AudioSystem>();
        audio?.Load(GameSounds.BlockPickup);
        holder.AddBehaviour<PickupChime>();
        var templates = new SceneObject[GameSounds.All.Count];
        for (int i = 0; i < templates.Length; i++)
        {
            var clip = GameSounds.All[i];
            audio?.Load(clip);
            templates[i] = Template(world, holder, (SoundManager.EffectType)i);
        }

        return holder.AddBehaviour<SoundManager>(m =>
        {
            m.coinsEffect = templates[(int)SoundManager.EffectType.Coins];
            m.keyEffect = templates[(int)SoundManager.EffectType.Key];
            m.jumpEffect = templates[(int)SoundManager.EffectType.Jump];
            m.deliveryEffect = templates[(int)SoundManager.EffectType.Deliver];
            m.blackHoleEffect = templates[(int)SoundManager.EffectType.BlackHole];
            m.gameWinEffect = templates[(int)SoundManager.EffectType.Win];
            m.GameLoseEffect = templates[(int)SoundManager.EffectType.Lose];
            m.hitWaterEffect = templates[(int)SoundManager.EffectType.HitWater];
            m.explotionEffect = templates[(int)SoundManager.EffectType.explotion];
            m.fireWorks = templates[(int)SoundManager.EffectType.fireWorks];
            m.hitGroundEffect = templates[(int)SoundManager.EffectType.hitGtound];
        });
    }

    /// <summary>A sound that plays each time its object is shown; the game's effect templates carry these.</summary>
    public static SoundEffect Attach(SceneObject obj, SoundManager.EffectType type, float volume = EffectVolume)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var clip = GameSounds.For(type);
        return obj.AddBehaviour<SoundEffect>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
        });
    }

    private static SceneObject Template(World world, SceneObject holder, SoundManager.EffectType type)
    {
        // Hidden before the sound goes on, or building the scene would play it.
        var template = world.CreateObject(type + " Sound", holder);
        template.SetActive(false);
        Attach(template, type);
        return template;
    }
}

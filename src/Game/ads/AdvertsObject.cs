using MagnetBall.Engine;

/// <summary>
/// The scene object of the advert behaviours: a root tagged "varnel" carrying <see cref="AdsManager"/> and
/// <see cref="AdsButton"/>. The button keeps it across scene loads, so the manager, its loaded video and its
/// throttle outlive a reload too; the copy a reloaded scene brings removes itself.
/// </summary>
public static class AdvertsObject
{
    public const string Name = "Adverts";

    public static void Add(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var adverts = world.CreateObject(Name);
        adverts.Tag = AdsManager.HolderTag;
        adverts.RunsWhilePausedSelf = true;
        adverts.AddBehaviour<AdsManager>();
        adverts.AddBehaviour<AdsButton>();
    }
}

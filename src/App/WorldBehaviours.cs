using MagnetBall.Engine;

namespace MagnetBall.App;

/// <summary>Behaviours of one kind anywhere in the world, for the run's checks and reports.</summary>
internal static class WorldBehaviours
{
    /// <summary>Fills <paramref name="into"/>, cleared first, with every such behaviour under the world's roots, in tree order.</summary>
    public static void Collect<T>(World world, List<T> into, bool includeInactive)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (var root in world.Roots)
            root.GetBehavioursInChildren(into, includeInactive);
    }
}

namespace MagnetBall.Engine.Rendering;

/// <summary>
/// Adding and removing list entries that remember their own position: removal swaps in the last entry, so it costs the
/// same when hundreds of blocks leave at once. The order of the list is not kept.
/// </summary>
internal static class SwapRemoveList
{
    public static void Add<T>(List<T> list, T entry)
        where T : class, ISwapRemoveEntry
    {
        if (entry.RegistryIndex >= 0)
            return;
        entry.RegistryIndex = list.Count;
        list.Add(entry);
    }

    public static void Remove<T>(List<T> list, T entry)
        where T : class, ISwapRemoveEntry
    {
        int index = entry.RegistryIndex;
        if (index < 0)
            return;
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        moved.RegistryIndex = index;
        list.RemoveAt(last);
        entry.RegistryIndex = -1;
    }
}

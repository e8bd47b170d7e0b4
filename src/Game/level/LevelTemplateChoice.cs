/// <summary>
/// Which catalogue entry builds a level: the first entries are played once each, later levels cycle through the
/// entries from index 4 on.
/// </summary>
public static class LevelTemplateChoice
{
    /// <summary>The catalogue index for 0-based <paramref name="level"/> with <paramref name="count"/> entries (count ≥ 1).</summary>
    public static int IndexFor(int level, int count)
    {
        int index;
        if (level < count)
        {
            index = level;
        }
        else
        {
            int r = level % count;
            index = r > 4 ? r : r + 4;
        }

        return index >= count ? count - 1 : index;
    }
}

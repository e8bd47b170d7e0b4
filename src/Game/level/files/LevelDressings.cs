using System.Runtime.CompilerServices;

/// <summary>
/// Each level file's dressing (see <see cref="SceneryDressing"/>), worked out once per file and kept while the file
/// is: start-up works it out beside opening the window, and building a level takes it from here.
/// </summary>
public static class LevelDressings
{
    private static readonly ConditionalWeakTable<LevelFile, IReadOnlyList<SegmentDressing>> Planned = [];

    /// <summary>The dressing of each of <paramref name="level"/>'s segments in its theme; safe from any thread.</summary>
    public static IReadOnlyList<SegmentDressing> For(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return Planned.GetValue(level, Plan);
    }

    private static IReadOnlyList<SegmentDressing> Plan(LevelFile level)
    {
        var theme = LevelThemes.Find(level.Theme) ?? LevelThemes.Default;
        return [.. level.Segments.Select((segment, index) => SceneryDressing.Plan(segment, index, theme))];
    }
}

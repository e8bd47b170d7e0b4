using System.Numerics;
using MagnetBall.Engine;

/// <summary>
/// Makes an endless level from the shipped ones: each of its three segments is a shipped segment of the same role
/// (the first from a shipped first or second segment, the second from a second, the last from a last, which carries
/// the jump on), taken from the shipped levels its <see cref="EndlessDifficulty"/> allows, in a random theme. Then the
/// level is made harder: every block group grows and bombs are added, each change kept only while the level still
/// passes the level checks, so the result passes them whenever the shipped pieces do. The same seed and depth always
/// give the same level.
/// </summary>
public static class EndlessGenerator
{
    private const int BombTries = 6;
    private const float BombEdgeMargin = 1.5f;

    /// <summary>
    /// How far an added bomb keeps from every block and delivery point: the ball steers round a bomb, so a block
    /// lying next to one could be out of its reach for good.
    /// </summary>
    public const float BombClearance = 4f;

    /// <summary>Endless level <paramref name="depth"/> (0-based) made with <paramref name="seed"/>.</summary>
    public static LevelFile Generate(IReadOnlyList<LevelFile> shipped, int depth, int seed)
    {
        ArgumentNullException.ThrowIfNull(shipped);
        var difficulty = EndlessDifficulty.For(depth, shipped.Count);
        var random = new RandomSource(seed);
        var segments = new SegmentData[LevelGeometry.SegmentCount];
        for (int slot = 0; slot < segments.Length; slot++)
        {
            var source = shipped[random.Range(difficulty.LowestSource, difficulty.HighestSource + 1)];
            int role = slot == 0 ? random.Range(0, 2) : slot;
            segments[slot] = source.Segments[role];
        }

        var themes = LevelThemes.Names.ToList();
        var level = new LevelFile
        {
            Name = $"Endless {depth + 1L}",
            Theme = themes[random.Range(0, themes.Count)],
            Segments = segments,
        };
        if (LevelValidator.Validate(level).Count > 0)
            return level;
        for (int slot = 0; slot < segments.Length; slot++)
            GrowBlocks(level, segments, slot, difficulty.BlockFactor);
        for (int bomb = 0; bomb < difficulty.ExtraBombs; bomb++)
            AddBomb(level, segments, random.Range(0, segments.Length), random);
        return level;
    }

    /// <summary>The seed of the <paramref name="attempt"/>th candidate for endless level <paramref name="depth"/> of the run <paramref name="runSeed"/>.</summary>
    public static int CandidateSeed(int runSeed, int depth, int attempt)
    {
        // A fixed mix (splitmix64's finaliser), the same on every machine and every runtime.
        ulong x = unchecked((ulong)(uint)runSeed * 0x9E3779B97F4A7C15UL + (ulong)(uint)depth * 0xBF58476D1CE4E5B9UL + (ulong)(uint)attempt * 0x94D049BB133111EBUL);
        x = unchecked((x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL);
        x = unchecked((x ^ (x >> 27)) * 0x94D049BB133111EBUL);
        x ^= x >> 31;
        return unchecked((int)(uint)x);
    }

    private static void GrowBlocks(LevelFile level, SegmentData[] segments, int slot, float factor)
    {
        var groups = segments[slot].BlockGroups.ToArray();
        int total = groups.Sum(g => g.Count);
        for (int i = 0; i < groups.Length; i++)
        {
            var group = groups[i];
            int grown = Math.Min((int)MathF.Ceiling(group.Count * factor), group.Count + LevelValidator.MaxBlocksPerSegment - total);
            if (grown <= group.Count)
                continue;
            groups[i] = group with { Count = grown };
            if (TryKeep(level, segments, slot, segments[slot] with { BlockGroups = [.. groups] }))
                total += grown - group.Count;
            else
                groups[i] = group;
        }
    }

    private static void AddBomb(LevelFile level, SegmentData[] segments, int slot, RandomSource random)
    {
        var segment = segments[slot];
        if (segment.Bombs.Count >= LevelValidator.MaxEntries["bombs"])
            return;
        for (int attempt = 0; attempt < BombTries; attempt++)
        {
            var floor = segment.Floors[random.Range(0, segment.Floors.Count)];
            var place = new Vector2(Inside(floor.Center[0], floor.Size[0], random), Inside(floor.Center[2], floor.Size[2], random));
            if (Crowded(segment, place))
                continue;
            if (TryKeep(level, segments, slot, segment with { Bombs = [.. segment.Bombs, [place.X, place.Y]] }))
                return;
        }
    }

    private static bool Crowded(SegmentData segment, Vector2 place)
    {
        foreach (var point in segment.DeliveryPoints)
        {
            if (Vector2.Distance(place, new Vector2(point.Position[0], point.Position[1])) < BombClearance)
                return true;
        }

        foreach (var group in segment.BlockGroups)
        {
            foreach (var block in BlockLayout.Positions(group))
            {
                if (Vector2.Distance(place, block) < BombClearance)
                    return true;
            }
        }

        return false;
    }

    // A place on the floor's span, a little in from its edges, at a tenth of a unit.
    private static float Inside(float centre, float size, RandomSource random)
    {
        float half = MathF.Max(0f, size * 0.5f - BombEdgeMargin);
        return MathF.Round(random.Range(centre - half, centre + half) * 10f) / 10f;
    }

    // The change stands only while the level still passes every check.
    private static bool TryKeep(LevelFile level, SegmentData[] segments, int slot, SegmentData changed)
    {
        var before = segments[slot];
        segments[slot] = changed;
        if (LevelValidator.Validate(level).Count == 0)
            return true;
        segments[slot] = before;
        return false;
    }
}

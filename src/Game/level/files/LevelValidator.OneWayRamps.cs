using System.Numerics;

public static partial class LevelValidator
{
    // Floors closer than this at their edges count as one: the ball rolls across the seam.
    private const float SeamGap = 0.05f;

    // A ramp that lands the ball on floors it cannot leave again strands it there when blocks those floors' points
    // take still lie behind: the segment can then never be finished, and only Retry saves the player.
    private static void AddOneWayRamps(LevelFile level, List<(string, string)> warnings)
    {
        for (int k = 0; k < level.Segments.Count; k++)
        {
            var segment = level.Segments[k];
            var floors = segment.Floors.Select(BoxOf).ToList();
            var ways = WaysBetween(segment, floors);
            for (int r = 0; r < segment.Ramps.Count; r++)
            {
                var ramp = segment.Ramps[r];
                var end = ramp.Path[^1];
                if (FloorUnder(floors, ramp.Position[0], ramp.Position[1]) is not { } foot || FloorUnder(floors, end[0], end[2]) is not { } landing)
                    continue;
                var ahead = Reachable(ways, landing);
                if (ahead.Contains(foot))
                    continue;
                if (LeftBehind(segment, floors, ahead) is not { } behind)
                    continue;
                warnings.Add(($"$.segments[{k}].ramps[{r}]", $"lands the ball on floors[{landing}], from which neither a floor nor a ramp leads back to floors[{foot}], while blocks of {behind.Colour} (blockGroups[{behind.Group}]) lie on floors[{behind.Floor}] and their delivery point stands ahead: a ball that jumps before carrying them can never finish the segment. Give the landing a ramp back or join the floors"));
            }
        }
    }

    // For each floor, the floors the ball can go on to: those whose edge meets it at no higher top (it rolls or
    // drops across), and the landing floors of the ramps standing on it.
    private static List<int>[] WaysBetween(SegmentData segment, List<(Vector3 Min, Vector3 Max)> floors)
    {
        var ways = floors.Select(_ => new List<int>()).ToArray();
        for (int i = 0; i < floors.Count; i++)
        {
            for (int j = 0; j < floors.Count; j++)
            {
                if (i != j && Meet(floors[i], floors[j]) && floors[j].Max.Y <= floors[i].Max.Y + CurbHeight)
                    ways[i].Add(j);
            }
        }

        foreach (var ramp in segment.Ramps)
        {
            var end = ramp.Path[^1];
            if (FloorUnder(floors, ramp.Position[0], ramp.Position[1]) is { } foot && FloorUnder(floors, end[0], end[2]) is { } landing)
                ways[foot].Add(landing);
        }

        return ways;
    }

    private static HashSet<int> Reachable(List<int>[] ways, int from)
    {
        var seen = new HashSet<int> { from };
        var next = new Stack<int>([from]);
        while (next.Count > 0)
        {
            foreach (int to in ways[next.Pop()])
            {
                if (seen.Add(to))
                    next.Push(to);
            }
        }

        return seen;
    }

    // The first block group lying on a floor the landing cannot reach while its delivery point stands on one it can.
    private static (BlockMaterialId Colour, int Group, int Floor)? LeftBehind(SegmentData segment, List<(Vector3 Min, Vector3 Max)> floors, HashSet<int> ahead)
    {
        for (int g = 0; g < segment.BlockGroups.Count; g++)
        {
            var group = segment.BlockGroups[g];
            var point = segment.DeliveryPoints.FirstOrDefault(p => p.Colour == group.Colour);
            if (point is null || FloorUnder(floors, point.Position[0], point.Position[1]) is not { } pointFloor || !ahead.Contains(pointFloor))
                continue;
            foreach (var block in BlockLayout.Positions(group))
            {
                if (FloorUnder(floors, block.X, block.Y) is { } floor && !ahead.Contains(floor))
                    return (group.Colour, g, floor);
            }
        }

        return null;
    }

    private static bool Meet((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X <= b.Max.X + SeamGap && b.Min.X <= a.Max.X + SeamGap && a.Min.Z <= b.Max.Z + SeamGap && b.Min.Z <= a.Max.Z + SeamGap;

    // The highest floor under [x, z], as the builder stands things on it.
    private static int? FloorUnder(List<(Vector3 Min, Vector3 Max)> floors, float x, float z)
    {
        int? under = null;
        for (int i = 0; i < floors.Count; i++)
        {
            var (min, max) = floors[i];
            if (x >= min.X && x <= max.X && z >= min.Z && z <= max.Z && (under is null || max.Y > floors[under.Value].Max.Y))
                under = i;
        }

        return under;
    }
}

using System.Numerics;

public static partial class LevelValidator
{
    // A wall this far above the floor's top stops the ball; a lower one is a lip it rolls over.
    private const float CurbHeight = LevelGeometry.BallRadius * 0.5f;

    /// <summary>
    /// What a checked level may want looked at without being refused, each as (JSON path, what to look at): a far end
    /// left open behind the delivery points where neither the bridge nor the segment's stated idea needs it, and a wall
    /// top out of the magnet's reach where a bomb can throw blocks onto it, a ramp onto floors with no way back while
    /// blocks their points take lie behind.
    /// </summary>
    public static List<(string Path, string Warning)> Warnings(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var warnings = new List<(string, string)>();
        AddOpenFarEnds(level, warnings);
        AddWallTopsOutOfReach(level, warnings);
        AddOneWayRamps(level, warnings);
        return warnings;
    }

    private static void AddOpenFarEnds(LevelFile level, List<(string, string)> warnings)
    {
        for (int k = 0; k < level.Segments.Count; k++)
        {
            var segment = level.Segments[k];
            if (!string.IsNullOrWhiteSpace(segment.OpenEnd))
                continue;
            for (int i = 0; i < segment.Floors.Count; i++)
            {
                var gaps = OpenFarEdge(segment, i);
                if (gaps.Count == 0)
                    continue;
                string runs = string.Join(" and ", gaps.Select(g => $"{Number(g.From)} to {Number(g.To)}"));
                warnings.Add(($"$.segments[{k}].floors[{i}]", $"the far edge at z = {Number(BoxOf(segment.Floors[i]).Max.Z)}, behind the delivery points, is open at x from {runs}: the ball can roll off there. Curb it with a wall, leaving open only the bridge's gap, or say in \"openEnd\" why the open edge is this segment's idea"));
            }
        }
    }

    // The stretches of a floor's +z edge, beyond every delivery point, where a ball could roll off: no floor goes on
    // and no wall tall enough to stop the ball stands against it, and the bridge does not adjoin. A stretch narrower
    // than the ball cannot let it through.
    private static List<(float From, float To)> OpenFarEdge(SegmentData segment, int index)
    {
        var floor = BoxOf(segment.Floors[index]);
        float farthestPoint = segment.DeliveryPoints.Max(p => p.Position[1]);
        var closers = segment.Floors.Select(CentreAndSize)
            .Concat(segment.Walls.Where(w => BoxOf(w).Max.Y >= floor.Max.Y + CurbHeight).Select(CentreAndSize))
            .ToList();
        var gaps = new List<(float From, float To)>();
        foreach (var edge in OpenEdges.Of(CentreAndSize(segment.Floors[index]), closers))
        {
            if (edge.Outward.Z <= 0f || edge.From.Z <= farthestPoint)
                continue;
            foreach (var gap in WithoutBridge(segment, edge.From.X, edge.To.X, edge.From.Z))
            {
                if (gap.To - gap.From >= 2f * LevelGeometry.BallRadius)
                    gaps.Add(gap);
            }
        }

        return gaps;
    }

    // The bridge adjoins the edge where it starts at it: the transfer carries the ball over there.
    private static IEnumerable<(float From, float To)> WithoutBridge(SegmentData segment, float from, float to, float edge)
    {
        if (segment.Bridge is null)
            return [(from, to)];
        var (min, max) = BoxOf(segment.Bridge);
        if (min.Z > edge + 0.05f || max.Z <= edge || min.X >= to || max.X <= from)
            return [(from, to)];
        return new[] { (from, MathF.Min(to, min.X)), (MathF.Max(from, max.X), to) }.Where(g => g.Item2 > g.Item1);
    }

    private static (Vector3 Center, Vector3 Size) CentreAndSize(BoxData box) =>
        (new Vector3(box.Center[0], box.Center[1], box.Center[2]), new Vector3(box.Size[0], box.Size[1], box.Size[2]));

    private static (Vector3 Min, Vector3 Max) BoxOf(BoxData box)
    {
        var (centre, size) = CentreAndSize(box);
        return (centre - size * 0.5f, centre + size * 0.5f);
    }
}

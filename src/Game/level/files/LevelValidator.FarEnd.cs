using System.Numerics;

public static partial class LevelValidator
{
    // Edges are walked in steps this long; a wall this close to an edge, rising this far above the floor, curbs it.
    private const float EdgeStep = 0.25f;
    private const float CurbReach = LevelGeometry.BallRadius;
    private const float CurbHeight = LevelGeometry.BallRadius * 0.5f;

    /// <summary>
    /// What a checked level may want looked at without being refused, each as (JSON path, what to look at): a far end
    /// left open behind the delivery points where neither the bridge nor the segment's stated idea needs it.
    /// </summary>
    public static List<(string Path, string Warning)> Warnings(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var warnings = new List<(string, string)>();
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
                float edge = BoxOf(segment.Floors[i]).Max.Z;
                string runs = string.Join(" and ", gaps.Select(g => $"{Number(g.From)} to {Number(g.To)}"));
                warnings.Add(($"$.segments[{k}].floors[{i}]", $"the far edge at z = {Number(edge)}, behind the delivery points, is open at x from {runs}: the ball can roll off there. Curb it with a wall, leaving open only the bridge's gap, or say in \"openEnd\" why the open edge is this segment's idea"));
            }
        }

        return warnings;
    }

    // The stretches of a floor's +z edge, beyond every delivery point, where a ball could roll off: no floor goes on,
    // no bridge adjoins and no wall stands in the way. A stretch narrower than the ball cannot let it through.
    private static List<(float From, float To)> OpenFarEdge(SegmentData segment, int index)
    {
        var gaps = new List<(float From, float To)>();
        var (min, max) = BoxOf(segment.Floors[index]);
        float points = segment.DeliveryPoints.Max(p => p.Position[1]);
        if (max.Z <= points)
            return gaps;
        float? start = null;
        float x = min.X;
        for (; x < max.X; x += EdgeStep)
        {
            float probe = MathF.Min(x + EdgeStep * 0.5f, max.X);
            bool open = !Continues(segment, probe, max) && !Bridged(segment, probe, max.Z) && !Curbed(segment, probe, max);
            if (open && start is null)
                start = x;
            else if (!open && start is not null)
                Close(gaps, start.Value, x);
            if (!open)
                start = null;
        }

        if (start is not null)
            Close(gaps, start.Value, max.X);
        return gaps;
    }

    private static void Close(List<(float From, float To)> gaps, float from, float to)
    {
        if (to - from >= 2f * LevelGeometry.BallRadius)
            gaps.Add((from, to));
    }

    private static bool Continues(SegmentData segment, float x, Vector3 edge)
    {
        foreach (var floor in segment.Floors)
        {
            var (min, max) = BoxOf(floor);
            if (x >= min.X && x <= max.X && edge.Z >= min.Z && edge.Z < max.Z && max.Y >= edge.Y)
                return true;
        }

        return false;
    }

    private static bool Bridged(SegmentData segment, float x, float edge)
    {
        if (segment.Bridge is null)
            return false;
        var (min, max) = BoxOf(segment.Bridge);
        return x >= min.X && x <= max.X && min.Z <= edge + EdgeStep && max.Z > edge;
    }

    private static bool Curbed(SegmentData segment, float x, Vector3 edge)
    {
        foreach (var wall in segment.Walls)
        {
            var (min, max) = BoxOf(wall);
            if (x >= min.X && x <= max.X && min.Z <= edge.Z + CurbReach && max.Z >= edge.Z - CurbReach && max.Y >= edge.Y + CurbHeight)
                return true;
        }

        return false;
    }

    private static (Vector3 Min, Vector3 Max) BoxOf(BoxData box)
    {
        var centre = new Vector3(box.Center[0], box.Center[1], box.Center[2]);
        var half = new Vector3(box.Size[0], box.Size[1], box.Size[2]) * 0.5f;
        return (centre - half, centre + half);
    }
}

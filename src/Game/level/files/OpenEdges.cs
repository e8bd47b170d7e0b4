using System.Numerics;

/// <summary>
/// The stretches of a floor's top border that open onto a drop: the parts of its four sides with no other floor or
/// wall standing against them. The ball can roll off there, so they are the edges a player must be able to see.
/// </summary>
public static class OpenEdges
{
    // Boxes closer than this count as touching; level files place them on whole and half units.
    private const float Touch = 0.05f;

    // A stretch shorter than this is a crack between two neighbours, not a way off the floor.
    private const float ShortestStretch = 0.1f;

    /// <summary>
    /// The open stretches of <paramref name="floor"/>'s border, each on its top face from one end to the other, with
    /// the horizontal unit vector pointing off the floor. <paramref name="neighbours"/> are the boxes that close an
    /// edge where they stand against it at its height (the floor itself may be among them).
    /// </summary>
    public static List<FloorEdge> Of((Vector3 Center, Vector3 Size) floor, IReadOnlyList<(Vector3 Center, Vector3 Size)> neighbours)
    {
        ArgumentNullException.ThrowIfNull(neighbours);
        var min = floor.Center - floor.Size * 0.5f;
        var max = floor.Center + floor.Size * 0.5f;
        var edges = new List<FloorEdge>();
        Side(edges, min, max, neighbours, alongX: true, atMax: false);
        Side(edges, min, max, neighbours, alongX: true, atMax: true);
        Side(edges, min, max, neighbours, alongX: false, atMax: false);
        Side(edges, min, max, neighbours, alongX: false, atMax: true);
        return edges;
    }

    // One side: the side at z = min.Z or max.Z when it runs along x, else at x = min.X or max.X.
    private static void Side(List<FloorEdge> edges, Vector3 min, Vector3 max, IReadOnlyList<(Vector3 Center, Vector3 Size)> neighbours, bool alongX, bool atMax)
    {
        float line = alongX ? (atMax ? max.Z : min.Z) : (atMax ? max.X : min.X);
        float start = alongX ? min.X : min.Z;
        float end = alongX ? max.X : max.Z;
        float outward = atMax ? 1f : -1f;
        var closed = new List<(float From, float To)>();
        foreach (var (center, size) in neighbours)
        {
            var nMin = center - size * 0.5f;
            var nMax = center + size * 0.5f;
            // It closes the edge only where it stands at the floor's top: a box lower down is a drop, one higher up an overhang.
            if (nMax.Y < max.Y - Touch || nMin.Y > max.Y + Touch)
                continue;
            float across0 = alongX ? nMin.Z : nMin.X;
            float across1 = alongX ? nMax.Z : nMax.X;
            // It must stand just off the floor, beyond the line.
            float beyond = line + outward * Touch;
            if (beyond < across0 || beyond > across1)
                continue;
            float from = MathF.Max(start, alongX ? nMin.X : nMin.Z);
            float to = MathF.Min(end, alongX ? nMax.X : nMax.Z);
            if (to > from)
                closed.Add((from, to));
        }

        closed.Sort((a, b) => a.From.CompareTo(b.From));
        float open = start;
        foreach (var (from, to) in closed)
        {
            if (from > open)
                Add(edges, open, from, line, max.Y, alongX, outward);
            open = MathF.Max(open, to);
        }

        if (end > open)
            Add(edges, open, end, line, max.Y, alongX, outward);
    }

    private static void Add(List<FloorEdge> edges, float from, float to, float line, float top, bool alongX, float outward)
    {
        if (to - from < ShortestStretch)
            return;
        edges.Add(alongX
            ? new FloorEdge(new Vector3(from, top, line), new Vector3(to, top, line), new Vector3(0f, 0f, outward))
            : new FloorEdge(new Vector3(line, top, from), new Vector3(line, top, to), new Vector3(outward, 0f, 0f)));
    }

}

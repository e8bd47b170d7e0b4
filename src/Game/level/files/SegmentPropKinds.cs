/// <summary>Which of the kinds a new player is told about a segment brings into play.</summary>
public static class SegmentPropKinds
{
    /// <summary>A stretch of open edge narrower than the ball cannot let it through.</summary>
    public const float BallWidth = 2f * LevelGeometry.BallRadius;

    /// <summary>The kinds in <paramref name="segment"/>, whose floors have <paramref name="openEdges"/> (see <see cref="OpenEdges"/>).</summary>
    public static PropKinds Of(SegmentData segment, IReadOnlyList<FloorEdge> openEdges)
    {
        ArgumentNullException.ThrowIfNull(segment);
        ArgumentNullException.ThrowIfNull(openEdges);
        var kinds = PropKinds.None;
        for (int i = 0; i < openEdges.Count; i++)
        {
            if (System.Numerics.Vector3.Distance(openEdges[i].From, openEdges[i].To) >= BallWidth)
                kinds |= PropKinds.OpenEdge;
        }

        if (segment.BlackHoles.Count > 0 || segment.Removers.Count > 0)
            kinds |= PropKinds.BlackHole;
        if (segment.Bombs.Count > 0)
            kinds |= PropKinds.Bomb;
        if (segment.Switches.Count > 0)
            kinds |= PropKinds.Switch;
        if (segment.Movers.Count > 0 || segment.Spinners.Count > 0)
            kinds |= PropKinds.Mover;
        if (segment.Ramps.Count > 0)
            kinds |= PropKinds.Ramp;
        return kinds;
    }
}

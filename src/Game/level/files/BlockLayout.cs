/*
 * Turns a block group into the floor places of its blocks, as offsets around the group's centre.
 * Grid and line offsets pass through Turn before the centre is added, so the layout turns about
 * its own middle; a ring ignores the angle. The Y of each vector holds the segment's z.
 */
using System.Numerics;

/// <summary>The [x, z] places of a block group's blocks, in its segment's coordinates.</summary>
public static class BlockLayout
{
    public static List<Vector2> Positions(BlockGroupData group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var centre = new Vector2(group.Center[0], group.Center[1]);
        var positions = new List<Vector2>(group.Count);
        switch (group.Shape)
        {
            case BlockShape.Grid:
                int columns = group.Columns ?? (int)MathF.Ceiling(MathF.Sqrt(group.Count));
                int rows = (group.Count + columns - 1) / columns;
                for (int i = 0; i < group.Count; i++)
                {
                    // Seven blocks without set columns give 3 columns and 3 rows, so offsets run
                    // from -1 to 1 spacing; the lone seventh block stands in the first column, not
                    // centred.
                    var offset = new Vector2((i % columns - (columns - 1) * 0.5f) * group.Spacing, (i / columns - (rows - 1) * 0.5f) * group.Spacing);
                    positions.Add(centre + Turn(offset, group.Angle));
                }

                break;
            case BlockShape.Ring:
                // Up to six blocks use the spacing itself as radius; twelve at 1.2 give 14.4 / 2π,
                // about 2.29.
                float radius = MathF.Max(group.Spacing, group.Count * group.Spacing / (2f * MathF.PI));
                for (int i = 0; i < group.Count; i++)
                {
                    float angle = i * 2f * MathF.PI / group.Count;
                    positions.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
                }

                break;
            case BlockShape.Line:
                for (int i = 0; i < group.Count; i++)
                    positions.Add(centre + Turn(new Vector2((i - (group.Count - 1) * 0.5f) * group.Spacing, 0f), group.Angle));
                break;
        }

        return positions;
    }

    private static Vector2 Turn(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r);
        float s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}

using System.Numerics;
using MagnetBall.Engine.Rendering;

/// <summary>
/// Lays a floor pattern out over a floor's top as flat marks. Marks are kept inside the area given (the floor less a
/// margin for its rims), and a large floor gets larger marks rather than more of them: every piece is one more item
/// for the renderer to place each frame.
/// </summary>
public static class FloorPatterns
{
    /// <summary>About how many marks a floor gets at most, whatever its size.</summary>
    public const int Budget = 48;

    private const float Line = 0.08f;
    private const float FineLine = 0.05f;

    /// <summary>Adds the marks of <paramref name="pattern"/> over an area <paramref name="size"/> (x, z) centred on the origin.</summary>
    public static void Lay(FloorPattern pattern, Vector2 size, int seed, List<PatternPiece> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (size.X <= 0.5f || size.Y <= 0.5f)
            return;
        switch (pattern)
        {
            case FloorPattern.Flagstones:
                Bond(size, Cell(size, 3.0f, 1.8f, 1.6f), into);
                break;
            case FloorPattern.LawnStripes:
                Stripes(size, Cell(size, 2.4f, 1f, 0.4f).X, 0.5f, into);
                break;
            case FloorPattern.SandRipples:
                Ripples(size, Cell(size, 1f, 1.3f, 2f).Y, into);
                break;
            case FloorPattern.IceCracks:
                Cracks(size, seed, count: 10, arms: 3, reach: 1.4f, FineLine, into);
                break;
            case FloorPattern.Tiles:
                Grid(size, Cell(size, 1.6f, 1.6f, 1f), Line, into);
                break;
            case FloorPattern.Checker:
                Checker(size, Cell(size, 2f, 2f, 0.5f), into);
                break;
            case FloorPattern.GlowGrid:
                Grid(size, Cell(size, 2.8f, 2.8f, 1f), FineLine, into);
                break;
            case FloorPattern.LavaSeams:
                Cracks(size, seed, count: 7, arms: 6, reach: 2f, 0.12f, into);
                break;
            case FloorPattern.Planks:
                Planks(size, Cell(size, 1.1f, 6f, 1.5f), into);
                break;
            case FloorPattern.Leaves:
                Leaves(size, seed, into);
                break;
            case FloorPattern.MetalPlates:
                Plates(size, Cell(size, 3.5f, 3.5f, 2f), into);
                break;
            case FloorPattern.SteppingStones:
                Stones(size, Cell(size, 2.6f, 2.6f, 1.6f), into);
                break;
        }
    }

    // The mark spacing for this floor: the base cell, grown evenly until the pattern's marks (about piecesPerCell
    // to a cell) fit the budget.
    private static Vector2 Cell(Vector2 size, float x, float z, float piecesPerCell)
    {
        float cells = size.X * size.Y / (x * z);
        float grow = MathF.Max(1f, MathF.Sqrt(cells * piecesPerCell / Budget));
        return new Vector2(x, z) * grow;
    }

    private static int Across(float length, float step) => Math.Max(1, (int)MathF.Round(length / step));

    // Running bond: joints along x between rows, and joints along z inside each row, offset by half a stone every row.
    private static void Bond(Vector2 size, Vector2 cell, List<PatternPiece> into)
    {
        int rows = Across(size.Y, cell.Y), columns = Across(size.X, cell.X);
        float depth = size.Y / rows, width = size.X / columns;
        for (int r = 1; r < rows; r++)
            into.Add(new(MeshKind.Cube, new(0f, -size.Y / 2f + r * depth), new(size.X, Line)));
        for (int r = 0; r < rows; r++)
        {
            float z = -size.Y / 2f + (r + 0.5f) * depth;
            float shift = r % 2 == 0 ? 0f : width / 2f;
            for (int c = 1; c <= columns; c++)
            {
                float x = -size.X / 2f + c * width - shift;
                if (x > -size.X / 2f + 0.2f && x < size.X / 2f - 0.2f)
                    into.Add(new(MeshKind.Cube, new(x, z), new(Line, depth - Line)));
            }
        }
    }

    private static void Grid(Vector2 size, Vector2 cell, float line, List<PatternPiece> into)
    {
        int rows = Across(size.Y, cell.Y), columns = Across(size.X, cell.X);
        for (int r = 1; r < rows; r++)
            into.Add(new(MeshKind.Cube, new(0f, -size.Y / 2f + r * size.Y / rows), new(size.X, line)));
        for (int c = 1; c < columns; c++)
            into.Add(new(MeshKind.Cube, new(-size.X / 2f + c * size.X / columns, 0f), new(line, size.Y)));
    }

    // Bands along z, each `fill` of its share of the width.
    private static void Stripes(Vector2 size, float step, float fill, List<PatternPiece> into)
    {
        int bands = Across(size.X, step);
        float width = size.X / bands;
        for (int b = 0; b < bands; b += 2)
            into.Add(new(MeshKind.Cube, new(-size.X / 2f + (b + 0.5f) * width, 0f), new(width * fill * 2f, size.Y)));
    }

    // Each ripple crosses the road in two halves bent a few degrees apart, so the line reads as sand, not a seam.
    private static void Ripples(Vector2 size, float step, List<PatternPiece> into)
    {
        int rows = Across(size.Y, step);
        for (int r = 1; r < rows; r++)
        {
            float z = -size.Y / 2f + r * size.Y / rows;
            float bend = r % 2 == 0 ? 6f : -6f;
            float half = size.X / 2f;
            into.Add(new(MeshKind.Cube, new(-half / 2f, z), new(half, 0.12f), bend));
            into.Add(new(MeshKind.Cube, new(half / 2f, z), new(half, 0.12f), -bend));
        }
    }

    // Checker squares on alternate cells.
    private static void Checker(Vector2 size, Vector2 cell, List<PatternPiece> into)
    {
        int rows = Across(size.Y, cell.Y), columns = Across(size.X, cell.X);
        var square = new Vector2(size.X / columns, size.Y / rows);
        for (int r = 0; r < rows; r++)
        {
            for (int c = r % 2; c < columns; c += 2)
                into.Add(new(MeshKind.Cube, new(-size.X / 2f + (c + 0.5f) * square.X, -size.Y / 2f + (r + 0.5f) * square.Y), square));
        }
    }

    // Boards run along z; each board's joints sit at its own offset, so they never line up across the deck.
    private static void Planks(Vector2 size, Vector2 cell, List<PatternPiece> into)
    {
        int boards = Across(size.X, cell.X);
        float width = size.X / boards;
        for (int b = 1; b < boards; b++)
            into.Add(new(MeshKind.Cube, new(-size.X / 2f + b * width, 0f), new(Line, size.Y)));
        for (int b = 0; b < boards; b++)
        {
            float x = -size.X / 2f + (b + 0.5f) * width;
            for (float z = -size.Y / 2f + cell.Y * (0.3f + 0.23f * (b % 3)); z < size.Y / 2f - 0.3f; z += cell.Y)
                into.Add(new(MeshKind.Cube, new(x, z), new(width - Line, Line)));
        }
    }

    private static void Plates(Vector2 size, Vector2 cell, List<PatternPiece> into)
    {
        Grid(size, cell, Line * 1.5f, into);
        int rows = Across(size.Y, cell.Y), columns = Across(size.X, cell.X);
        var plate = new Vector2(size.X / columns, size.Y / rows);
        const float inset = 0.3f, rivet = 0.16f;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                var middle = new Vector2(-size.X / 2f + (c + 0.5f) * plate.X, -size.Y / 2f + (r + 0.5f) * plate.Y);
                var corner = plate / 2f - new Vector2(inset);
                into.Add(new(MeshKind.Cube, middle + corner, new(rivet)));
                into.Add(new(MeshKind.Cube, middle - corner, new(rivet)));
            }
        }
    }

    private static void Stones(Vector2 size, Vector2 cell, List<PatternPiece> into)
    {
        int rows = Across(size.Y, cell.Y), columns = Across(size.X, cell.X);
        var step = new Vector2(size.X / columns, size.Y / rows);
        float diameter = MathF.Min(step.X, step.Y) * 0.7f;
        for (int r = 0; r < rows; r++)
        {
            // Odd rows sit in the gaps of the even ones, one stone fewer, so no stone leaves the area.
            bool odd = r % 2 == 1;
            for (int c = 0; c < (odd ? columns - 1 : columns); c++)
                into.Add(new(MeshKind.Cylinder, new(-size.X / 2f + (c + (odd ? 1f : 0.5f)) * step.X, -size.Y / 2f + (r + 0.5f) * step.Y), new(diameter)));
        }
    }

    // Cracks start at scattered points and wander in short straight arms, each turning from the last.
    private static void Cracks(Vector2 size, int seed, int count, int arms, float reach, float width, List<PatternPiece> into)
    {
        int cracks = Math.Max(1, (int)MathF.Round(count * MathF.Min(1f, size.X * size.Y / 200f)));
        var half = size / 2f;
        for (int k = 0; k < cracks; k++)
        {
            var at = new Vector2(PlaceHash.Range(seed, 3 * k, -half.X, half.X), PlaceHash.Range(seed, 3 * k + 1, -half.Y, half.Y));
            float heading = PlaceHash.Range(seed, 3 * k + 2, 0f, 360f);
            for (int a = 0; a < arms && into.Count < Budget; a++)
            {
                float length = reach * PlaceHash.Range(seed + a + 1, k, 0.5f, 1f);
                var direction = new Vector2(MathF.Cos(heading * MathF.PI / 180f), MathF.Sin(heading * MathF.PI / 180f));
                var end = at + direction * length;
                if (MathF.Abs(end.X) > half.X || MathF.Abs(end.Y) > half.Y)
                    break;
                // Yaw turns +x towards -z (seen from above, clockwise), so the arm's heading in x/z is its negative.
                into.Add(new(MeshKind.Cube, (at + end) / 2f, new(length, width), -heading));
                at = end;
                heading += PlaceHash.Range(seed + 7 * a, k, -55f, 55f);
            }
        }
    }

    private static void Leaves(Vector2 size, int seed, List<PatternPiece> into)
    {
        int count = Math.Min(Budget, (int)(size.X * size.Y / 5f));
        var half = size / 2f - new Vector2(0.2f);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(PlaceHash.Range(seed, 2 * i, -half.X, half.X), PlaceHash.Range(seed, 2 * i + 1, -half.Y, half.Y));
            into.Add(new(MeshKind.Cube, at, new(0.42f, 0.26f), PlaceHash.Range(seed + 1, i, 0f, 180f)));
        }
    }
}

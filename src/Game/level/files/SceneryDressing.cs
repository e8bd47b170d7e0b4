using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using static LevelBuilder;

/// <summary>
/// Dresses one segment in its theme's pieces: the floor pattern on every floor's top, pieces standing out of the
/// sea along the platforms' sides, pieces floating further out and the sky's pieces mirrored in the water. All of it
/// is drawn only and stays clear of everything the ball or a block can reach: each spot keeps a margin from every
/// floor, wall, bridge, switch platform, prop and jump path of the segment.
/// </summary>
internal static class SceneryDressing
{
    /// <summary>How far an edge piece's spot stands out from its platform's side.</summary>
    public const float EdgeOffset = 1.25f;

    /// <summary>The least gap between any piece standing in the sea and anything of the segment's.</summary>
    public const float Clearance = 0.1f;

    private const float EdgeReach = 1.05f;
    private const float EdgeSpacing = 8f;
    private const float EdgeSearch = 2f;
    private const float PatternLift = 0.012f;
    private const float PatternThickness = 0.02f;
    private const float RimMargin = 0.4f;
    private const int SeaPieces = 8;
    private const float SeaReach = 9f;
    private const int SkyPieces = 6;
    private const float SkyLift = 0.02f;
    private const float SkyReach = 12f;

    // The segment's road along z, relative to its origin, and the sea's reach to either side of what it holds.
    private const float NearZ = -22f;
    private const float FarZ = 40f;

    /// <summary>
    /// Puts a segment's planned dressing into the scene: the floor patterns under <paramref name="scenery"/> (they
    /// sink with it) and the edge, sea and sky pieces under <paramref name="seascape"/>, which stays where it is until
    /// the level goes.
    /// </summary>
    public static void Dress(World world, SceneObject scenery, SceneObject seascape, SegmentDressing dressing)
    {
        ArgumentNullException.ThrowIfNull(dressing);
        for (int i = 0; i < dressing.Patterns.Count; i++)
        {
            if (dressing.Patterns[i].Count > 0)
                SceneryBatches.Emit(world, scenery, $"Floor {i} Pattern", dressing.Patterns[i]);
        }

        SceneryBatches.Emit(world, seascape, "Scenery", dressing.Scenery);
    }

    /// <summary>
    /// Works out one segment's dressing in <paramref name="theme"/>: merged meshes only, touching no world, so that it
    /// can be done away from the main thread.
    /// </summary>
    public static SegmentDressing Plan(SegmentData data, int index, LevelTheme theme)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(theme);
        var pieces = theme.Pieces;
        var floors = data.Floors.Select(f => (Center: Vec3(f.Center), Size: Vec3(f.Size))).ToList();
        var patterns = new List<IReadOnlyList<(MeshData Mesh, Color Colour)>>();
        for (int i = 0; i < floors.Count; i++)
            patterns.Add(Pattern(floors[i], pieces, 31 * index + i));

        var batches = new SceneryBatches();
        var keepOut = KeepOut(data, floors);
        var placed = new List<(Vector3 Center, Vector3 Size)>();
        int n = 0;
        for (int i = 0; i < floors.Count; i++)
        {
            var (center, size) = floors[i];
            float top = center.Y + size.Y * 0.5f;
            foreach (float side in (float[])[-1f, 1f])
            {
                for (float z = center.Z - size.Z * 0.5f + 2f; z <= center.Z + size.Z * 0.5f - 1f; z += EdgeSpacing)
                {
                    // Out past a wall along the side, when there is one.
                    for (float offset = EdgeOffset; offset <= EdgeOffset + EdgeSearch; offset += 0.5f)
                    {
                        var spot = new Vector3(center.X + side * (size.X * 0.5f + offset), SceneryPieces.WaterLevel - 0.2f, z);
                        if (Free(spot, EdgeReach, keepOut, placed))
                        {
                            ThemeSceneryPieces.Build(batches, pieces.Edge, spot, top, 1f, n++, theme);
                            break;
                        }
                    }
                }
            }
        }

        var (left, right) = Extent(keepOut.GetRange(0, floors.Count + data.Walls.Count));
        for (int k = 0; k < SeaPieces; k++)
        {
            float scale = PlaceHash.Range(k, index, 0.8f, 1.3f);
            // A few tries each: a spot over the road or too near it is passed over for another.
            for (int attempt = 0; attempt < 3; attempt++)
            {
                int draw = 3 * k + attempt;
                var spot = new Vector3(
                    PlaceHash.Range(index, 2 * draw, left - SeaReach, right + SeaReach),
                    SceneryPieces.WaterLevel - 0.2f,
                    PlaceHash.Range(index, 2 * draw + 1, NearZ, FarZ));
                if (Free(spot, ThemeSceneryPieces.Reach * scale, keepOut, placed))
                {
                    ThemeSceneryPieces.Build(batches, pieces.Sea, spot, spot.Y, scale, k, theme);
                    break;
                }
            }
        }

        // The sun or the moon comes once a level, in the water between its first two segments; clouds and stars
        // come everywhere, where the sea shows between and beside the platforms.
        var kind = pieces.Sky;
        bool single = kind is SceneryKind.Sun or SceneryKind.MoonAndStars;
        var open = keepOut.GetRange(0, floors.Count + data.Walls.Count);
        for (int k = 0; k < SkyPieces; k++)
        {
            if (kind == SceneryKind.Sun && (index != 0 || k > 0))
                break;
            int variant = single ? (index == 0 && k == 0 ? 0 : 1 + k + 5 * index) : k + index;
            for (int attempt = 0; attempt < 4; attempt++)
            {
                int draw = 4 * k + attempt + 50;
                var spot = new Vector3(
                    PlaceHash.Range(index, 2 * draw, left - SkyReach, right + SkyReach),
                    SceneryPieces.WaterLevel + SkyLift,
                    PlaceHash.Range(index, 2 * draw + 1, NearZ, FarZ + 8f));
                if (variant == 0)
                    spot = spot with { X = right - 2f, Z = FarZ - 6f };
                // A reflection under a platform would never be seen.
                if (variant == 0 || Free(spot, 2f, open, placed))
                {
                    ThemeSceneryPieces.Build(batches, kind, spot, spot.Y, 1f, variant, theme);
                    break;
                }
            }
        }

        return new SegmentDressing(patterns, batches.Build());
    }

    // Marks on a floor's top, inset from its edges so that the rims stay clear, merged into one mesh lying on the top.
    private static IReadOnlyList<(MeshData Mesh, Color Colour)> Pattern((Vector3 Center, Vector3 Size) floor, ThemePieces pieces, int seed)
    {
        var marks = new List<PatternPiece>();
        var area = new Vector2(floor.Size.X, floor.Size.Z) - new Vector2(2f * RimMargin);
        FloorPatterns.Lay(pieces.Pattern, area, seed, marks);
        var top = floor.Center with { Y = floor.Center.Y + floor.Size.Y * 0.5f + PatternLift };
        var batch = new SceneryBatches();
        foreach (var mark in marks)
        {
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, mark.Yaw * MathF.PI / 180f);
            var size = new Vector3(mark.Size.X, PatternThickness, mark.Size.Y);
            batch.Add(mark.Shape, SceneryBatches.Place(top + new Vector3(mark.Center.X, 0f, mark.Center.Y), size, turn), pieces.PatternColour);
        }

        return batch.Build();
    }

    /// <summary>The x/z boxes of everything in the segment the ball or a block can reach or pass over.</summary>
    internal static List<(Vector3 Center, Vector3 Size)> KeepOut(SegmentData data, List<(Vector3 Center, Vector3 Size)> floors)
    {
        var boxes = new List<(Vector3 Center, Vector3 Size)>(floors);
        boxes.AddRange(data.Walls.Select(w => (Vec3(w.Center), Vec3(w.Size))));
        if (data.Bridge is not null)
            boxes.Add((Vec3(data.Bridge.Center), Vec3(data.Bridge.Size)));
        boxes.AddRange(data.Switches.Select(s => (Vec3(s.Platform.Center), Vec3(s.Platform.Size))));
        foreach (var mover in data.Movers)
        {
            var size = Vec3(mover.Size);
            boxes.Add((Vec3(mover.Center), size));
            boxes.Add((Vec3(mover.Up), size));
            boxes.Add((Vec3(mover.Down), size));
        }

        boxes.AddRange(data.Spinners.Select(s => (Vec3(s.Center), Vec3(s.Size) with { X = Vec3(s.Size).Length(), Z = Vec3(s.Size).Length() })));
        var path = new Vector3(3f, 3f, 3f);
        foreach (var ramp in data.Ramps)
        {
            boxes.Add((new Vector3(ramp.Position[0], 0f, ramp.Position[1]), new Vector3(PropPieces.RampLength * 2f, 1f, PropPieces.RampLength * 2f)));
            Path(ramp.Path, path, boxes);
        }

        foreach (var trigger in data.Triggers)
        {
            boxes.Add((Vec3(trigger.Center), Vec3(trigger.Size)));
            Path(trigger.Path, path, boxes);
        }

        return boxes;
    }

    // A jump's path as boxes along each leg, so that nothing stands under the ball's flight.
    private static void Path(IReadOnlyList<float[]> points, Vector3 size, List<(Vector3 Center, Vector3 Size)> boxes)
    {
        for (int i = 0; i < points.Count; i++)
        {
            var to = Vec3(points[i]);
            boxes.Add((to, size));
            if (i == 0)
                continue;
            var from = Vec3(points[i - 1]);
            var leg = Vector3.Abs(to - from);
            boxes.Add(((from + to) * 0.5f, leg + size));
        }
    }

    private static bool Free(Vector3 spot, float reach, List<(Vector3 Center, Vector3 Size)> keepOut, List<(Vector3 Center, Vector3 Size)> placed)
    {
        var box = (Center: spot, Size: new Vector3(2f * reach, 0f, 2f * reach));
        foreach (var other in keepOut)
        {
            if (Overlap(box, other, Clearance))
                return false;
        }

        foreach (var other in placed)
        {
            if (Overlap(box, other, 0f))
                return false;
        }

        placed.Add(box);
        return true;
    }

    /// <summary>Whether two boxes come within <paramref name="margin"/> of each other in x/z.</summary>
    internal static bool Overlap((Vector3 Center, Vector3 Size) a, (Vector3 Center, Vector3 Size) b, float margin) =>
        MathF.Abs(a.Center.X - b.Center.X) < (a.Size.X + b.Size.X) * 0.5f + margin
        && MathF.Abs(a.Center.Z - b.Center.Z) < (a.Size.Z + b.Size.Z) * 0.5f + margin;

    private static (float Left, float Right) Extent(List<(Vector3 Center, Vector3 Size)> boxes)
    {
        float left = float.MaxValue, right = float.MinValue;
        foreach (var (center, size) in boxes)
        {
            left = MathF.Min(left, center.X - size.X * 0.5f);
            right = MathF.Max(right, center.X + size.X * 0.5f);
        }

        return (left, right);
    }
}

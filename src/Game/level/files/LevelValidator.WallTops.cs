using System.Numerics;

public static partial class LevelValidator
{
    // How far across the floor the magnet of a ball standing at a floor's edge takes a block lying on a wall top.
    private const float MagnetReach = GameTuning.MagnetRadius * GameTuning.BallRadius;

    // Steps at which a wall's footprint is looked over for places out of that reach.
    private const float WallTopStep = 0.25f;

    // A bomb's blast throws some of the blocks it knocks off onto the walls around it, those over the water too; a
    // block left on a wall top that no floor comes within the magnet's reach of can neither be taken nor lost, and
    // its segment can then never be finished.
    private static void AddWallTopsOutOfReach(LevelFile level, List<(string, string)> warnings)
    {
        for (int k = 0; k < level.Segments.Count; k++)
        {
            var segment = level.Segments[k];
            if (segment.Bombs.Count == 0)
                continue;
            var floors = segment.Floors.Select(BoxOf).ToList();
            for (int i = 0; i < segment.Walls.Count; i++)
            {
                if (FarthestFromFloors(BoxOf(segment.Walls[i]), floors) is not { } far)
                    continue;
                warnings.Add(($"$.segments[{k}].walls[{i}]", $"its top at ({Number(far.X)}, {Number(far.Y)}) lies {Number(far.Distance)} from the nearest floor, beyond the magnet's reach of {Number(MagnetReach)}, in a segment with a bomb: a block the blast throws up there can never be taken again. Keep every wall top within {Number(MagnetReach)} of a floor"));
            }
        }
    }

    // The place on the wall's top farthest from every floor, when it lies beyond the magnet's reach.
    private static (float X, float Y, float Distance)? FarthestFromFloors((Vector3 Min, Vector3 Max) wall, List<(Vector3 Min, Vector3 Max)> floors)
    {
        (float X, float Y, float Distance)? farthest = null;
        for (float x = wall.Min.X; x <= wall.Max.X + 1e-3f; x += WallTopStep)
        {
            for (float z = wall.Min.Z; z <= wall.Max.Z + 1e-3f; z += WallTopStep)
            {
                float nearest = floors.Count == 0 ? float.PositiveInfinity : floors.Min(f => AcrossTo(f, x, z));
                if (nearest > MagnetReach && (farthest is null || nearest > farthest.Value.Distance))
                    farthest = (x, z, nearest);
            }
        }

        return farthest;
    }

    private static float AcrossTo((Vector3 Min, Vector3 Max) box, float x, float z)
    {
        float dx = MathF.Max(MathF.Max(box.Min.X - x, x - box.Max.X), 0f);
        float dz = MathF.Max(MathF.Max(box.Min.Z - z, z - box.Max.Z), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}

using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level.Look;

/// <summary>A hazard is seen before it is touched: it stands out from every floor, and it is not sprung on a player on the way they must go.</summary>
public class ReadableHazardTests
{
    // CIE76 ΔE; below it a hazard melts into the floor it lies on.
    private const float LeastDifference = 30f;

    // The outline a player reads is the hazard's widest part (a hole's disc or rim, a bomb's shell or rim).
    [Fact]
    public void Every_black_hole_and_bomb_stands_out_from_every_theme_floor()
    {
        var faults = new List<string>();
        var world = new PropWorld();
        var level = new LevelFile
        {
            Name = "hazards",
            Segments = [.. LevelFileReader.ReadFile(LevelCatalogue.Files()[0]).Segments.Select((s, k) => k == 0 ? s with
            {
                BlackHoles = [new BlackHoleData { Position = [6f, 12f], Radius = 1.2f }],
                Bombs = [[-6f, 12f]],
            } : s)],
        };
        var template = LevelBuilder.Build(world.World, level, world.Pieces);
        var hazards = All<BlackHole>(template).Select(h => h.Object).Concat(All<BombItem>(template).Select(b => b.Object)).ToList();
        Assert.Equal(2, hazards.Count);
        foreach (var hazard in hazards)
        {
            var outline = All<MeshRenderer>(hazard).MaxBy(r => Width(r.Object))!;
            foreach (string name in LevelThemes.Names)
            {
                float difference = ColorDifference.DeltaE(outline.Color, LevelThemes.Find(name)!.Floor);
                if (difference < LeastDifference)
                    faults.Add($"{hazard.Name}'s {outline.Object.Name} is ΔE {difference:F1} from the {name} floor");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // Where a segment has one point, a player rolls straight from the landing to it; on the level that first shows
    // black holes, none may lie across that line.
    [Fact]
    public void On_their_first_level_no_black_hole_lies_across_the_way_from_the_landing_to_a_lone_point()
    {
        var levels = LevelCatalogue.Files().Select(f => (Name: Path.GetFileName(f), Level: LevelFileReader.ReadFile(f))).ToList();
        var first = levels.First(l => l.Level.Segments.Any(s => s.BlackHoles.Count > 0));
        var faults = new List<string>();
        var landing = new Vector2(0f, LevelGeometry.LandingZ);
        for (int k = 0; k < first.Level.Segments.Count; k++)
        {
            var segment = first.Level.Segments[k];
            if (segment.DeliveryPoints.Count != 1)
                continue;
            var point = new Vector2(segment.DeliveryPoints[0].Position[0], segment.DeliveryPoints[0].Position[1]);
            foreach (var hole in segment.BlackHoles)
            {
                float distance = DistanceToSegment(new Vector2(hole.Position[0], hole.Position[1]), landing, point);
                if (distance < hole.Radius + LevelGeometry.BallRadius)
                    faults.Add($"{first.Name} segment {k + 1}: the hole at ({hole.Position[0]}, {hole.Position[1]}) lies {distance:F2} from the way to the point");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Width(SceneObject part)
    {
        float width = part.Node.LocalScale.X;
        for (var parent = part.Parent; parent is not null; parent = parent.Parent)
            width *= parent.Node.LocalScale.X;
        return width;
    }

    private static List<T> All<T>(SceneObject root)
        where T : Behaviour
    {
        var found = new List<T>();
        root.GetBehavioursInChildren(found, includeInactive: true);
        return found;
    }
}

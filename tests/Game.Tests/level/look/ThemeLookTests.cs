using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level.Look;

/// <summary>Every theme is a place of its own, and what dresses it never gets in the way of play or of reading it.</summary>
public class ThemeLookTests
{
    private static readonly LevelTheme[] Themes = [.. LevelThemes.Names.Select(n => LevelThemes.Find(n)!)];

    [Fact]
    public void There_are_twelve_themes_and_every_pair_differs_in_floor_or_sea_colour_and_in_its_pieces()
    {
        Assert.True(Themes.Length >= 12, $"only {Themes.Length} themes");
        var faults = new List<string>();
        for (int i = 0; i < Themes.Length; i++)
        {
            for (int j = i + 1; j < Themes.Length; j++)
            {
                var (a, b) = (Themes[i], Themes[j]);
                float floor = ColorDifference.DeltaE(a.Floor, b.Floor), sea = ColorDifference.DeltaE(a.Sea, b.Sea);
                if (MathF.Max(floor, sea) < 20f)
                    faults.Add($"{a.Name} and {b.Name}: floors ΔE {floor:F1}, seas ΔE {sea:F1}");
                if (a.Pieces.Pattern == b.Pieces.Pattern || a.Pieces.Edge == b.Pieces.Edge || a.Pieces.Sea == b.Pieces.Sea)
                    faults.Add($"{a.Name} and {b.Name} share pieces: {a.Pieces} / {b.Pieces}");
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    [Fact]
    public void Bombs_black_holes_and_floor_marks_read_against_every_theme()
    {
        var faults = new List<string>();
        foreach (var theme in Themes)
        {
            Check(theme, "the bomb", PropPieces.BombColour, theme.Floor, 30f, faults);
            Check(theme, "a black hole", PropPieces.HoleColour, theme.Floor, 30f, faults);
            // A floor's marks must not pass for a block lying on it.
            for (int i = 0; i < BlockColours.Count; i++)
                Check(theme, "the floor pattern", theme.Pieces.PatternColour, BlockColours.Of((BlockMaterialId)i), 30f, faults);
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    // Built in every theme from every shipped level: nothing dressing a segment collides, stands over or beside
    // anything the ball can reach, or covers a floor's rims, and no piece wears a block colour.
    [Fact]
    public void Dressing_of_every_shipped_level_in_every_theme_is_drawn_only_clear_of_the_road_and_off_the_block_colours()
    {
        var faults = new List<string>();
        var world = new PropWorld();
        foreach (var file in LevelCatalogue.Files())
        {
            var shipped = LevelFileReader.ReadFile(file);
            foreach (var theme in Themes)
            {
                var level = LevelBuilder.Build(world.World, shipped with { Theme = theme.Name }, world.Pieces);
                for (int s = 0; s < shipped.Segments.Count; s++)
                {
                    var segment = level.FindChild($"Segment {s}")!;
                    string where = $"{Path.GetFileName(file)} segment {s} in {theme.Name}";
                    var data = shipped.Segments[s];
                    var floors = data.Floors.Select(f => (Center: LevelBuilder.Vec3(f.Center), Size: LevelBuilder.Vec3(f.Size))).ToList();
                    var road = SceneryDressing.KeepOut(data, floors);
                    var dressing = Renderers(segment.FindChild("Seascape")!);
                    Assert.NotEmpty(dressing);
                    var scenery = segment.FindChild("Scenery")!;
                    for (int f = 0; f < floors.Count; f++)
                    {
                        // A floor too small for its pattern goes bare.
                        if (scenery.FindChild($"Floor {f} Pattern") is { } pattern)
                            CheckMarks(Renderers(pattern), floors[f], where, faults);
                    }
                    foreach (var piece in dressing)
                    {
                        var origin = segment.Node.Position;
                        var bounds = Bounds(piece, origin);
                        // The sky's pieces lie flat on the water, out of everything's way.
                        bool onWater = bounds.Center.Y + bounds.Size.Y * 0.5f < SceneryPieces.WaterLevel + 0.1f;
                        if (!onWater && road.Any(box => SceneryDressing.Overlap(bounds, box, 0f)))
                            faults.Add($"{where}: {piece.Object.Parent!.Name} at {bounds.Center} stands in the road");
                        if (piece.Object.GetBehaviour<Collider>() is not null)
                            faults.Add($"{where}: {piece.Object.Parent!.Name} collides");
                        for (int i = 0; i < BlockColours.Count; i++)
                        {
                            float difference = ColorDifference.DeltaE(piece.Color, BlockColours.Of((BlockMaterialId)i));
                            if (difference < 30f)
                                faults.Add($"{theme.Name}: {piece.Object.Parent!.Name} is ΔE {difference:F1} from {(BlockMaterialId)i}");
                        }
                    }
                }

                world.World.Remove(level);
            }
        }

        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct().Take(40)));
    }

    // Marks lie flat just over the floor's top, inside it and clear of the rims along its edges, and never collide.
    private static void CheckMarks(List<MeshRenderer> marks, (Vector3 Center, Vector3 Size) floor, string where, List<string> faults)
    {
        float top = floor.Center.Y + floor.Size.Y * 0.5f;
        foreach (var mark in marks)
        {
            var node = mark.Node;
            // The mark's corners, turned with it.
            float reach = float.MinValue;
            for (int corner = 0; corner < 4; corner++)
            {
                var local = new Vector3(corner % 2 == 0 ? -0.5f : 0.5f, 0f, corner < 2 ? -0.5f : 0.5f);
                var world = Vector3.Transform(local * node.LossyScale, node.Rotation) + node.Position - node.Parent!.Parent!.Position;
                var d = Vector3.Abs(world - floor.Center) - floor.Size * 0.5f;
                reach = MathF.Max(reach, MathF.Max(d.X, d.Z));
            }

            if (reach > -0.3f)
                faults.Add($"{where}: a floor mark at {node.Position} sized {node.LossyScale} reaches {reach + 0.3f:F2} into the rims or past the floor {floor}");
            float high = node.Position.Y + node.LossyScale.Y * 0.5f - node.Parent!.Parent!.Position.Y;
            if (high <= top || high >= top + 0.03f)
                faults.Add($"{where}: a floor mark's top is at {high - top:F3} over the floor");
            if (mark.Object.GetBehaviour<Collider>() is not null)
                faults.Add($"{where}: a floor mark collides");
        }
    }

    // A part's box in x/z, turned with it, relative to its segment's origin.
    private static (Vector3 Center, Vector3 Size) Bounds(MeshRenderer part, Vector3 origin)
    {
        var node = part.Node;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
            var at = Vector3.Transform(local * node.LossyScale, node.Rotation) + node.Position - origin;
            low = Vector3.Min(low, at);
            high = Vector3.Max(high, at);
        }

        return ((low + high) * 0.5f, high - low);
    }

    private static void Check(LevelTheme theme, string what, Color colour, Color against, float least, List<string> faults)
    {
        float difference = ColorDifference.DeltaE(colour, against);
        if (difference < least)
            faults.Add($"{theme.Name}: {what} is ΔE {difference:F1} from {against}");
    }

    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var found = new List<MeshRenderer>();
        root.GetBehavioursInChildren(found, includeInactive: true);
        return found;
    }
}

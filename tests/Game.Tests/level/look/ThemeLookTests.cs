/*
 * Holds the themes to their looks, first by their colours and piece choices alone, then on built
 * levels. The last test builds each shipped level in each theme and passes every segment's floor
 * patterns to CheckMarks and its seascape to CheckScenery, which read the meshes through Positions
 * and Triangles. Those places are taken relative to the segment's origin, as the level data's
 * floors are, so the two can be compared directly. The helpers add to a list of faults that the
 * test asserts on only at its end, so one run reports them together.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level.Look;

/// <summary>Every theme is a place of its own, and what dresses it never gets in the way of play or of reading it.</summary>
public class ThemeLookTests
{
    /// <summary>
    /// Looked up once and shared by the tests, which only read it. A name that LevelThemes lists
    /// must also be one it can find, since a null here would break the tests when they use it.
    /// </summary>
    private static readonly LevelTheme[] Themes = [.. LevelThemes.Names.Select(n => LevelThemes.Find(n)!)];

    [Fact]
    public void There_are_twelve_themes_and_every_pair_differs_in_floor_or_sea_colour_and_in_its_pieces()
    {
        Assert.True(Themes.Length >= 12, $"only {Themes.Length} themes");
        var faults = new List<string>();
        for (int i = 0; i < Themes.Length; i++)
        {
            // Starting at i + 1 takes each pair once and never sets a theme against itself: twelve
            // themes make 66 pairs.
            for (int j = i + 1; j < Themes.Length; j++)
            {
                var (a, b) = (Themes[i], Themes[j]);
                float floor = ColorDifference.DeltaE(a.Floor, b.Floor), sea = ColorDifference.DeltaE(a.Sea, b.Sea);
                // The larger difference decides, so one clear difference is enough: floors 5 apart
                // with seas 25 apart pass, while 15 and 19 fail.
                if (MathF.Max(floor, sea) < 20f)
                    faults.Add($"{a.Name} and {b.Name}: floors ΔE {floor:F1}, seas ΔE {sea:F1}");
                // Pieces are held to more than colours are: pattern, edge and sea piece must all
                // three differ, and sharing any one of them is a fault.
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
    // anything the ball can reach, or covers a floor's rims, and no piece wears a block colour. Read from the merged
    // meshes' own triangles, where each part ends up.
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
                // The copy changes only the theme, so the floors and segments read from the
                // shipped data below also describe the built level.
                var level = LevelBuilder.Build(world.World, shipped with { Theme = theme.Name }, world.Pieces);
                for (int s = 0; s < shipped.Segments.Count; s++)
                {
                    var segment = level.FindChild($"Segment {s}")!;
                    string where = $"{Path.GetFileName(file)} segment {s} in {theme.Name}";
                    var data = shipped.Segments[s];
                    // Kept in the data's order, because the index f below both picks the floor and
                    // names its pattern object.
                    var floors = data.Floors.Select(f => (Center: LevelBuilder.Vec3(f.Center), Size: LevelBuilder.Vec3(f.Size))).ToList();
                    var road = SceneryDressing.KeepOut(data, floors);
                    var dressing = Renderers(segment.FindChild("Seascape")!);
                    // Without this a segment that got no dressing would pass, as the loop over its
                    // pieces would find nothing to fault.
                    Assert.NotEmpty(dressing);
                    var scenery = segment.FindChild("Scenery")!;
                    for (int f = 0; f < floors.Count; f++)
                    {
                        // A floor too small for its pattern goes bare.
                        if (scenery.FindChild($"Floor {f} Pattern") is { } pattern)
                            CheckMarks(Renderers(pattern), floors[f], segment.Node.Position, where, faults);
                    }

                    foreach (var piece in dressing)
                        CheckScenery(piece, road, segment.Node.Position, where, faults);
                }

                // Taken out before the next theme is built, so that the built levels do not pile
                // up in the one world the whole test shares.
                world.World.Remove(level);
            }
        }

        // The verdict rests on the whole list. Only the message is cut, to the first 40 different
        // faults, since one bad piece can come up again in many segments.
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct().Take(40)));
    }

    /// <summary>
    /// The road is reported at most once a piece, as the loop stops at the first triangle in the
    /// way. The collider and colour checks still run after that, so one piece can bring several
    /// faults.
    /// </summary>
    private static void CheckScenery(MeshRenderer piece, List<(Vector3 Center, Vector3 Size)> road, Vector3 origin, string where, List<string> faults)
    {
        foreach (var triangle in Triangles(piece, origin))
        {
            // The sky's pieces lie flat on the water, out of everything's way.
            if (triangle.Center.Y + triangle.Size.Y * 0.5f < SceneryPieces.WaterLevel + 0.1f)
                continue;
            // What is tested is the box around the triangle, which for a slanted one takes in more
            // room than the triangle itself, so the check leans towards reporting.
            if (road.Any(box => SceneryDressing.Overlap(triangle, box, 0f)))
            {
                faults.Add($"{where}: scenery at {triangle.Center} stands in the road");
                break;
            }
        }

        if (piece.Object.GetBehaviour<Collider>() is not null)
            faults.Add($"{where}: scenery collides");
        for (int i = 0; i < BlockColours.Count; i++)
        {
            float difference = ColorDifference.DeltaE(piece.Color, BlockColours.Of((BlockMaterialId)i));
            if (difference < 30f)
                faults.Add($"{where}: scenery in {piece.Color} is ΔE {difference:F1} from {(BlockMaterialId)i}");
        }
    }

    // Marks lie flat just over the floor's top, inside it and clear of the rims along its edges, and never collide.
    private static void CheckMarks(List<MeshRenderer> marks, (Vector3 Center, Vector3 Size) floor, Vector3 origin, string where, List<string> faults)
    {
        float top = floor.Center.Y + floor.Size.Y * 0.5f;
        foreach (var mark in marks)
        {
            foreach (var corner in Positions(mark, origin))
            {
                // How far the corner lies outside the floor on each axis, negative when inside.
                // The larger of X and Z belongs to the nearest edge, and it must be -0.3 or less:
                // on a floor 18 wide, a corner 8.8 from the middle gives -0.2 and is a fault, one
                // at 8.5 gives -0.5 and passes.
                var d = Vector3.Abs(corner - floor.Center) - floor.Size * 0.5f;
                if (MathF.Max(d.X, d.Z) > -0.3f)
                {
                    faults.Add($"{where}: a floor mark at {corner} reaches into the rims or past the floor {floor}");
                    break;
                }

                // Both ends are shut out: with the floor's top at 0, a corner at 0.01 passes,
                // while one at 0 or at 0.03 is a fault.
                if (corner.Y <= top || corner.Y >= top + 0.03f)
                {
                    faults.Add($"{where}: a floor mark's corner is {corner.Y - top:F3} over the floor");
                    break;
                }
            }

            if (mark.Object.GetBehaviour<Collider>() is not null)
                faults.Add($"{where}: a floor mark collides");
        }
    }

    // Where a merged mesh's positions are, relative to its segment's origin.
    private static Vector3[] Positions(MeshRenderer renderer, Vector3 origin)
    {
        var node = renderer.Node;
        var mesh = renderer.CustomMesh!;
        var placed = new Vector3[mesh.VertexCount];
        // Scale comes before rotation, so that an uneven scale stretches the mesh along its own
        // axes and not along the world's.
        for (int i = 0; i < placed.Length; i++)
            placed[i] = Vector3.Transform(mesh.Positions[i] * node.LossyScale, node.Rotation) + node.Position - origin;
        return placed;
    }

    // Each triangle's box, relative to its segment's origin.
    private static IEnumerable<(Vector3 Center, Vector3 Size)> Triangles(MeshRenderer renderer, Vector3 origin)
    {
        var placed = Positions(renderer, origin);
        var indices = renderer.CustomMesh!.Indices.ToArray();
        // Each three indices make a triangle, so their count must be a multiple of three, or the
        // last step reads past the end.
        for (int i = 0; i < indices.Length; i += 3)
        {
            var low = Vector3.Min(placed[indices[i]], Vector3.Min(placed[indices[i + 1]], placed[indices[i + 2]]));
            var high = Vector3.Max(placed[indices[i]], Vector3.Max(placed[indices[i + 1]], placed[indices[i + 2]]));
            // The size is the full extent, not half of it: corners at x 1, 2 and 3 give centre 2
            // and size 2. A triangle lying flat has a size of 0 in Y.
            yield return ((low + high) * 0.5f, high - low);
        }
    }

    /// <summary>
    /// A difference of exactly the least allowed passes; only a smaller one is a fault.
    /// </summary>
    private static void Check(LevelTheme theme, string what, Color colour, Color against, float least, List<string> faults)
    {
        float difference = ColorDifference.DeltaE(colour, against);
        if (difference < least)
            faults.Add($"{theme.Name}: {what} is ΔE {difference:F1} from {against}");
    }

    /// <summary>
    /// Inactive objects count too, so a piece that is switched off is still checked.
    /// </summary>
    private static List<MeshRenderer> Renderers(SceneObject root)
    {
        var found = new List<MeshRenderer>();
        root.GetBehavioursInChildren(found, includeInactive: true);
        return found;
    }
}

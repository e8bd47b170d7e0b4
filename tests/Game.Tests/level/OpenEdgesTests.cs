/*
 * Checks which floor edges count as open and how the builder lines them. The first test feeds
 * plain boxes to OpenEdges.Of and compares the stretches as text; the second builds a
 * three-segment level and reads the rim boxes of its first segment back into the same kind of
 * text. The last one compares rim and floor colours in each theme. Describe and Rims make the two
 * sides comparable by rounding to whole units.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;
using MagnetBall.Engine.Rendering;

namespace MagnetBall.Game.Tests.Level;

/// <summary>Every floor edge the ball can roll off wears a dark rim, and no other edge does.</summary>
public class OpenEdgesTests
{
    /// <summary>
    /// Spans x -5 to 5 and z -4 to 4, with its top at y 0; the expected stretches below are the
    /// parts of these four sides left open.
    /// </summary>
    private static readonly (Vector3 Center, Vector3 Size) Floor = (new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 8f));

    /// <summary>
    /// Each box is six numbers, centre then size. The floor centred at z 8.02 starts at 4.02, and
    /// that gap of 0.02 still counts as closed. The narrow floor covers x -1 to 3, which splits the
    /// far edge into -5..-1 and 3..5. Height matters too: walls rising from y 0 close a side, while
    /// a floor whose top is at -1 or a block starting at 1.5 does not.
    /// </summary>
    public static TheoryData<string, float[][], string> Cases => new()
    {
        { "alone", [], "x-5..5 at z-4, x-5..5 at z4, z-4..4 at x-5, z-4..4 at x5" },
        { "a floor 4 units beyond the far edge", [[0f, -0.5f, 10f, 10f, 1f, 8f]], "x-5..5 at z-4, x-5..5 at z4, z-4..4 at x-5, z-4..4 at x5" },
        { "a floor against the far edge", [[0f, -0.5f, 8f, 10f, 1f, 8f]], "x-5..5 at z-4, z-4..4 at x-5, z-4..4 at x5" },
        { "a floor a hair from the far edge", [[0f, -0.5f, 8.02f, 10f, 1f, 8f]], "x-5..5 at z-4, z-4..4 at x-5, z-4..4 at x5" },
        { "a narrow floor against the middle of the far edge", [[1f, -0.5f, 6f, 4f, 1f, 4f]], "x-5..5 at z-4, x-5..-1 at z4, x3..5 at z4, z-4..4 at x-5, z-4..4 at x5" },
        { "walls on both sides", [[-5.5f, 0.6f, 0f, 1f, 1.2f, 8f], [5.5f, 0.6f, 0f, 1f, 1.2f, 8f]], "x-5..5 at z-4, x-5..5 at z4" },
        { "a floor a step lower beyond the far edge", [[0f, -1.5f, 8f, 10f, 1f, 8f]], "x-5..5 at z-4, x-5..5 at z4, z-4..4 at x-5, z-4..4 at x5" },
        { "a block hanging over the far edge", [[0f, 2f, 5f, 10f, 1f, 4f]], "x-5..5 at z-4, x-5..5 at z4, z-4..4 at x-5, z-4..4 at x5" },
        { "a bigger floor it lies on", [[0f, -0.5f, 0f, 20f, 1f, 20f]], "" },
        { "floors leaving a crack of 0.05 at a corner", [[5.025f, -0.5f, 0f, 10f, 1f, 8.05f], [-0.05f, -0.5f, 8f, 10.1f, 1f, 8f]], "x-5..5 at z-4, z-4..4 at x-5" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Open_stretches_are_the_sides_no_floor_or_wall_closes_at_the_floors_height(string situation, float[][] boxes, string expected)
    {
        // The floor is put among its own neighbours, as in a list of a segment's floors, so the
        // result holds only if a floor does not close its own sides.
        var neighbours = boxes.Select(b => (Center: new Vector3(b[0], b[1], b[2]), Size: new Vector3(b[3], b[4], b[5]))).Append(Floor).ToList();
        var edges = OpenEdges.Of(Floor, neighbours);
        // Edges lie at the height of the floor's top, and their outward direction has length 1.
        Assert.All(edges, e => Assert.Equal(0f, e.From.Y));
        Assert.All(edges, e => Assert.Equal(1f, e.Outward.Length()));
        Assert.True(expected == Describe(edges), $"{situation}: {Describe(edges)}");
    }

    /// <summary>
    /// The floors end at z 12 and begin again at z 16; the platform fills x -3 to 3 of that gap,
    /// and the walls' inner faces stand at x -11 and 11. In this raw string doubled braces insert
    /// the argument, so single ones remain plain JSON.
    /// </summary>
    private static string GapSegment(string triggers) => $$"""
        {
          "floors": [ { "center": [0, -0.5, 0], "size": [22, 1, 24] }, { "center": [0, -0.5, 19], "size": [22, 1, 6] } ],
          "walls": [ { "center": [-11.5, 0.6, 0], "size": [1, 1.2, 24] }, { "center": [11.5, 0.6, 0], "size": [1, 1.2, 24] } ],
          "deliveryPoints": [ { "colour": "material_1", "position": [0, 19] } ],
          "blockGroups": [ { "colour": "material_1", "shape": "grid", "center": [0, 4], "count": 9 } ],
          "switches": [ { "kind": "activeAndMove", "position": [0, -3], "platform": { "center": [0, -0.5, 14], "size": [6, 1, 4] } } ],
          "triggers": [ { "type": "NextSegment", "center": [0, 3, -10], "size": [6, 6, 6] }{{triggers}} ]
        }
        """;

    /// <summary>
    /// Starts with a comma because it is appended behind the trigger already in the list; the same
    /// goes for Jump.
    /// </summary>
    private const string Blocks = """, { "type": "ActiveObject", "center": [0, 3, -10], "size": [6, 6, 6], "target": "blocks" }""";

    private const string Jump = """, { "type": "jumpPoint", "center": [0, 11, 31], "size": [8, 6, 2], "autoDestruct": false, "path": [[0, 16, 34], [0, 10, 38], [0, 1.25, 40]], "speed": 30 }""";

    [Fact]
    public void A_gap_beside_a_switch_platform_is_rimmed_on_both_floors_and_on_the_platforms_sides_with_nothing_solid()
    {
        // The segments differ in their triggers alone. The assertions look at the first one, and
        // the other two complete the level.
        var level = LevelFileReader.Read("gap.json", $$"""{ "name": "Gap", "theme": "glacier", "segments": [ {{GapSegment("")}}, {{GapSegment(Blocks)}}, {{GapSegment(Blocks + Jump)}} ] }""");
        var world = new TestKit.PropWorld();
        var built = world.World.Copy(LevelBuilder.Build(world.World, level, world.Pieces));
        var scenery = built.FindChild("Segment 0")!.FindChild("Scenery")!;
        var rim = LevelThemes.Find("glacier")!.Rim;

        // The near floor: its far edge over the gap, the whole width (the platform is not there until the switch is
        // pressed), and its near edge; the walls close its sides.
        var near = Rims(scenery.FindChild("Floor 0")!);
        // Reaching from -11 to 11 shows that the platform does not shorten the far edge, and the
        // absence of z stretches shows that the walls close the sides.
        Assert.Equal(["x-11..11 at z-12", "x-11..11 at z12"], near.Select(r => r.Place).Order());
        var far = Rims(scenery.FindChild("Floor 1")!);
        Assert.Contains("x-11..11 at z16", far.Select(r => r.Place));
        // The platform closes nothing but is rimmed where it meets the gap: its two sides, not its ends.
        Assert.Equal(["z12..16 at x-3", "z12..16 at x3"], Rims(scenery.FindChild("Platform 0")!).Select(r => r.Place).Order());

        // Inactive objects are included, or the rims of a platform waiting for its switch would go
        // unchecked.
        var all = new List<MeshRenderer>();
        scenery.GetBehavioursInChildren(all, includeInactive: true);
        var rims = all.Where(r => r.Object.Name.StartsWith("Rim", StringComparison.Ordinal)).ToList();
        Assert.All(rims, r => Assert.Equal(rim, r.Color));
        // A rim with a collider could stop or deflect the ball at the edge it is meant to mark.
        Assert.All(rims, r => Assert.Null(r.Object.GetBehaviour<Collider>()));
        // Each rim stands a little proud of the floor's top and wraps its side down to the bottom.
        Assert.All(rims, r => Assert.InRange(r.Node.Position.Y + r.Node.LossyScale.Y * 0.5f, 0.01f, 0.05f));
        Assert.All(rims, r => Assert.InRange(r.Node.Position.Y - r.Node.LossyScale.Y * 0.5f, -1.05f, -1f));
    }

    [Fact]
    public void Every_themes_rim_stands_out_from_its_floor()
    {
        foreach (var name in LevelThemes.Names)
        {
            var theme = LevelThemes.Find(name)!;
            // The message repeats the measured difference, so a failing theme shows how far it
            // falls short of 30.
            Assert.True(ColorDifference.DeltaE(theme.Rim, theme.Floor) >= 30f, $"{name}: the rim is ΔE {ColorDifference.DeltaE(theme.Rim, theme.Floor):F1} from the floor");
        }
    }

    // A rim's world box, read back as the open stretch it lines: "x-11..11 at z12" (along x, on the floor's edge at z 12).
    private static List<(string Place, MeshRenderer Renderer)> Rims(SceneObject box)
    {
        var found = new List<MeshRenderer>();
        box.GetBehavioursInChildren(found, includeInactive: true);
        var parent = box.Node.Position;
        var half = box.Node.LossyScale * 0.5f;
        // The search also returns a renderer on the box itself, which is no rim and is left out.
        return [.. found.Where(r => r.Object != box).Select(r =>
        {
            var min = r.Node.Position - r.Node.LossyScale * 0.5f;
            var max = r.Node.Position + r.Node.LossyScale * 0.5f;
            // The longer horizontal side tells which way the rim runs.
            bool alongX = max.X - min.X > max.Z - min.Z;
            // The edge line is the rim's face that stands over the box's own side.
            float line = alongX
                ? (max.Z > parent.Z + half.Z ? parent.Z + half.Z : parent.Z - half.Z)
                : (max.X > parent.X + half.X ? parent.X + half.X : parent.X - half.X);
            // World z is brought back to the segment's own by subtracting its start; x needs no
            // such step. A rim reaching just past z 12 thus reads "at z12" in any segment.
            var place = alongX
                ? $"x{Round(min.X)}..{Round(max.X)} at z{Round(line - Segment(box))}"
                : $"z{Round(min.Z - Segment(box))}..{Round(max.Z - Segment(box))} at x{Round(line)}";
            return (place, r);
        })];
    }

    /// <summary>
    /// A box hangs under Scenery, which hangs under the segment, hence two parents up.
    /// </summary>
    private static float Segment(SceneObject box) => box.Parent!.Parent!.Node.Position.Z;

    private static string Round(float v) => MathF.Round(v).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// An outward direction with a z part belongs to an edge running along x, so its x range and
    /// fixed z are printed; otherwise the roles swap.
    /// </summary>
    private static string Describe(List<FloorEdge> edges) => string.Join(", ", edges.Select(e => e.Outward.Z != 0f
        ? $"x{Round(e.From.X)}..{Round(e.To.X)} at z{Round(e.From.Z)}"
        : $"z{Round(e.From.Z)}..{Round(e.To.Z)} at x{Round(e.From.X)}"));
}

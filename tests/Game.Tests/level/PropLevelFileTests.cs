/*
 * Feeds level text made from string pieces to the level reader, to show that props are read and
 * built correctly and that faulty ones are refused with a usable message. A props fragment goes
 * into the first of three segments, while the rest of the level stays valid, so a fault can be
 * traced to the fragment. The good case goes on through the builder and a copy of the template;
 * the bad cases stop at the reader's exception.
 */
namespace MagnetBall.Game.Tests.Level;

/// <summary>The props of a level file are checked like the rest: each fault names the file, its line and place, and what is wrong.</summary>
public class PropLevelFileTests
{
    /// <summary>
    /// One or more of each kind of prop, placed clear of the blocks, the delivery point and the
    /// landing point. The text must end in a comma, because Segment puts it in front of the
    /// triggers property.
    /// </summary>
    private const string Props = """
        "blackHoles": [ { "position": [6, 6] } ],
        "removers": [ { "position": [-6, 6], "holes": [0] } ],
        "bombs": [ [6, 0] ],
        "breakables": [ { "position": [-5, 0] } ],
        "switches": [ { "kind": "activeAndMove", "position": [3, 4], "platform": { "center": [12, -0.5, 4], "size": [4, 1, 4] } } ],
        "movers": [ { "kind": "Shuttle", "center": [-4, 0.75, 12], "size": [1, 1.5, 1], "up": [2, 0, 0], "down": [-2, 0, 0] } ],
        "spinners": [ { "center": [5, 1.6, 12], "size": [1, 1, 1] } ],
        "ramps": [ { "position": [-3, -4], "heading": -90, "path": [[-8, 4, -4], [-6, 1.25, 2]] } ],
        """;

    /// <summary>
    /// Props go into segment 0 only, which is why the expected places start with $.segments[0].
    /// With two dollar signs, double braces insert a value and single braces stay as JSON.
    /// </summary>
    private static string Level(string props, string extraFloor = "") => $$"""
        {
          "name": "Props",
          "segments": [ {{Segment(props, extraFloor, "")}}, {{Segment("", "", Blocks)}}, {{Segment("", "", Blocks + Jump)}} ]
        }
        """;

    /// <summary>
    /// Starts with a comma because it is appended to a trigger list that already has an entry.
    /// Segments 1 and 2 get this trigger for their blocks, segment 0 does not.
    /// </summary>
    private const string Blocks = """, { "type": "ActiveObject", "center": [0, 3, -10], "size": [6, 6, 6], "target": "blocks" }""";

    /// <summary>
    /// Used in the last segment alone, for the jump to the next level. The path ends at z 40 of
    /// segment 2, which is 140 in the level and so 10 short of the next level's origin at 150,
    /// where the ball lands.
    /// </summary>
    private const string Jump = """, { "type": "jumpPoint", "center": [0, 11, 31], "size": [8, 6, 2], "autoDestruct": false, "path": [[0, 16, 34], [0, 10, 38], [0, 1.25, 40]], "speed": 30 }""";

    /// <summary>
    /// The floor reaches from -10 to 10 in x and from -12 to 22 in z, the delivery point is at z 17
    /// and the nine blocks lie around z 4. The faulty cases below are chosen against these numbers,
    /// so changing them can change which fault is reported.
    /// </summary>
    private static string Segment(string props, string extraFloor, string triggers) => $$"""
        {
          "floors": [ { "center": [0, -0.5, 5], "size": [20, 1, 34] }{{extraFloor}} ],
          "deliveryPoints": [ { "colour": "material_1", "position": [0, 17] } ],
          "blockGroups": [ { "colour": "material_1", "shape": "grid", "center": [0, 4], "count": 9 } ],
          {{props}}
          "triggers": [ { "type": "NextSegment", "center": [0, 3, -10], "size": [6, 6, 6] }{{triggers}} ]
        }
        """;

    [Fact]
    public void A_segment_with_every_kind_of_prop_reads_and_builds()
    {
        var level = LevelFileReader.Read("props.json", Level(Props));
        var segment = level.Segments[0];
        Assert.Equal(PowerButton.ButtonType.activeAndMove, segment.Switches[0].Kind);
        Assert.Equal(MoverKind.Shuttle, segment.Movers[0].Kind);
        // Neither the radius nor the ramp speed is given in the fragment, so these are the values
        // the reader fills in when they are left out.
        Assert.Equal(1.6f, segment.BlackHoles[0].Radius);
        Assert.Equal(24f, segment.Ramps[0].Speed);

        var world = new TestKit.PropWorld();
        var template = LevelBuilder.Build(world.World, level, world.Pieces);
        // The checks are made on a copy of the template, as in play. The remover in the copy must
        // point at the hole in the same copy, or it would switch off the template's hole instead.
        var built = world.World.Copy(template);
        var remover = built.GetBehaviourInChildren<BlackHoleRemover>()!;
        Assert.Same(built.GetBehaviourInChildren<BlackHole>()!.Object, Assert.Single(remover.blackHoles));
        var button = built.GetBehaviourInChildren<PowerButton>()!;
        // The switch's platform starts hidden. The speed of 2 below is again a value the fragment
        // leaves out.
        Assert.False(button.targetObject!.ActiveSelf);
        Assert.Equal(2f, button.translatespeed);
        var triggers = new List<MoveCameraTrigger>();
        // Inactive objects are included, and the search covers all three segments, so the ramp has
        // to be picked out by its type.
        built.GetBehavioursInChildren(triggers, includeInactive: true);
        var ramp = triggers.Single(t => t.type == MoveCameraTrigger.triggerType.jumpRamp);
        Assert.Equal(2, ramp.jumpPath.Count);
        Assert.Same(world.Pieces.Crack, ramp.crackEffect);
        Assert.NotNull(built.GetBehaviourInChildren<RigidbodyEnabler>());
        Assert.NotNull(built.GetBehaviourInChildren<BombItem>());
        Assert.NotNull(built.GetBehaviourInChildren<Rotator>());
        Assert.True(built.GetBehaviourInChildren<ObjectMover>()!.isUpDown);
    }

    /// <summary>
    /// Each row gives a fragment, the place to be named and part of the fault text. The distances
    /// follow from the floor and points in Segment: a hole at z -8 is 2 from the landing point at
    /// -10, a bomb at z 15 is 2 from the delivery point at 17, and a waypoint at z 40 is past the
    /// floor's end at 22. The landing height applies to the last waypoint: the valid ramp passes
    /// through height 4 first and ends at 1.25, while a path ending at 6 is refused. Hole 2 is
    /// refused because that fragment has no holes.
    /// </summary>
    [Theory]
    [InlineData("\"blackHoles\": [ { \"position\": [0, -8] } ],", "$.segments[0].blackHoles[0].position", "of the ball's landing point")]
    [InlineData("\"blackHoles\": [ { \"position\": [0, 4] } ],", "$.segments[0].blackHoles[0].position", "blocks of material_1 lie on the hole")]
    [InlineData("\"blackHoles\": [ { \"position\": [8, 4], \"radius\": 5 } ],", "$.segments[0].blackHoles[0].radius", "at most 4")]
    [InlineData("\"blackHoles\": [ { \"position\": [30, 4] } ],", "$.segments[0].blackHoles[0].position", "off the floors")]
    [InlineData("\"removers\": [ { \"position\": [-6, 6], \"holes\": [2] } ],", "$.segments[0].removers[0].holes[0]", "names black hole 2, but the segment has 0")]
    [InlineData("\"removers\": [ { \"position\": [-6, 6], \"holes\": [] } ],", "$.segments[0].removers[0].holes", "at least one black hole")]
    [InlineData("\"bombs\": [ [0, 15] ],", "$.segments[0].bombs[0]", "of the material_1 delivery point")]
    [InlineData("\"bombs\": [ [0, 15, 2] ],", "$.segments[0].bombs[0]", "a place on the floor is [x, z]")]
    [InlineData("\"switches\": [ { \"kind\": \"activeAndMove\", \"position\": [3, 4], \"speed\": 0, \"platform\": { \"center\": [12, -0.5, 4], \"size\": [4, 1, 4] } } ],", "$.segments[0].switches[0].speed", "a rising platform needs a speed above 0")]
    [InlineData("\"switches\": [ { \"kind\": \"activeTarget\", \"position\": [3, 4], \"platform\": { \"center\": [30, -0.5, 4], \"size\": [4, 1, 4] } } ],", "$.segments[0].switches[0].platform", "outside the segment's area")]
    [InlineData("\"movers\": [ { \"kind\": \"Bob\", \"center\": [0, 0.5, -10], \"size\": [2, 1, 2] } ],", "$.segments[0].movers[0]", "of the ball's landing point")]
    [InlineData("\"movers\": [ { \"kind\": \"Bob\", \"center\": [6, 0.5, 10], \"size\": [2, 1, 2], \"height\": 0 } ],", "$.segments[0].movers[0].height", "at least 1")]
    [InlineData("\"movers\": [ { \"kind\": \"Shuttle\", \"center\": [6, 0.5, 10], \"size\": [2, 1, 2], \"up\": [1, 0] } ],", "$.segments[0].movers[0]", "offsets [x, y, z]")]
    [InlineData("\"spinners\": [ { \"center\": [6, 1, 10], \"size\": [1, 0, 1] } ],", "$.segments[0].spinners[0].size", "every size must be above 0")]
    [InlineData("\"ramps\": [ { \"position\": [-3, -4], \"path\": [] } ],", "$.segments[0].ramps[0].path", "at least one waypoint")]
    [InlineData("\"ramps\": [ { \"position\": [-3, -4], \"path\": [[-3, 4, 40]] } ],", "$.segments[0].ramps[0].path[0]", "off the floors")]
    [InlineData("\"ramps\": [ { \"position\": [-3, -4], \"path\": [[-3, 6, 8]] } ],", "$.segments[0].ramps[0].path[0]", "the landing height must be between 1.25 and 2.25")]
    [InlineData("\"ramps\": [ { \"position\": [-3, -4], \"speed\": -1, \"path\": [[-3, 1.3, 8]] } ],", "$.segments[0].ramps[0].speed", "must be above 0")]
    [InlineData("\"movers\": [ { \"kind\": \"Sideways\", \"center\": [6, 0.5, 10], \"size\": [2, 1, 2] } ],", "$.segments[0].movers[0].kind", "")]
    public void A_faulty_prop_is_refused_with_its_file_line_place_and_fault(string props, string place, string fault)
    {
        // The exception carries a list of faults, and one bad value may cause several. The test
        // therefore looks for exactly one at the expected place and lets others exist beside it.
        var error = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("broken.json", Level(props))).Errors;
        var match = Assert.Single(error, e => e.Path == place);
        Assert.Equal("broken.json", match.File);
        Assert.NotNull(match.Line);
        Assert.Contains(fault, match.Fault, StringComparison.Ordinal);
    }
}

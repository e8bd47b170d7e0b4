/*
 * Builds level content segment by segment. Start only opens a LevelBuild; its steps call
 * BuildSegment, and Build runs those steps to the end in one call. BuildSegment works in a fixed
 * order: floors come first because heights and open edges are read from them, then the things that
 * stand on them, and triggers last because they point at the bridge and blocks holder stored on
 * the segment controller. PropBuilder and SceneryDressing add their parts between the two.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

/// <summary>
/// Turns a checked level file into a level template: a level controller over three segments 50 units apart, each
/// with its sinking scenery (floors, walls, bridge, delivery points, the switched-off blocks holder, pickups) and
/// its trigger volumes.
/// </summary>
public static class LevelBuilder
{
    /// <summary>
    /// The whole cost falls in this one call, as Finish loops until no segment is left; during
    /// play, use Start and spread the steps over frames.
    /// </summary>
    public static SceneObject Build(World world, LevelFile level, GamePieces pieces)
    {
        var build = Start(world, level, pieces);
        build.Finish();
        return build.Template;
    }

    /// <summary>Starts a level template whose segments are built one per <see cref="LevelBuild.Step"/>.</summary>
    public static LevelBuild Start(World world, LevelFile level, GamePieces pieces)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(pieces);
        return new LevelBuild(world, level, pieces);
    }

    /// <summary>
    /// LevelBuild passes the number of segments already built as index, so it sets the segment's ID
    /// as well as its place along the road.
    /// </summary>
    internal static SegmentController BuildSegment(
        World world, SceneObject root, SegmentData data, int index, GamePieces pieces, LevelTheme theme, SegmentDressing dressing)
    {
        var segmentObject = world.CreateObject($"Segment {index}", root);
        segmentObject.Node.LocalPosition = new Vector3(0f, 0f, LevelGeometry.SegmentOrigin(index));
        var segment = segmentObject.AddBehaviour<SegmentController>(s => s.currentSegmentID = index);

        // The seascape and triggers hang on the segment itself, not on this object, so they stay
        // outside the elementsHolder that moves at SinkSpeed.
        var scenery = world.CreateObject("Scenery", segmentObject);
        segment.sceneElements = scenery.AddBehaviour<SceneElementsController>(e =>
        {
            e.elementsHolder = scenery;
            e.moveSpeed = data.SinkSpeed;
        });
        var floors = data.Floors.Select(f => (Center: Vec3(f.Center), Size: Vec3(f.Size))).ToList();
        var walls = data.Walls.Select(w => (Center: Vec3(w.Center), Size: Vec3(w.Size))).ToList();
        // What closes a floor's edge: another floor or a wall standing against it. The bridge and the switches'
        // platforms do not: the gaps they fill stay open until the segment is done or the switch pressed.
        List<(Vector3 Center, Vector3 Size)> closers = [.. floors, .. walls];
        var openEdges = new List<FloorEdge>();
        // The closers list must be complete before this loop, since a floor's edge may be closed
        // by a floor or wall that comes later in the file.
        for (int i = 0; i < floors.Count; i++)
        {
            var floor = SceneryPieces.Box(world, scenery, $"Floor {i}", floors[i].Center, floors[i].Size, theme.Floor);
            var edges = OpenEdges.Of(floors[i], closers);
            SceneryPieces.Rims(world, floor, edges, theme.Rim);
            openEdges.AddRange(edges);
        }

        // Needs the open edges of all the segment's floors, so it can't move into the loop above.
        segment.propKinds = SegmentPropKinds.Of(data, openEdges);

        for (int i = 0; i < walls.Count; i++)
            SceneryPieces.Box(world, scenery, $"Wall {i}", walls[i].Center, walls[i].Size, theme.Wall);
        if (data.Bridge is not null)
        {
            var bridge = SceneryPieces.Box(world, scenery, "Bridge", Vec3(data.Bridge.Center), Vec3(data.Bridge.Size), theme.Bridge);
            // Starts switched off, leaving the gap open. A segment without a bridge leaves
            // BridgeTrigger unset.
            bridge.SetActive(false);
            segment.BridgeTrigger = bridge;
        }

        segment.totalPoints = data.DeliveryPoints.Count;
        foreach (var point in data.DeliveryPoints)
        {
            var copy = Place(world, pieces.DeliveryPoint, scenery, At(floors, point.Position, DeliveryPointPiece.HeightAboveFloor), "Delivery " + point.Colour);
            DeliveryPointPiece.Paint(copy, point.Colour);
            var controller = copy.GetBehaviour<DeliveryPointController>()!;
            controller.segmentController = segment;
            // There is one slot per colour, so a later point of the same colour would take over
            // the slot.
            switch (point.Colour)
            {
                case BlockMaterialId.material_1:
                    segment.Point_1 = controller;
                    break;
                case BlockMaterialId.material_2:
                    segment.Point_2 = controller;
                    break;
                default:
                    segment.Point_3 = controller;
                    break;
            }
        }

        var blocks = world.CreateObject("Blocks", scenery);
        // Switching off the holder hides the blocks placed under it, until something such as a
        // "blocks" trigger switches it on.
        blocks.SetActive(false);
        segment.BlocksHolder = blocks;
        foreach (var group in data.BlockGroups)
        {
            // The colour's enum value is the index into pieces.Blocks, so the two must keep the
            // same order. The layout is flat: its Y becomes the block's z.
            foreach (var place in BlockLayout.Positions(group))
                Place(world, pieces.Blocks[(int)group.Colour], blocks, At(floors, [place.X, place.Y], GameTuning.BlockSize * 0.5f), group.Colour.ToString());
        }

        foreach (var coin in data.Coins)
            Place(world, pieces.Coin, scenery, At(floors, coin, PickupPieces.HeightAboveFloor), "Coin");
        foreach (var key in data.Keys)
            Place(world, pieces.Key, scenery, At(floors, key, PickupPieces.HeightAboveFloor), "Key");

        PropBuilder.Build(world, scenery, data, floors, closers, pieces, theme);
        SceneryDressing.Dress(world, scenery, world.CreateObject("Seascape", segmentObject), dressing);

        var triggers = world.CreateObject("Triggers", segmentObject);
        for (int i = 0; i < data.Triggers.Count; i++)
            BuildTrigger(world, triggers, data.Triggers[i], i, segment, pieces);
        return segment;
    }

    private static void BuildTrigger(World world, SceneObject parent, TriggerData data, int index, SegmentController segment, GamePieces pieces)
    {
        var volume = world.CreateObject($"{data.Type} {index}", parent);
        volume.Node.LocalPosition = Vec3(data.Center);
        volume.AddBehaviour<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = Vec3(data.Size);
        });
        var path = new List<SceneObject>();
        for (int i = 0; i < data.Path.Count; i++)
        {
            // Waypoints are siblings of the volume, not its children, so their coordinates count
            // from the segment and not from the volume's centre.
            var waypoint = world.CreateObject($"Waypoint {index}.{i}", parent);
            waypoint.Node.LocalPosition = Vec3(data.Path[i]);
            path.Add(waypoint);
        }

        volume.AddBehaviour<MoveCameraTrigger>(t =>
        {
            t.type = data.Type;
            // Reads what BuildSegment has already stored on the segment. An unknown or missing
            // name gives null, and so does "bridge" where the segment has none.
            t.target = data.Target switch
            {
                "blocks" => segment.BlocksHolder,
                "bridge" => segment.BridgeTrigger,
                "segment" => segment.Object,
                _ => null,
            };
            t.message = data.Message ?? "";
            t.autoDestruct = data.AutoDestruct;
            t.destructTime = data.DestructTime;
            t.jumpPath = path;
            t.jumpSpeed = data.Speed;
            t.crackEffect = pieces.Crack;
        });
    }

    internal static SceneObject Place(World world, SceneObject piece, SceneObject parent, Vector3 localPosition, string name)
    {
        // Copies the shared piece, so position and name are set on the copy alone.
        var copy = world.Copy(piece, parent);
        copy.Node.LocalPosition = localPosition;
        copy.Name = name;
        return copy;
    }

    // The validator has made sure every place stands on a floor.
    internal static Vector3 At(List<(Vector3 Center, Vector3 Size)> floors, float[] place, float height)
    {
        // The highest floor under the place wins: with tops at 0 and 2 and a height of 0.5, y is
        // 2.5. Over no floor, top would stay at float.MinValue and put the piece far below the
        // level.
        float top = float.MinValue;
        foreach (var (center, size) in floors)
        {
            var min = center - size * 0.5f;
            var max = center + size * 0.5f;
            // place is [x, z], so place[1] is compared with Z. Borders count as inside, so a place
            // on the seam of two floors takes the higher one.
            if (place[0] >= min.X && place[0] <= max.X && place[1] >= min.Z && place[1] <= max.Z)
                top = MathF.Max(top, max.Y);
        }

        return new Vector3(place[0], top + height, place[1]);
    }

    /// <summary>
    /// Needs at least three numbers; a shorter array throws, and further entries are ignored.
    /// </summary>
    internal static Vector3 Vec3(float[] v) => new(v[0], v[1], v[2]);
}

/*
 * Turns one segment's data into live objects: pieces are placed under the segment's scenery object
 * and then given their sizes, speeds and targets from the data. Build works through the kinds in
 * turn, with switches, movers and ramps handed to helpers. Holes, removers, bombs, breakables,
 * switch buttons and ramps get their position through At and the floors, while spinners, movers,
 * platforms and waypoints take their coordinates straight from the data. Black holes must come
 * before removers, which refer to them by index.
 */
using System.Numerics;
using MagnetBall.Engine;
using static LevelBuilder;

/// <summary>Places a segment's hazards and props in its scenery, so that they sink and go with it.</summary>
internal static class PropBuilder
{
    private const float PadHeight = 0f;

    // The closers are the floors and walls that close a platform's edges where they stand against it.
    public static void Build(
        World world, SceneObject scenery, SegmentData data, List<(Vector3 Center, Vector3 Size)> floors, List<(Vector3 Center, Vector3 Size)> closers,
        GamePieces pieces, LevelTheme theme)
    {
        var props = pieces.Props;
        // Filled in data order with no gaps, so a hole's index here is its index in the data;
        // leaving one out would shift the links of the removers.
        var holes = new List<SceneObject>();
        for (int i = 0; i < data.BlackHoles.Count; i++)
        {
            var hole = Place(world, props.BlackHole, scenery, At(floors, data.BlackHoles[i].Position, PadHeight), $"Black Hole {i}");
            PropPieces.SizeBlackHole(hole, data.BlackHoles[i].Radius);
            holes.Add(hole);
        }

        for (int i = 0; i < data.Removers.Count; i++)
        {
            var remover = Place(world, props.Remover, scenery, At(floors, data.Removers[i].Position, PadHeight), $"Remover {i}");
            // Holes are indices into this segment's own list: [0, 2] links the first and third
            // hole, and an index outside the list throws.
            remover.GetBehaviour<BlackHoleRemover>()!.blackHoles = [.. data.Removers[i].Holes.Select(h => holes[h])];
        }

        for (int i = 0; i < data.Bombs.Count; i++)
            Place(world, props.Bomb, scenery, At(floors, data.Bombs[i], PadHeight), $"Bomb {i}");
        for (int i = 0; i < data.Breakables.Count; i++)
            Place(world, props.Breakable, scenery, At(floors, data.Breakables[i].Position, PadHeight), $"Breakable {i}");
        for (int i = 0; i < data.Switches.Count; i++)
            Switch(world, scenery, data.Switches[i], i, floors, closers, props, theme);
        for (int i = 0; i < data.Movers.Count; i++)
            Mover(world, scenery, data.Movers[i], i, props);
        for (int i = 0; i < data.Spinners.Count; i++)
        {
            var spinner = Place(world, props.Spinner, scenery, Vec3(data.Spinners[i].Center), $"Spinner {i}");
            spinner.Node.LocalScale = Vec3(data.Spinners[i].Size);
            spinner.AddBehaviour<Rotator>();
        }

        for (int i = 0; i < data.Ramps.Count; i++)
            Ramp(world, scenery, data.Ramps[i], i, floors, pieces);
    }

    // The platform is scenery of its own, hidden until the switch brings it out; its final place is a marker.
    // Its rims go with it, on the edges no floor or wall closes once it is in place.
    private static void Switch(
        World world, SceneObject scenery, SwitchData data, int index, List<(Vector3 Center, Vector3 Size)> floors, List<(Vector3 Center, Vector3 Size)> closers,
        PropPieces props, LevelTheme theme)
    {
        var box = (Center: Vec3(data.Platform.Center), Size: Vec3(data.Platform.Size));
        var platform = SceneryPieces.Box(world, scenery, $"Platform {index}", box.Center, box.Size, SceneryPieces.BridgeColour);
        // A platform centred at z = 10 and 6 long ends at z = 7 and z = 13; a floor as wide and as
        // high that stops at z = 7 closes the near end, so that end gets no rim.
        SceneryPieces.Rims(world, platform, OpenEdges.Of(box, closers), theme.Rim);
        platform.SetActive(false);
        // The marker hangs under the scenery beside the platform, not under it, so moving the
        // platform doesn't carry its own target along.
        var place = world.CreateObject($"Platform {index} Place", scenery);
        place.Node.LocalPosition = Vec3(data.Platform.Center);
        var button = Place(world, props.Switch, scenery, At(floors, data.Position, PadHeight), $"Switch {index}");
        var power = button.GetBehaviour<PowerButton>()!;
        power.type = data.Kind;
        power.targetObject = platform;
        power.targetTransform = place.Node;
        power.translatespeed = data.Speed;
    }

    private static void Mover(World world, SceneObject scenery, MoverData data, int index, PropPieces props)
    {
        var center = Vec3(data.Center);
        var block = Place(world, props.Mover, scenery, center, $"Mover {index}");
        block.Node.LocalScale = Vec3(data.Size);
        block.AddBehaviour<ObjectMover>(m =>
        {
            // Bob reads only the height and the centre; any other kind falls to the else branch
            // and reads Up, Down and Delay, so a new kind needs a branch of its own.
            if (data.Kind == MoverKind.Bob)
            {
                m.isPingPong = true;
                m.hight = data.Height;
                // Levels stand at height 0 and scenery sits at its segment's height, so the local height is the world one.
                m.yCenter = center.Y;
            }
            else
            {
                m.isUpDown = true;
                m.upPos = Vec3(data.Up);
                m.downPos = Vec3(data.Down);
                m.delayTime = data.Delay;
            }
        });
    }

    private static void Ramp(World world, SceneObject scenery, RampData data, int index, List<(Vector3 Center, Vector3 Size)> floors, GamePieces pieces)
    {
        var ramp = Place(world, pieces.Props.Ramp, scenery, At(floors, data.Position, PadHeight), $"Ramp {index}");
        ramp.Node.LocalEulerAngles = new Vector3(0f, data.Heading, 0f);
        // Found by name, so renaming this child in the ramp piece breaks the lookup.
        var jump = ramp.FindChild("Jump")!;
        var path = new List<SceneObject>();
        for (int i = 0; i < data.Path.Count; i++)
        {
            // Waypoints are children of the scenery, not of the ramp, so the ramp's heading
            // doesn't turn them: their coordinates stay in the segment's frame. The list keeps the
            // data's order.
            var waypoint = world.CreateObject($"Ramp {index} Waypoint {i}", scenery);
            waypoint.Node.LocalPosition = Vec3(data.Path[i]);
            path.Add(waypoint);
        }

        var trigger = jump.GetBehaviour<MoveCameraTrigger>()!;
        trigger.jumpPath = path;
        trigger.jumpSpeed = data.Speed;
        trigger.crackEffect = pieces.Crack;
    }
}

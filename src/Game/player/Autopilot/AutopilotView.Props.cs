using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Physics;

public sealed partial class AutopilotView
{
    private const int BlockKind = -2;
    private const int PointKind = -1;
    private readonly Dictionary<Type, int> _kindOfType = new(256);

    /// <summary>Room the ball keeps from a hazard's edge, world units.</summary>
    private const float HazardMargin = 0.9f;

    /// <summary>A prop that never comes lower than this over the floor passes over the ball.</summary>
    private const float OverheadClearance = 2.8f;

    /// <summary>How far ahead along its travel a shuttle is kept clear of when timing a crossing, world units (a second of its travel).</summary>
    private const float ShuttleLead = 3f;

    /// <summary>Places the ball must keep clear of: the centre, and the radius its centre must stay outside.</summary>
    public List<(Vector3 Centre, float Radius)> Hazards { get; } = [];

    /// <summary>
    /// The same places, but each shuttle only near where it is now: what is clear at this moment, for crossing a
    /// shuttle's travel behind it when its whole travel cuts every way on.
    /// </summary>
    public List<(Vector3 Centre, float Radius)> HazardsNow { get; } = [];

    /// <summary>
    /// The same places, but each shuttle only where it stands: what is clear behind its back, for a goal in a short
    /// shuttle's lane that the next second of its travel always covers.
    /// </summary>
    public List<(Vector3 Centre, float Radius)> HazardsHere { get; } = [];

    /// <summary>How many shuttles are in view; without any, <see cref="HazardsNow"/> and <see cref="HazardsHere"/> are <see cref="Hazards"/>.</summary>
    public int Shuttles { get; private set; }

    /// <summary>Floor switches not pressed yet, and black hole removers still waiting.</summary>
    public List<Vector3> Switches { get; } = [];

    public List<Vector3> Removers { get; } = [];

    /// <summary>Jump ramps: where the slab starts, the way it climbs, and where its flight lands.</summary>
    public List<(Vector3 Foot, Vector3 Heading, Vector3 Landing)> Ramps { get; } = [];

    /// <summary>Changes whenever something that opens or closes floor has changed: a switch pressed, a remover used.</summary>
    public int Layout { get; private set; }

    private void ClearProps()
    {
        Hazards.Clear();
        HazardsNow.Clear();
        HazardsHere.Clear();
        Shuttles = 0;
        Switches.Clear();
        Removers.Clear();
        Ramps.Clear();
        Layout = 0;
    }

    // In one pass over the behaviours: the first live block and delivery point, and the one kind of prop the object
    // counts as, the first of its kind in the order SeeProp takes them.
    private (BlockController? Block, DeliveryPointController? Point, Behaviour? Prop) Kinds(SceneObject obj)
    {
        BlockController? block = null;
        DeliveryPointController? point = null;
        Behaviour? prop = null;
        int propRank = int.MaxValue;
        var behaviours = obj.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsLive)
                continue;
            int kind = KindOf(behaviour);
            if (kind == BlockKind)
            {
                if (block == null)
                    block = (BlockController)behaviour;
                continue;
            }

            if (kind == PointKind)
            {
                if (point == null)
                    point = (DeliveryPointController)behaviour;
                continue;
            }

            if (kind < propRank)
            {
                propRank = kind;
                prop = behaviour;
            }
        }

        return (block, point, prop);
    }

    // What a behaviour counts as depends on its type alone, so each type is tested once: testing every behaviour of
    // every object against each kind was most of a walk's time.
    private int KindOf(Behaviour behaviour)
    {
        var type = behaviour.GetType();
        if (!_kindOfType.TryGetValue(type, out int kind))
        {
            kind = behaviour is BlockController ? BlockKind : behaviour is DeliveryPointController ? PointKind : PropRank(behaviour);
            _kindOfType[type] = kind;
        }

        return kind;
    }

    private static int PropRank(Behaviour behaviour) => behaviour switch
    {
        BlackHole => 0,
        BombItem => 1,
        ObjectMover => 2,
        Rotator => 3,
        PowerButton => 4,
        BlackHoleRemover => 5,
        MoveCameraTrigger => 6,
        _ => int.MaxValue,
    };

    private void SeeProp(SceneObject obj, Behaviour prop)
    {
        switch (prop)
        {
            case BlackHole hole:
                var rim = obj.GetBehaviour<BoxCollider>();
                float radius = EngineObject.Live(rim) ? rim.Size.X * 0.5f : 1f;
                AddHazard(hole.Node.Position, radius + LevelGeometry.BallRadius + HazardMargin);
                Layout += 1;
                break;
            case BombItem:
                AddHazard(obj.Node.Position, 1.1f + LevelGeometry.BallRadius + HazardMargin);
                break;
            case ObjectMover mover:
                SeeMover(obj, mover);
                break;
            case Rotator:
                float reach = (obj.Node.LossyScale * 0.5f).Length();
                if (obj.Node.Position.Y - reach < OverheadClearance)
                    AddHazard(obj.Node.Position, reach + LevelGeometry.BallRadius + HazardMargin);
                break;
            case PowerButton button:
                if (!button.isActive)
                    Switches.Add(obj.Node.Position);
                else
                    Layout += 100;
                break;
            case BlackHoleRemover:
                Removers.Add(obj.Node.Position);
                Layout += 10_000;
                break;
            case MoveCameraTrigger jump when jump.type == MoveCameraTrigger.triggerType.jumpRamp && jump.jumpPath.Count > 0:
                var ramp = obj.Parent;
                var landing = jump.jumpPath[^1];
                if (EngineObject.Live(ramp) && EngineObject.Live(landing))
                    Ramps.Add((ramp.Node.Position, ramp.Node.Forward, landing.Node.Position));
                break;
        }
    }

    private void AddHazard(Vector3 centre, float radius)
    {
        Hazards.Add((centre, radius));
        HazardsNow.Add((centre, radius));
        HazardsHere.Add((centre, radius));
    }

    // A mover is kept clear of along the whole of its travel, as a string of discs; for a crossing, a shuttle only
    // from where it is to where it will be a moment later, or only where it is.
    private void SeeMover(SceneObject obj, ObjectMover mover)
    {
        var half = obj.Node.LossyScale * 0.5f;
        float lowest = mover.isPingPong ? mover.yCenter - mover.hight * 0.5f : MathF.Min(mover.upPos.Y, mover.downPos.Y);
        if (lowest - half.Y >= OverheadClearance)
            return;
        float radius = new Vector2(half.X, half.Z).Length() + LevelGeometry.BallRadius + HazardMargin;
        var position = obj.Node.Position;
        if (!mover.isUpDown || mover.isPingPong)
        {
            AddHazard(position, radius);
            return;
        }

        var from = new Vector3(mover.downPos.X, 0f, mover.downPos.Z);
        var to = new Vector3(mover.upPos.X, 0f, mover.upPos.Z);
        Shuttles++;
        AddString(Hazards, from, to, position.Y, radius);

        // Where it goes next: from here toward the end it is heading for (it turns back over the same stretch).
        var here = new Vector3(position.X, 0f, position.Z);
        var end = mover.goUp ? to : from;
        float ahead = Vector3.Distance(here, end);
        var reached = ahead <= ShuttleLead ? end : Vector3.Lerp(here, end, ShuttleLead / ahead);
        AddString(HazardsNow, here, reached, position.Y, radius);
        HazardsHere.Add((position, radius));
    }

    private static void AddString(List<(Vector3 Centre, float Radius)> hazards, Vector3 from, Vector3 to, float height, float radius)
    {
        int steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(from, to) / radius));
        for (int i = 0; i <= steps; i++)
            hazards.Add((Vector3.Lerp(from, to, i / (float)steps) with { Y = height }, radius));
    }
}

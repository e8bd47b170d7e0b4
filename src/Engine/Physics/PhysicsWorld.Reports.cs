/*
 * Turns what happens during a simulation step into enter and exit reports, then delivers them to
 * behaviours. RecordContact copies contacts into an event list while the step runs; CollectReports
 * afterwards passes those events, the movers' touches and the trigger overlaps through the
 * trackers to fill four report lists. Dispatch later walks these lists and calls the handlers on
 * both sides of each pair. Events and reports hold only index ranges into one shared point list,
 * so that list must stay untouched from recording until delivery is over.
 */
using System.Diagnostics;
using System.Numerics;
using Jitter2.Dynamics;

namespace MagnetBall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ContactEvent> _contactEvents = new(capacity: 1024);
    /// <summary>
    /// Reports address this list by start and count. It is cleared only when the next recording
    /// begins, so the ranges still hold during dispatch.
    /// </summary>
    private readonly List<ContactPair> _contactPoints = new(capacity: 4096);
    private readonly List<Report> _collisionEnters = new(capacity: 512);
    private readonly List<Report> _collisionExits = new(capacity: 512);
    private readonly List<Report> _triggerEnters = new(capacity: 512);
    private readonly List<Report> _triggerExits = new(capacity: 512);
    /// <summary>
    /// Entries are reused from one dispatch to the next, so a Collision kept by a handler is
    /// refilled later with another pair's data.
    /// </summary>
    private readonly List<Collision> _collisionPool = [];
    private readonly ContactTracker _contacts = new();
    private readonly TriggerTracker _triggerTracker = new();
    private int _collisionsHandedOut;

    /// <summary>
    /// The member names also form the handler name in the error log, as in "On" plus
    /// CollisionEnter.
    /// </summary>
    private enum ReportKind
    {
        CollisionEnter,
        CollisionExit,
        TriggerEnter,
        TriggerExit,
    }

    private void BeginContactRecording()
    {
        _contactEvents.Clear();
        _contactPoints.Clear();
    }

    // Inside the step: only copy what the arbiter holds now; Jitter recycles it after the callback.
    private void RecordContact(Arbiter arbiter, bool begin)
    {
        ref var data = ref arbiter.Handle.Data;
        var a = FindShape(arbiter.Body1, data.Key.Key1);
        var b = FindShape(arbiter.Body2, data.Key.Key2);
        // A side whose shape is no longer on its body, or is not a ColliderShape, yields no event.
        if (a is null || b is null)
            return;
        int start = _contactPoints.Count;
        if (begin)
        {
            // Contact positions are relative to their body, so adding the body's position gives
            // world points.
            Vector3 origin1 = arbiter.Body1.Position;
            Vector3 origin2 = arbiter.Body2.Position;
            for (int i = 0; i < 4; i++)
            {
                // Each of the low four bits marks a contact slot in use: a mask of 0101 copies
                // slots 0 and 2.
                if ((data.UsageMask & (1u << i)) == 0)
                    continue;
                var contact = i switch
                {
                    0 => data.Contact0,
                    1 => data.Contact1,
                    2 => data.Contact2,
                    _ => data.Contact3,
                };
                // Jitter's normal points from body 1 toward body 2.
                _contactPoints.Add(new ContactPair(
                    origin1 + (Vector3)contact.RelativePosition1,
                    origin2 + (Vector3)contact.RelativePosition2,
                    -(Vector3)contact.Normal));
            }
        }

        // An end event copies no points, so its count is 0.
        _contactEvents.Add(new ContactEvent(a.Binding, b.Binding, begin, start, _contactPoints.Count - start));
    }

    private static ColliderShape? FindShape(RigidBody body, ulong shapeId)
    {
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].ShapeId == shapeId)
                return shapes[i] as ColliderShape;
        }

        return null;
    }

    // After the step: contact begins and ends, the movers' touches, then the trigger overlaps, all into report lists.
    private void CollectReports()
    {
        _collisionEnters.Clear();
        _collisionExits.Clear();
        _triggerEnters.Clear();
        _triggerExits.Clear();
        if (_unboundSinceSweep > 0)
        {
            _unboundSinceSweep = 0;
            _contacts.DropStale();
        }

        for (int i = 0; i < _contactEvents.Count; i++)
        {
            var e = _contactEvents[i];
            // A collider can be unbound between recording and this pass; such a pair gets neither
            // an enter nor an exit.
            if (!e.A.IsBound || !e.B.IsBound)
                continue;
            if (e.Begin)
            {
                // Contacts and mover touches go in under separate sources, and only an Add that
                // returns true yields an enter.
                if (_contacts.Add(e.A, e.B, ContactTracker.Source.Contact))
                    _collisionEnters.Add(new Report(e.A, e.B, e.ContactStart, e.ContactCount));
            }
            else if (_contacts.Remove(e.A, e.B, ContactTracker.Source.Contact) && _layers.Collide(e.A.Layer, e.B.Layer))
            {
                // Remove is evaluated before the layer test, so the tracker lets go of the pair
                // even when its layers no longer collide and no exit is reported.
                _collisionExits.Add(new Report(e.A, e.B, 0, 0));
            }
        }

        // Movers come before the sorting so that their reports are put in pair order too.
        for (int i = 0; i < _movers.Count; i++)
            CollectMoverTouches(_movers[i]);
        // The solver reports contacts in an order that differs between processes; pair order makes every run the same.
        if (_collisionEnters.Count > 1)
            _collisionEnters.Sort(ByPair);
        if (_collisionExits.Count > 1)
            _collisionExits.Sort(ByPair);
        // The tracker reads the moved list, so the flags and the list are reset only after this
        // call.
        _triggerTracker.Update(_moved, _jitter.RigidBodies.Active, _jitter.DynamicTree, _layers, _triggerEnters, _triggerExits);
        for (int i = 0; i < _moved.Count; i++)
            _moved[i].Moved = false;
        _moved.Clear();
    }

    // A cached delegate: List.Sort with it allocates nothing (a comparer object would be wrapped in a new delegate).
    private static readonly Comparison<Report> ByPair = (x, y) => PairKey(x).CompareTo(PairKey(y));

    /// <summary>
    /// Gives the same key whichever side is A: serials 7 and 3, or 3 and 7, both give (3 &lt;&lt;
    /// 32) | 7 = 12884901895. Sorting therefore goes by the lower serial first, then the higher.
    /// </summary>
    private static long PairKey(Report report)
    {
        int low = Math.Min(report.A.Serial, report.B.Serial);
        int high = Math.Max(report.A.Serial, report.B.Serial);
        return ((long)low << 32) | (uint)high;
    }

    private void CollectMoverTouches(ColliderBinding mover)
    {
        var state = mover.Mover!;
        // A mover that did not move keeps its touches as they are, so standing still against
        // something reports no exit.
        if (!state.Moved)
            return;
        for (int i = 0; i < state.Touched.Count; i++)
        {
            var touch = state.Touched[i];
            if (!touch.Other.IsBound || state.TouchedEarlier(touch.Other))
                continue;
            if (_contacts.Add(mover, touch.Other, ContactTracker.Source.Mover))
            {
                // The count is read before the point is added, so it is that point's index: with
                // 12 points stored, the report starts at 12 and covers 1.
                _collisionEnters.Add(new Report(mover, touch.Other, _contactPoints.Count, 1));
                _contactPoints.Add(touch.Contact);
            }
        }

        for (int i = 0; i < state.TouchedBefore.Count; i++)
        {
            var other = state.TouchedBefore[i].Other;
            if (state.TouchedNow(other))
                continue;
            // The tracker drops the touch first; the exit is reported only if the other collider
            // is still bound and the layers still collide.
            if (_contacts.Remove(mover, other, ContactTracker.Source.Mover) && other.IsBound && _layers.Collide(mover.Layer, other.Layer))
                _collisionExits.Add(new Report(mover, other, 0, 0));
        }

        state.EndStep();
    }

    private void Dispatch()
    {
        // The four lists draw from one pool, so the counter restarts once per dispatch and not per
        // list; otherwise later reports would overwrite collisions handed out earlier in the same
        // dispatch.
        _collisionsHandedOut = 0;
        DispatchAll(_collisionEnters, ReportKind.CollisionEnter);
        DispatchAll(_collisionExits, ReportKind.CollisionExit);
        DispatchAll(_triggerEnters, ReportKind.TriggerEnter);
        DispatchAll(_triggerExits, ReportKind.TriggerExit);
    }

    private void DispatchAll(List<Report> reports, ReportKind kind)
    {
        for (int i = 0; i < reports.Count; i++)
        {
            var report = reports[i];
            var a = report.A.Collider;
            var b = report.B.Collider;
            // Checked at delivery, since an earlier handler may have switched off either collider
            // after the report was collected.
            if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled)
                continue;
            Deliver(a, b, kind, CollisionFor(report, b, sideA: true));
            Deliver(b, a, kind, CollisionFor(report, a, sideA: false));
        }
    }

    private Collision? CollisionFor(Report report, Collider other, bool sideA)
    {
        // Trigger handlers receive the other collider itself, so no Collision is taken from the
        // pool.
        if (report.A.IsTrigger || report.B.IsTrigger)
            return null;
        if (_collisionsHandedOut == _collisionPool.Count)
            _collisionPool.Add(new Collision());
        var collision = _collisionPool[_collisionsHandedOut++];
        collision.Reset(other);
        for (int i = 0; i < report.ContactCount; i++)
        {
            var pair = _contactPoints[report.ContactStart + i];
            // Each side gets the point on the other collider and a normal toward itself: if the
            // normal toward A is (0, 1, 0), B receives (0, -1, 0).
            collision.Add(sideA
                ? new ContactPoint(pair.OnB, pair.NormalTowardA)
                : new ContactPoint(pair.OnA, -pair.NormalTowardA));
        }

        return collision;
    }

    // Every behaviour of the receiving object hears it, disabled ones too, while the receiver is in the scene and the
    // other side has not been removed: a ball that deactivates itself on touching a hazard is still heard by it.
    private void Deliver(Collider receiver, Collider other, ReportKind kind, Collision? collision)
    {
        var behaviours = receiver.Object.BehaviourList;
        // The count is taken up front so behaviours added by a handler do not hear this report;
        // the second loop bound covers a list that shrinks meanwhile.
        int count = behaviours.Count;
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            // Repeated before each behaviour, because the previous handler may have deactivated
            // the receiver or removed the other collider.
            if (!receiver.IsActiveAndEnabled || !other.IsLive)
                return;
            var behaviour = behaviours[i];
            if (!behaviour.IsLive)
                continue;
            var timings = Timings;
            long start = timings is null ? 0 : Stopwatch.GetTimestamp();
            // A throwing handler is logged and the loop goes on, so the remaining behaviours and
            // reports are still served.
            try
            {
                switch (kind)
                {
                    case ReportKind.CollisionEnter: behaviour.OnCollisionEnter(collision!); break;
                    case ReportKind.CollisionExit: behaviour.OnCollisionExit(collision!); break;
                    case ReportKind.TriggerEnter: behaviour.OnTriggerEnter(other); break;
                    case ReportKind.TriggerExit: behaviour.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                World.Log.Error($"{receiver.Object.Name}.{behaviour.GetType().Name}.On{kind} threw: {e}");
            }

            timings?.AddHandler(start);
        }
    }

    private readonly record struct ContactEvent(ColliderBinding A, ColliderBinding B, bool Begin, int ContactStart, int ContactCount);
}

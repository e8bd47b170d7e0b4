using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Trigger overlaps found by the layer's own query after each step, with the candidates tested exactly. This sees
/// static, kinematic, sleeping and mover pairs alike, which the simulation's own contact pass does not. Only what
/// changed is looked at: a trigger that moved or is carried by an awake body queries the broad-phase tree with its
/// bounds; an unchanged trigger keeps its overlaps with unchanged colliders and tests only the colliders that moved
/// near it, found by querying the tree with their old and new bounds. A pair enters once when it starts overlapping
/// and exits when it stops; pairs whose bindings ended or whose layers stopped interacting vanish without an exit.
/// Reports come out in binding order, triggers first, then the colliders they overlap.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> _found = [];
    private readonly List<ColliderBinding> _changedSolids = [];
    private readonly List<ColliderBinding> _due = [];
    private int _pass;

    /// <summary>
    /// One pass after a step. <paramref name="moved"/> holds the bindings placed, resized, re-layered, bound or
    /// unbound since the last pass; what the <paramref name="active"/> (awake) bodies carry may have moved too.
    /// </summary>
    public void Update(List<ColliderBinding> moved, ReadOnlySpan<RigidBody> active, DynamicTree tree, LayerMatrix layers, List<Report> entered, List<Report> exited)
    {
        _pass++;
        _changedSolids.Clear();
        _due.Clear();
        for (int i = 0; i < moved.Count; i++)
            NoteChanged(moved[i]);
        for (int i = 0; i < active.Length; i++)
        {
            var body = active[i];
            if (body.MotionType == MotionType.Static)
                continue;
            var shapes = body.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                if (shapes[s] is ColliderShape shape)
                    NoteChanged(shape.Binding);
            }
        }

        for (int i = 0; i < _changedSolids.Count; i++)
            FindTriggersNear(_changedSolids[i], tree);
        if (_due.Count > 1)
            _due.Sort(BySerial);
        for (int i = 0; i < _due.Count; i++)
            Refresh(_due[i], tree, layers, entered, exited);
        _due.Clear();
        _changedSolids.Clear();
    }

    private void NoteChanged(ColliderBinding binding)
    {
        if (binding.ChangedInPass == _pass)
            return;
        binding.ChangedInPass = _pass;
        if (!binding.IsTrigger)
            _changedSolids.Add(binding);
        else if (binding.IsBound)
            MarkDue(binding);
    }

    private void MarkDue(ColliderBinding trigger)
    {
        if (trigger.DueInPass == _pass)
            return;
        trigger.DueInPass = _pass;
        _due.Add(trigger);
    }

    // Unchanged triggers that overlapped the solid's bounds at the last pass, or overlap them now, must look again.
    private void FindTriggersNear(ColliderBinding solid, DynamicTree tree)
    {
        JBoundingBox box;
        if (solid.IsBound)
        {
            box = solid.Shape.WorldBoundingBox;
            var now = box;
            if (solid.SeenBounds is { } seen)
                box = JBoundingBox.CreateMerged(seen, now);
            solid.SeenBounds = now;
        }
        else if (solid.SeenBounds is { } seen)
        {
            box = seen;
            solid.SeenBounds = null;
        }
        else
        {
            return;
        }

        _found.Clear();
        var sink = new ProxySink(_found);
        tree.Query(ref sink, in box);
        for (int i = 0; i < _found.Count; i++)
        {
            if (_found[i] is not ColliderShape { Binding: { IsTrigger: true, IsBound: true } trigger } || trigger.ChangedInPass == _pass)
                continue;
            MarkDue(trigger);
            if (solid.IsBound)
                trigger.Trigger!.Candidates.Add(solid);
        }

        _found.Clear();
    }

    private void Refresh(ColliderBinding trigger, DynamicTree tree, LayerMatrix layers, List<Report> entered, List<Report> exited)
    {
        var state = trigger.Trigger!;
        var next = state.Next;
        if (trigger.ChangedInPass == _pass)
            QueryAll(trigger, tree, layers, next);
        else
            Retest(trigger, layers, state);
        state.Candidates.Clear();
        ReportChanges(trigger, state.Overlaps, next, layers, entered, exited);
        state.SwapOverlaps();
    }

    // A moved or carried trigger tests everything its bounds touch.
    private void QueryAll(ColliderBinding trigger, DynamicTree tree, LayerMatrix layers, List<ColliderBinding> into)
    {
        _found.Clear();
        var sink = new ProxySink(_found);
        var box = trigger.Shape.WorldBoundingBox;
        tree.Query(ref sink, in box);
        for (int i = 0; i < _found.Count; i++)
        {
            if (_found[i] is ColliderShape candidate && Overlaps(trigger, candidate.Binding, layers))
                InsertBySerial(into, candidate.Binding);
        }

        _found.Clear();
    }

    // Two shapes that have not moved since the last pass overlap as they did then; only the moved ones are tested.
    private void Retest(ColliderBinding trigger, LayerMatrix layers, TriggerState state)
    {
        var next = state.Next;
        var previous = state.Overlaps;
        for (int i = 0; i < previous.Count; i++)
        {
            var other = previous[i];
            if (other.IsBound && other.ChangedInPass != _pass && layers.Collide(trigger.Layer, other.Layer))
                next.Add(other);
        }

        var candidates = state.Candidates;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (Overlaps(trigger, candidates[i], layers))
                InsertBySerial(next, candidates[i]);
        }
    }

    private static bool Overlaps(ColliderBinding trigger, ColliderBinding other, LayerMatrix layers)
    {
        if (other.IsTrigger || !other.IsBound || ReferenceEquals(other.Collider.Object, trigger.Collider.Object))
            return false;
        if (!layers.Collide(trigger.Layer, other.Layer))
            return false;
        var shape = trigger.Shape;
        var otherShape = other.Shape;
        ref RigidBodyData own = ref trigger.Host.Data;
        ref RigidBodyData data = ref other.Host.Data;
        return NarrowPhase.Overlap(in shape, in otherShape, in own.Orientation, in data.Orientation, in own.Position, in data.Position);
    }

    // Both lists are in binding order: one walk finds the pairs that started and the pairs that stopped.
    private static void ReportChanges(ColliderBinding trigger, List<ColliderBinding> before, List<ColliderBinding> now, LayerMatrix layers, List<Report> entered, List<Report> exited)
    {
        int b = 0;
        for (int n = 0; n < now.Count; n++)
        {
            var other = now[n];
            while (b < before.Count && before[b].Serial < other.Serial)
                Exit(trigger, before[b++], layers, exited);
            if (b < before.Count && before[b].Serial == other.Serial)
                b++;
            else
                entered.Add(new Report(trigger, other, 0, 0));
        }

        while (b < before.Count)
            Exit(trigger, before[b++], layers, exited);
    }

    private static void Exit(ColliderBinding trigger, ColliderBinding other, LayerMatrix layers, List<Report> exited)
    {
        if (trigger.IsBound && other.IsBound && layers.Collide(trigger.Layer, other.Layer))
            exited.Add(new Report(trigger, other, 0, 0));
    }

    private static void InsertBySerial(List<ColliderBinding> list, ColliderBinding binding)
    {
        int at = list.Count;
        while (at > 0 && list[at - 1].Serial > binding.Serial)
            at--;
        list.Insert(at, binding);
    }

    private static readonly Comparison<ColliderBinding> BySerial = (x, y) => x.Serial.CompareTo(y.Serial);
}

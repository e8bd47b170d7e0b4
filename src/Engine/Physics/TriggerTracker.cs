using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Trigger overlaps found by the layer's own query after each step, with the candidates tested exactly. This sees
/// static, kinematic, sleeping and mover pairs alike, which the simulation's own contact pass does not. Only what
/// changed is tested: a trigger that moved or is carried by an awake body queries the broad-phase tree with its
/// bounds; an unchanged trigger keeps its overlaps with unchanged colliders and tests only the colliders that moved
/// near it, found by querying the tree with their old and new bounds. A pair enters once when it starts overlapping
/// and exits when it stops; pairs whose bindings ended or whose layers stopped interacting vanish without an exit.
/// Reports come out in binding order, triggers first, then the colliders they overlap. All pairs live in shared
/// lists kept in that order, so their storage stops growing once the busiest moment so far has been seen.
/// </summary>
internal sealed class TriggerTracker
{
    private static readonly Comparison<Pair> ByPair = (x, y) =>
        x.Trigger.Serial != y.Trigger.Serial ? x.Trigger.Serial.CompareTo(y.Trigger.Serial) : x.Other.Serial.CompareTo(y.Other.Serial);

    private readonly List<IDynamicTreeProxy> _found = new(capacity: 1024);
    private readonly List<ColliderBinding> _changedSolids = new(capacity: 1024);
    private readonly List<ColliderBinding> _due = new(capacity: 512);
    private readonly List<ColliderBinding> _hits = new(capacity: 512);
    private readonly List<Pair> _candidates = new(capacity: 1024);
    private List<Pair> _pairs = new(capacity: 1024);
    private List<Pair> _next = new(capacity: 1024);
    private int _pass;

    /// <summary>
    /// One pass after a step. <paramref name="moved"/> holds the bindings placed, resized, re-layered, bound or
    /// unbound since the last pass; what the <paramref name="active"/> (awake) bodies carry may have moved too.
    /// </summary>
    public void Update(List<ColliderBinding> moved, ReadOnlySpan<RigidBody> active, DynamicTree tree, LayerMatrix layers, List<Report> entered, List<Report> exited)
    {
        _pass++;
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
            _due.Sort(ColliderBinding.BySerial);
        if (_candidates.Count > 1)
            _candidates.Sort(ByPair);
        Merge(tree, layers, entered, exited);
        (_pairs, _next) = (_next, _pairs);
        _next.Clear();
        _due.Clear();
        _candidates.Clear();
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
                _candidates.Add(new Pair(trigger, solid));
        }

        _found.Clear();
    }

    // Walks last pass's pairs and the due triggers together in binding order: the pairs of a trigger that is not due
    // are taken over as they are, a due trigger's are found anew and compared with its old ones.
    private void Merge(DynamicTree tree, LayerMatrix layers, List<Report> entered, List<Report> exited)
    {
        int pair = 0, due = 0, candidate = 0;
        while (pair < _pairs.Count || due < _due.Count)
        {
            var owner = pair < _pairs.Count ? _pairs[pair].Trigger : null;
            int end = pair;
            while (owner is not null && end < _pairs.Count && _pairs[end].Trigger == owner)
                end++;
            if (due < _due.Count && (owner is null || _due[due].Serial <= owner.Serial))
            {
                var trigger = _due[due++];
                bool hadPairs = trigger == owner;
                int from = hadPairs ? pair : 0, to = hadPairs ? end : 0;
                Refresh(trigger, from, to, ref candidate, tree, layers, entered, exited);
                if (hadPairs)
                    pair = end;
                continue;
            }

            if (owner!.IsBound)
            {
                for (int i = pair; i < end; i++)
                    _next.Add(_pairs[i]);
            }

            pair = end;
        }
    }

    // The trigger's new overlaps go to the next pairs; its old ones are pairs [from, to).
    private void Refresh(ColliderBinding trigger, int from, int to, ref int candidate, DynamicTree tree, LayerMatrix layers, List<Report> entered, List<Report> exited)
    {
        _hits.Clear();
        if (trigger.ChangedInPass == _pass)
        {
            QueryAll(trigger, tree, layers);
        }
        else
        {
            for (int i = from; i < to; i++)
            {
                var other = _pairs[i].Other;
                if (other.IsBound && other.ChangedInPass != _pass && layers.Collide(trigger.Layer, other.Layer))
                    _hits.Add(other);
            }

            for (; candidate < _candidates.Count && _candidates[candidate].Trigger == trigger; candidate++)
            {
                var other = _candidates[candidate].Other;
                if (Overlaps(trigger, other, layers))
                    InsertBySerial(_hits, other);
            }
        }

        ReportChanges(trigger, from, to, layers, entered, exited);
        for (int i = 0; i < _hits.Count; i++)
            _next.Add(new Pair(trigger, _hits[i]));
        _hits.Clear();
    }

    // A moved or carried trigger tests everything its bounds touch.
    private void QueryAll(ColliderBinding trigger, DynamicTree tree, LayerMatrix layers)
    {
        _found.Clear();
        var sink = new ProxySink(_found);
        var box = trigger.Shape.WorldBoundingBox;
        tree.Query(ref sink, in box);
        for (int i = 0; i < _found.Count; i++)
        {
            if (_found[i] is ColliderShape candidate && Overlaps(trigger, candidate.Binding, layers))
                InsertBySerial(_hits, candidate.Binding);
        }

        _found.Clear();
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

    // The old pairs and the new hits are both in binding order: one walk finds what started and what stopped.
    private void ReportChanges(ColliderBinding trigger, int from, int to, LayerMatrix layers, List<Report> entered, List<Report> exited)
    {
        int old = from;
        for (int n = 0; n < _hits.Count; n++)
        {
            var other = _hits[n];
            while (old < to && _pairs[old].Other.Serial < other.Serial)
                Exit(trigger, _pairs[old++].Other, layers, exited);
            if (old < to && _pairs[old].Other.Serial == other.Serial)
                old++;
            else
                entered.Add(new Report(trigger, other, 0, 0));
        }

        while (old < to)
            Exit(trigger, _pairs[old++].Other, layers, exited);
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

    private readonly record struct Pair(ColliderBinding Trigger, ColliderBinding Other);
}

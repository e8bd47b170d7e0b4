using Jitter2.Collision;
using Jitter2.Dynamics;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Trigger overlaps found by the layer's own query after each step: every trigger's bounds are looked up in the
/// broad-phase tree and the candidates tested exactly. This sees static, kinematic, sleeping and mover pairs alike,
/// which the simulation's own contact pass does not. A pair enters once when it starts overlapping and exits when it
/// stops; pairs whose bindings ended or whose layers stopped interacting vanish without an exit.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<ColliderBinding> _hits = [];
    private List<Pair> _current = [];
    private List<Pair> _previous = [];
    private HashSet<long> _currentKeys = [];
    private HashSet<long> _previousKeys = [];

    public void Update(List<ColliderBinding> triggers, DynamicTree tree, LayerMatrix layers, List<Report> entered, List<Report> exited)
    {
        (_current, _previous) = (_previous, _current);
        (_currentKeys, _previousKeys) = (_previousKeys, _currentKeys);
        _current.Clear();
        _currentKeys.Clear();

        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            FindOverlaps(trigger, tree, layers);
            for (int h = 0; h < _hits.Count; h++)
            {
                var other = _hits[h];
                long key = Key(trigger, other);
                _currentKeys.Add(key);
                _current.Add(new Pair(trigger, other));
                if (!_previousKeys.Contains(key))
                    entered.Add(new Report(trigger, other, 0, 0));
            }
        }

        for (int i = 0; i < _previous.Count; i++)
        {
            var (trigger, other) = _previous[i];
            if (_currentKeys.Contains(Key(trigger, other)))
                continue;
            if (trigger.IsBound && other.IsBound && layers.Collide(trigger.Layer, other.Layer))
                exited.Add(new Report(trigger, other, 0, 0));
        }
    }

    // Overlapping solid colliders of other objects, in binding order so reports come out the same every run.
    private void FindOverlaps(ColliderBinding trigger, DynamicTree tree, LayerMatrix layers)
    {
        _hits.Clear();
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        var box = trigger.Shape.WorldBoundingBox;
        tree.Query(ref sink, in box);
        ref RigidBodyData own = ref trigger.Host.Data;
        bool unchanged = !trigger.MayHaveChanged;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape candidate)
                continue;
            var other = candidate.Binding;
            if (other.IsTrigger || !other.IsBound || ReferenceEquals(other.Collider.Object, trigger.Collider.Object))
                continue;
            if (!layers.Collide(trigger.Layer, other.Layer))
                continue;
            if (!Overlaps(trigger, candidate, ref own, unchanged && !other.MayHaveChanged))
                continue;
            int at = _hits.Count;
            while (at > 0 && _hits[at - 1].Serial > other.Serial)
                at--;
            _hits.Insert(at, other);
        }

        _candidates.Clear();
    }

    // Two shapes that have not moved since the last pass overlap as they did then; only the others are tested.
    private bool Overlaps(ColliderBinding trigger, ColliderShape candidate, ref RigidBodyData own, bool bothUnchanged)
    {
        if (bothUnchanged)
            return _previousKeys.Contains(Key(trigger, candidate.Binding));
        var shape = trigger.Shape;
        ref RigidBodyData data = ref candidate.Binding.Host.Data;
        return NarrowPhase.Overlap(in shape, in candidate, in own.Orientation, in data.Orientation, in own.Position, in data.Position);
    }

    private static long Key(ColliderBinding trigger, ColliderBinding other) => ((long)trigger.Serial << 32) | (uint)other.Serial;

    private readonly record struct Pair(ColliderBinding Trigger, ColliderBinding Other);
}

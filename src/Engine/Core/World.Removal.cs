/*
 * Takes objects and behaviours out of the world in two phases. Removal first sets flags, stops
 * routines and cancels delayed calls, then queues the target; a flush later runs the callbacks,
 * detaches nodes and marks everything destroyed. Delayed requests wait in their own list and
 * re-enter through the same Remove methods once due. Unloading a scene sends the roots not kept
 * across loads down this path and flushes at once.
 */
namespace MagnetBall.Engine;

public sealed partial class World
{
    private static readonly Predicate<Behaviour> IsDestroyedBehaviour = b => b.IsDestroyed;
    /// <summary>
    /// Targets already marked removed and awaiting the flush. An object stands for its whole
    /// subtree, so its descendants need no entries of their own.
    /// </summary>
    private readonly List<EngineObject> _removalQueue = [];
    private readonly List<DelayedRemoval> _delayedRemovals = [];
    /// <summary>
    /// Set when behaviours are destroyed, so the three ticker lists are swept once per flush and
    /// not once per behaviour.
    /// </summary>
    private bool _tickersNeedCompaction;

    /// <summary>
    /// Removes the object and its subtree. It is absent at once (compares equal to null, gets no more ticks, reports,
    /// messages or routine resumptions); its removal callbacks run and it leaves the scene at the end of the frame.
    /// With a positive <paramref name="delay"/> (seconds of game clock) all of this starts once the delay is over.
    /// </summary>
    public void Remove(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsRemoved || obj.IsTemplate)
            return;
        if (delay > 0f)
        {
            // The target is not marked yet and stays live until due. Repeated requests may pile
            // up; whichever comes after the removal hits the guard above and does nothing.
            _delayedRemovals.Add(new DelayedRemoval(obj, DueAfter(delay)));
            return;
        }

        MarkRemoved(obj);
        _removalQueue.Add(obj);
    }

    /// <summary>Removes one behaviour, following the same rules as removing an object.</summary>
    public void Remove(Behaviour? behaviour, float delay = 0f)
    {
        if (behaviour is null || !behaviour.IsLive)
            return;
        if (delay > 0f)
        {
            _delayedRemovals.Add(new DelayedRemoval(behaviour, DueAfter(delay)));
            return;
        }

        behaviour.IsRemoved = true;
        Routines.StopAll(behaviour);
        DelayedCalls.Cancel(behaviour, null);
        _removalQueue.Add(behaviour);
    }

    internal void MarkRemoved(SceneObject obj)
    {
        // An already removed child had its subtree marked then, so the walk can stop here.
        if (obj.IsRemoved)
            return;
        obj.IsRemoved = true;
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            behaviours[i].IsRemoved = true;
            Routines.StopAll(behaviours[i]);
        }

        DelayedCalls.CancelAllOf(obj);
        for (int i = 0; i < obj.ChildCount; i++)
            MarkRemoved(obj.GetChild(i));
    }

    // Runs removal callbacks and takes removed objects out of the scene, until no new removal is pending.
    private void FlushRemovals()
    {
        while (_removalQueue.Count > 0)
        {
            // Count is read again on each pass, so removals requested by a callback join the end
            // of the queue and are handled in this same loop.
            for (int i = 0; i < _removalQueue.Count; i++)
            {
                switch (_removalQueue[i])
                {
                    case SceneObject obj:
                        FlushObject(obj);
                        break;
                    case Behaviour behaviour:
                        FlushBehaviour(behaviour);
                        break;
                }
            }

            _removalQueue.Clear();
        }

        if (!_tickersNeedCompaction)
            return;
        _tickersNeedCompaction = false;
        _physicsTickers.RemoveAll(IsDestroyedBehaviour);
        _frameTickers.RemoveAll(IsDestroyedBehaviour);
        _lateTickers.RemoveAll(IsDestroyedBehaviour);
    }

    private void FlushObject(SceneObject obj)
    {
        // True when an ancestor queued earlier has already taken this object down with it.
        if (obj.IsDestroyed)
            return;
        // Callbacks run before the detach, so they still see the object in its place in the tree.
        RunRemovalCallbacks(obj);
        obj.Node.Detach();
        Destroy(obj);
    }

    private void RunRemovalCallbacks(SceneObject obj)
    {
        if (obj.IsDestroyed)
            return;
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            // Every enabled behaviour of the object is disabled before the first OnRemoved runs.
            // Clearing the flag ahead of the call keeps OnDisabled from running twice.
            if (behaviours[i].EnableCalled)
            {
                behaviours[i].EnableCalled = false;
                Call(behaviours[i], LifecycleCallback.OnDisabled);
            }
        }

        for (int i = 0; i < behaviours.Count; i++)
        {
            // A behaviour that was never created gets no OnRemoved; Destroy marks it later.
            if (behaviours[i].IsCreated && !behaviours[i].IsDestroyed)
            {
                behaviours[i].IsDestroyed = true;
                Call(behaviours[i], LifecycleCallback.OnRemoved);
            }
        }

        for (int i = 0; i < obj.ChildCount; i++)
            RunRemovalCallbacks(obj.GetChild(i));
    }

    private void Destroy(SceneObject obj)
    {
        obj.IsDestroyed = true;
        obj.ActiveInHierarchy = false;
        foreach (var behaviour in obj.BehaviourList)
            behaviour.IsDestroyed = true;
        _tickersNeedCompaction = true;
        for (int i = 0; i < obj.ChildCount; i++)
            Destroy(obj.GetChild(i));
    }

    private void FlushBehaviour(Behaviour behaviour)
    {
        // The owner's flush may have come first and already run these callbacks.
        if (behaviour.IsDestroyed)
            return;
        if (behaviour.EnableCalled)
        {
            behaviour.EnableCalled = false;
            Call(behaviour, LifecycleCallback.OnDisabled);
        }

        behaviour.IsDestroyed = true;
        if (behaviour.IsCreated)
            Call(behaviour, LifecycleCallback.OnRemoved);
        behaviour.Object.BehaviourList.Remove(behaviour);
        NoteTreeChange();
        _tickersNeedCompaction = true;
    }

    private void RunDelayedRemovals()
    {
        long now = Clock.TimeMicros;
        for (int i = 0; i < _delayedRemovals.Count; i++)
        {
            var pending = _delayedRemovals[i];
            if (pending.DueMicros > now)
                continue;
            // Stepping back after RemoveAt keeps the entry that slides into this slot from being
            // skipped.
            _delayedRemovals.RemoveAt(i--);
            if (pending.Target is SceneObject obj)
                Remove(obj);
            else if (pending.Target is Behaviour behaviour)
                Remove(behaviour);
        }
    }

    /// <summary>
    /// Due times are on the play clock, so a pause holds them. At 2,000,000 µs, a delay of 1.5
    /// gives 3,500,000.
    /// </summary>
    private long DueAfter(float delay) => Clock.TimeMicros + (long)Math.Round(delay * 1_000_000.0);

    // Everything but the roots kept across loads goes: absent at once, callbacks run, then out of the scene.
    internal void UnloadScene()
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            if (!_roots[i].SurvivesLoads)
                Remove(_roots[i]);
        }

        // Drops waiting requests whose target is now gone; those for objects under kept roots stay
        // and still fall due after the load.
        _delayedRemovals.RemoveAll(r => r.Target is SceneObject { IsRemoved: true } || r.Target is Behaviour { IsLive: false });
        FlushRemovals();
    }

    internal void NotifySceneLoaded()
    {
        for (int i = 0; i < _systems.Count; i++)
            _systems[i].SceneLoaded();
    }

    private readonly record struct DelayedRemoval(EngineObject Target, long DueMicros);
}

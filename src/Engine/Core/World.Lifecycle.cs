/*
 * Keeps each behaviour's callbacks in step with its flags and its object's activity. Adding,
 * activating and reparenting all lead to RefreshBehaviour, which compares the wanted state with
 * the recorded one and makes only the missing calls. First creation enters a behaviour in the tick
 * lists, and first enabling puts it in the start queue; RunStartPoint and RunTickPass work through
 * these during the frame. While the construction count is above zero nothing is called, and
 * ActivateConstructed catches up later.
 */
namespace MagnetBall.Engine;

public sealed partial class World
{
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<Behaviour> _physicsTickers = [];
    private readonly List<Behaviour> _frameTickers = [];
    private readonly List<Behaviour> _lateTickers = [];
    /// <summary>
    /// Shared by all tick passes and grown when needed, so a pass normally allocates nothing.
    /// </summary>
    private Behaviour[] _passBuffer = new Behaviour[64];
    /// <summary>
    /// A count rather than a flag, so constructions can nest; callbacks resume when it is back at
    /// zero.
    /// </summary>
    private int _constructionDepth;

    internal T AddBehaviour<T>(SceneObject obj, T behaviour, Action<T>? configure) where T : Behaviour
    {
        obj.ThrowIfDestroyed();
        behaviour.Attach(obj);
        obj.BehaviourList.Add(behaviour);
        NoteTreeChange();
        if (obj.IsRemoved)
            behaviour.IsRemoved = true;
        // Runs before the refresh, so OnCreated already sees the configured fields.
        configure?.Invoke(behaviour);
        if (_constructionDepth == 0)
            RefreshBehaviour(behaviour);
        return behaviour;
    }

    internal void SetActive(SceneObject obj, bool value)
    {
        obj.ThrowIfDestroyed();
        if (obj.ActiveSelf == value)
            return;
        obj.ActiveSelf = value;
        // A template only stores the flag; its copies take it over and act on it.
        if (!obj.IsTemplate)
            UpdateHierarchyActivity(obj);
    }

    internal void OnParentChanged(SceneObject obj)
    {
        if (obj.IsTemplate)
            return;
        // Joining a removed parent removes the object too, and this must come first because the
        // activity update reads the removed flag.
        if (obj.Parent is { IsRemoved: true })
            MarkRemoved(obj);
        UpdateHierarchyActivity(obj);
    }

    /// <summary>Runs creation and enable callbacks for a tree built while callbacks were held back.</summary>
    internal void ActivateConstructed(SceneObject root)
    {
        if (root.IsTemplate || !root.IsLive)
            return;
        // Set from the top down, since each child reads its parent's finished flag.
        root.ActiveInHierarchy = root.ActiveSelf && (root.Parent is null || root.Parent.ActiveInHierarchy);
        if (!root.ActiveInHierarchy)
        {
            MarkInactive(root);
            return;
        }

        var behaviours = root.BehaviourList;
        // The count is read again each round, so behaviours added by a callback are reached;
        // refreshing one twice does no harm, as its flags already match.
        for (int i = 0; i < behaviours.Count; i++)
            RefreshBehaviour(behaviours[i]);
        for (int i = 0; i < root.ChildCount; i++)
            ActivateConstructed(root.GetChild(i));
    }

    /// <summary>Holds back creation callbacks while a template copy or a scene is put together.</summary>
    internal void BeginConstruction() => _constructionDepth++;

    internal void EndConstruction() => _constructionDepth--;

    /// <summary>Brings a behaviour's callbacks in line with its flags: creation, enable, disable, start queueing.</summary>
    internal void RefreshBehaviour(Behaviour behaviour)
    {
        if (!behaviour.IsLive || _constructionDepth > 0)
            return;
        var obj = behaviour.Object;
        if (obj.IsTemplate)
            return;
        if (!obj.ActiveInHierarchy)
        {
            if (behaviour.EnableCalled)
            {
                // The flag changes before the call, here and below, so a callback that triggers
                // another refresh does not cause the same call again.
                behaviour.EnableCalled = false;
                Call(behaviour, LifecycleCallback.OnDisabled);
            }

            return;
        }

        // Creation needs only an active object; a behaviour with Enabled off is created but not
        // enabled.
        if (!behaviour.IsCreated)
        {
            behaviour.IsCreated = true;
            RegisterTicks(behaviour);
            Call(behaviour, LifecycleCallback.OnCreated);
            // OnCreated may have removed the behaviour or switched its object off.
            if (!behaviour.IsLive || !obj.ActiveInHierarchy)
                return;
        }

        bool wanted = behaviour.Enabled;
        if (wanted && !behaviour.EnableCalled)
        {
            behaviour.EnableCalled = true;
            // Start happens once in a lifetime: enabling again neither queues a waiting behaviour
            // twice nor restarts a started one.
            if (!behaviour.IsStarted && !behaviour.IsStartQueued)
            {
                behaviour.IsStartQueued = true;
                _pendingStart.Add(behaviour);
            }

            Call(behaviour, LifecycleCallback.OnEnabled);
        }
        else if (!wanted && behaviour.EnableCalled)
        {
            behaviour.EnableCalled = false;
            Call(behaviour, LifecycleCallback.OnDisabled);
        }
    }

    /// <summary>Wraps a lifecycle call: an exception is logged with the object and callback, and the pass goes on.</summary>
    internal void Call(Behaviour behaviour, LifecycleCallback callback)
    {
        try
        {
            switch (callback)
            {
                case LifecycleCallback.OnCreated: behaviour.OnCreated(); break;
                case LifecycleCallback.OnEnabled: behaviour.OnEnabled(); break;
                case LifecycleCallback.OnDisabled: behaviour.OnDisabled(); break;
                case LifecycleCallback.OnStart: behaviour.OnStart(); break;
                case LifecycleCallback.OnPhysicsTick: behaviour.OnPhysicsTick(); break;
                case LifecycleCallback.OnFrameTick: behaviour.OnFrameTick(); break;
                case LifecycleCallback.OnLateTick: behaviour.OnLateTick(); break;
                case LifecycleCallback.OnRemoved: behaviour.OnRemoved(); break;
            }
        }
        catch (Exception e)
        {
            // The flags set before the call stay set, so a callback that threw is not retried.
            Log.Error($"{behaviour.Object.Name}.{behaviour.GetType().Name}.{callback} threw: {e}");
        }
    }

    // Pending behaviours that are eligible start, in the order they became pending; ones queued meanwhile wait.
    private void RunStartPoint()
    {
        // Compacts the queue in place. With [A, B, C] where B is disabled and A's start queues D,
        // B moves to slot 0 and D to slot 1, and the last two entries are cut, leaving [B, D].
        int count = _pendingStart.Count;
        if (count == 0)
            return;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _pendingStart[i];
            if (!behaviour.IsLive)
            {
                behaviour.IsStartQueued = false;
                continue;
            }

            if (!behaviour.EnableCalled)
            {
                // Stays queued in its old order until it is enabled again.
                _pendingStart[kept++] = behaviour;
                continue;
            }

            behaviour.IsStartQueued = false;
            behaviour.IsStarted = true;
            Call(behaviour, LifecycleCallback.OnStart);
        }

        int appended = _pendingStart.Count - count;
        for (int i = 0; i < appended; i++)
            _pendingStart[kept + i] = _pendingStart[count + i];
        _pendingStart.RemoveRange(kept + appended, _pendingStart.Count - kept - appended);
    }

    // Each pass works on a snapshot: behaviours added during it wait for the next pass.
    private void RunTickPass(List<Behaviour> tickers, LifecycleCallback callback)
    {
        int count = tickers.Count;
        // At least doubles: 65 tickers grow a buffer of 64 to 128.
        if (_passBuffer.Length < count)
            _passBuffer = new Behaviour[Math.Max(count, _passBuffer.Length * 2)];
        var snapshot = _passBuffer;
        tickers.CopyTo(snapshot);
        for (int i = 0; i < count; i++)
        {
            var behaviour = snapshot[i];
            // Asked at each behaviour's turn, so a change made by an earlier callback in this pass
            // counts.
            if (behaviour.IsTickable && !IsHeld(behaviour.Object))
                Call(behaviour, callback);
        }

        // Drops the references so the buffer does not keep removed behaviours alive.
        Array.Clear(snapshot, 0, count);
    }

    /// <summary>
    /// Called once per behaviour, on creation; disabling does not take it off the lists.
    /// </summary>
    private void RegisterTicks(Behaviour behaviour)
    {
        var mask = TickMasks.For(behaviour.GetType());
        if ((mask & TickMask.Physics) != 0)
            _physicsTickers.Add(behaviour);
        if ((mask & TickMask.Frame) != 0)
            _frameTickers.Add(behaviour);
        if ((mask & TickMask.Late) != 0)
            _lateTickers.Add(behaviour);
    }

    private void UpdateHierarchyActivity(SceneObject obj)
    {
        bool active = obj.ActiveSelf && !obj.IsRemoved && (obj.Parent is null || obj.Parent.ActiveInHierarchy);
        // Descendants depend on this object only through this flag, so an unchanged value ends the
        // walk.
        if (active == obj.ActiveInHierarchy)
            return;
        obj.ActiveInHierarchy = active;
        var behaviours = obj.BehaviourList;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            // Read afresh for each behaviour, because a callback may switch the object again
            // midway.
            if (obj.ActiveInHierarchy)
            {
                RefreshBehaviour(behaviour);
            }
            else if (behaviour.IsCreated)
            {
                RefreshBehaviour(behaviour);
                // Comes after the disable callback, so routines started there are stopped too.
                Routines.StopAll(behaviour);
            }
        }

        for (int i = 0; i < obj.ChildCount; i++)
            UpdateHierarchyActivity(obj.GetChild(i));
    }

    /// <summary>
    /// Only clears flags down the tree; no callbacks are due, as nothing in a newly built tree has
    /// been enabled yet.
    /// </summary>
    private static void MarkInactive(SceneObject obj)
    {
        obj.ActiveInHierarchy = false;
        for (int i = 0; i < obj.ChildCount; i++)
            MarkInactive(obj.GetChild(i));
    }
}

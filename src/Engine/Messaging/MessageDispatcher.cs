/*
 * Calls marked methods by name on the behaviours of one scene object, its subtree or its chain of
 * parents. The public methods differ in which objects they walk; DeliverTo finds and runs the
 * operation on one object through MessageTable. Each walk adds up the behaviours that know the
 * name, and a sum of zero is logged as an error if the caller requires a receiver.
 */
namespace MagnetBall.Engine;

/// <summary>Delivers by-name messages through the message-callable tables. Never throws.</summary>
public sealed class MessageDispatcher
{
    private readonly World _world;

    internal MessageDispatcher(World world)
    {
        _world = world;
    }

    public void Send(SceneObject target, string name, object? argument, bool requireReceiver)
    {
        if (!target.IsLive || !target.ActiveInHierarchy)
            return;
        if (DeliverTo(target, name, argument) == 0 && requireReceiver)
            _world.Log.Error($"SendMessage {name} has no receiver on {target.Name}");
    }

    public void Broadcast(SceneObject target, string name, object? argument, bool requireReceiver)
    {
        if (!target.IsLive || !target.ActiveInHierarchy)
            return;
        if (DeliverDown(target, name, argument) == 0 && requireReceiver)
            _world.Log.Error($"BroadcastMessage {name} has no receiver on {target.Name}");
    }

    public void SendUpwards(SceneObject target, string name, object? argument, bool requireReceiver)
    {
        if (!target.IsLive || !target.ActiveInHierarchy)
            return;
        int delivered = 0;
        // The walk starts at the target itself and ends at the root; handlers do not stop it.
        for (var o = target; o is not null; o = o.Parent)
            delivered += DeliverTo(o, name, argument);
        if (delivered == 0 && requireReceiver)
            _world.Log.Error($"SendMessageUpwards {name} has no receiver on {target.Name}");
    }

    private int DeliverDown(SceneObject target, string name, object? argument)
    {
        // Checked again for each child, since a handler that ran earlier in the walk may have
        // removed or deactivated it.
        if (!target.IsLive || !target.ActiveInHierarchy)
            return 0;
        int delivered = DeliverTo(target, name, argument);
        for (int i = 0; i < target.ChildCount; i++)
            delivered += DeliverDown(target.GetChild(i), name, argument);
        return delivered;
    }

    private int DeliverTo(SceneObject target, string name, object? argument)
    {
        int delivered = 0;
        var behaviours = target.BehaviourList;
        int count = behaviours.Count;
        // The count is taken before any handler runs, so behaviours appended by a handler miss
        // this message; the second bound covers a list that shrinks meanwhile.
        for (int i = 0; i < count && i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsLive || !MessageTable.For(behaviour.GetType()).TryGet(name, out var operation))
                continue;
            // Counted before the argument check, so a mismatch logs its own error and not a
            // missing receiver as well.
            delivered++;
            if (!operation.Accepts(argument))
            {
                _world.Log.Error($"{behaviour}: {name} cannot take an argument of type {argument?.GetType().Name ?? "null"}");
                continue;
            }

            try
            {
                operation.Invoke(behaviour, argument);
            }
            catch (Exception e)
            {
                _world.Log.Error($"{behaviour}.{name}: {e}");
            }
        }

        return delivered;
    }
}

namespace MagnetBall.Engine;

/// <summary>
/// Deep copies of object trees. Objects, behaviours and their template data (public fields and fields marked
/// <see cref="TemplateDataAttribute"/>) are copied by the code generated for each type (<see cref="TemplateCopies"/>);
/// references into the copied tree point to the copies, references outside it stay; arrays and lists are new.
/// Delegates are never copied. The maps of finished copies are kept for the next ones.
/// </summary>
internal sealed class TemplateCopier
{
    private readonly World _world;
    private readonly Stack<TemplateCopy> _spare = new();

    public TemplateCopier(World world)
    {
        _world = world;
    }

    public SceneObject Copy(SceneObject source, SceneObject? parent)
    {
        source.ThrowIfDestroyed();
        parent?.ThrowIfDestroyed();
        var copy = Take();
        _world.BeginConstruction();
        try
        {
            var root = CopyObject(copy, source, parent);
            root.Name = source.Name + "(Clone)";
            Advance(copy, int.MaxValue);
            return root;
        }
        finally
        {
            _world.EndConstruction();
            Release(copy);
        }
    }

    /// <summary>Starts a copy of <paramref name="source"/> as a switched-off root; its objects follow step by step.</summary>
    public TemplateCopyJob CopyInSteps(SceneObject source)
    {
        source.ThrowIfDestroyed();
        var copy = Take();
        _world.BeginConstruction();
        try
        {
            var root = CopyObject(copy, source, null);
            root.ActiveSelf = false;
            root.Name = source.Name + "(Clone)";
            _world.ActivateConstructed(root);
            return new TemplateCopyJob(this, copy, root);
        }
        finally
        {
            _world.EndConstruction();
        }
    }

    /// <summary>Copies up to <paramref name="budget"/> objects, then behaviours' data; true once all is copied.</summary>
    internal bool Advance(TemplateCopy copy, int budget)
    {
        _world.BeginConstruction();
        try
        {
            var pending = copy.Pending;
            while (pending.Count > 0 && budget > 0)
            {
                var (source, parent) = pending[^1];
                pending.RemoveAt(pending.Count - 1);
                CopyObject(copy, source, parent);
                budget--;
            }

            var pairs = copy.Behaviours;
            while (pending.Count == 0 && copy.BehavioursCopied < pairs.Count && budget > 0)
            {
                var (original, clone) = pairs[copy.BehavioursCopied++];
                TemplateCopies.CopyFields(original, clone, copy.Map);
                budget--;
            }

            return pending.Count == 0 && copy.BehavioursCopied == pairs.Count;
        }
        finally
        {
            _world.EndConstruction();
        }
    }

    internal void Release(TemplateCopy copy)
    {
        copy.Clear();
        _spare.Push(copy);
    }

    private TemplateCopy Take() => _spare.Count > 0 ? _spare.Pop() : new TemplateCopy();

    // Copies one object and its behaviours (their data comes later) and queues its children, first child next.
    private SceneObject CopyObject(TemplateCopy state, SceneObject source, SceneObject? parent)
    {
        var map = state.Map;
        var copy = _world.CreateObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.RunsWhilePausedSelf = source.RunsWhilePausedSelf;
        copy.ActiveSelf = source.ActiveSelf;
        copy.Node.LocalPosition = source.Node.LocalPosition;
        copy.Node.LocalRotation = source.Node.LocalRotation;
        copy.Node.LocalScale = source.Node.LocalScale;
        map.Add(source, copy);
        map.Add(source.Node, copy.Node);
        foreach (var behaviour in source.BehaviourList)
        {
            if (!behaviour.IsLive)
                continue;
            var clone = (Behaviour)TemplateCopies.Create(behaviour.GetType());
            clone.Enabled = behaviour.Enabled;
            _world.AddBehaviour(copy, clone, null);
            map.Add(behaviour, clone);
            state.Behaviours.Add((behaviour, clone));
        }

        for (int i = source.ChildCount - 1; i >= 0; i--)
            state.Pending.Add((source.GetChild(i), copy));
        return copy;
    }
}

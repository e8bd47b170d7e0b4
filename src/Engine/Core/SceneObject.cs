namespace MagnetBall.Engine;

/// <summary>
/// A scene object: name, tag, layer, own active flag, placement node, children and behaviours. Objects are made by
/// <see cref="World.CreateObject"/>, <see cref="World.CreateTemplate"/> or by copying a template.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Behaviour> _behaviours = [];
    private int _layer;
    private bool _activeInHierarchy;
    private bool _isRemoved;

    internal SceneObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        Node = new SceneNode(this);
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            ThrowIfDestroyed();
            ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)value, 31u, nameof(value));
            if (_layer == value)
                return;
            _layer = value;
            Node.NotifyObserver();
        }
    }

    public SceneNode Node { get; }

    /// <summary>The object's own flag, as set by <see cref="SetActive"/>.</summary>
    public bool ActiveSelf { get; internal set; } = true;

    /// <summary>The own flag and those of all ancestors are on (never true for a template).</summary>
    public bool ActiveInHierarchy
    {
        get => _activeInHierarchy;
        internal set
        {
            if (_activeInHierarchy == value)
                return;
            _activeInHierarchy = value;
            Node.NotifyObserver();
            World.NoteTreeChange();
        }
    }

    /// <summary>A stored tree that is not part of any scene: it never ticks, only its copies do.</summary>
    public bool IsTemplate { get; }

    public override bool IsLive => !IsRemoved;

    internal bool IsRemoved
    {
        get => _isRemoved;
        set
        {
            _isRemoved = value;
            Node.NotifyObserver();
            World.NoteTreeChange();
        }
    }

    internal bool IsDestroyed { get; set; }

    internal bool SurvivesLoads { get; set; }

    /// <summary>This object's own mark: it and everything under it go on while play is paused.</summary>
    public bool RunsWhilePausedSelf { get; set; }

    /// <summary>The object or one of its ancestors is marked to go on while play is paused (see <see cref="World.PausePlay"/>).</summary>
    public bool RunsWhilePaused
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (o.RunsWhilePausedSelf)
                    return true;
            }

            return false;
        }
    }

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    internal List<Behaviour> BehaviourList => _behaviours;

    public SceneObject? Parent => Node.Parent?.Object;

    public int ChildCount => Node.ChildCount;

    public SceneObject GetChild(int index) => Node.GetChild(index).Object;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value) => World.SetActive(this, value);

    public T AddBehaviour<T>() where T : Behaviour, new() => World.AddBehaviour(this, new T(), null);

    /// <summary>Adds a behaviour, letting <paramref name="configure"/> fill its fields before its creation callback.</summary>
    public T AddBehaviour<T>(Action<T> configure) where T : Behaviour, new() => World.AddBehaviour(this, new T(), configure);

    public T? GetBehaviour<T>() where T : class
    {
        for (int i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i] is T match && _behaviours[i].IsLive)
                return match;
        }

        return null;
    }

    public bool TryGetBehaviour<T>(out T behaviour) where T : class
    {
        behaviour = GetBehaviour<T>()!;
        return behaviour is not null;
    }

    public void GetBehaviours<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _behaviours.Count; i++)
        {
            if (_behaviours[i] is T match && _behaviours[i].IsLive)
                results.Add(match);
        }
    }

    /// <summary>First match on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        var own = GetBehaviour<T>();
        if (own is not null)
            return own;
        for (int i = 0; i < ChildCount; i++)
        {
            var found = GetChild(i).GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }

        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        GetBehaviours(results);
        for (int i = 0; i < ChildCount; i++)
            GetChild(i).GetBehavioursInChildren(results, includeInactive);
    }

    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetBehaviour<T>();
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>The first descendant (depth first) with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        for (int i = 0; i < ChildCount; i++)
        {
            var child = GetChild(i);
            if (child.Name == name)
                return child;
            var deeper = child.FindChild(name);
            if (deeper is not null)
                return deeper;
        }

        return null;
    }

    /// <summary>
    /// Calls the message-callable operation <paramref name="name"/> on every behaviour of this object, enabled or not.
    /// Nothing happens when the object is inactive or removed; with no receiver an error is logged when required.
    /// </summary>
    public void SendMessage(string name, object? argument = null, bool requireReceiver = true) =>
        World.Messages.Send(this, name, argument, requireReceiver);

    /// <summary>Like <see cref="SendMessage"/>, to this object and its active descendants.</summary>
    public void BroadcastMessage(string name, object? argument = null, bool requireReceiver = true) =>
        World.Messages.Broadcast(this, name, argument, requireReceiver);

    /// <summary>Like <see cref="SendMessage"/>, to this object and its ancestors.</summary>
    public void SendMessageUpwards(string name, object? argument = null, bool requireReceiver = true) =>
        World.Messages.SendUpwards(this, name, argument, requireReceiver);

    public override string ToString() => Name;

    internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
            throw new RemovedObjectException($"the scene object '{Name}' has been removed but is still used");
    }
}

namespace MagnetBall.Engine;

/// <summary>
/// The running game: scene objects, their behaviours, the clock, timed routines, delayed calls, scenes and the
/// plugged-in systems. Everything runs on one thread; <see cref="RunFrame"/> advances one frame.
/// </summary>
public sealed partial class World
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<EngineSystem> _systems = [];

    public World(WorldServices? services = null)
    {
        services ??= new WorldServices();
        Log = services.Log;
        Random = services.Random;
        Preferences = services.Preferences;
        Device = services.Device;
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Messages = new MessageDispatcher(this);
        Scenes = new SceneRegistry(this);
        Templates = new TemplateCopier(this);
    }

    public GameClock Clock { get; } = new();

    public EngineLog Log { get; }

    public RandomSource Random { get; }

    public IPreferenceStore Preferences { get; }

    public IDeviceServices Device { get; }

    public SceneRegistry Scenes { get; }

    public MessageDispatcher Messages { get; }

    public FramePhase Phase { get; private set; }

    /// <summary>True once something asked the application to quit; hosts stop at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    internal RoutineScheduler Routines { get; }

    internal DelayedCallScheduler DelayedCalls { get; }

    internal TemplateCopier Templates { get; }

    /// <summary>The scene's root objects in creation order (templates are not part of the scene).</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Changes whenever the scene's tree does: an object or behaviour added or removed, an object moved to another
    /// parent or switched on or off in the hierarchy. A reader that walks the tree can keep what it found while this
    /// stays the same; tags, placements and behaviour fields are not covered.
    /// </summary>
    public int TreeVersion { get; private set; }

    internal void NoteTreeChange() => TreeVersion++;

    /// <summary>
    /// Counts the content builds so far: scene loads, and whatever the game tells with <see cref="NoteContentBuilt"/>
    /// (a level built or copied in). Frame statistics leave the frames that built content out of their P99.
    /// </summary>
    public int ContentBuilds { get; private set; }

    /// <summary>Tells that this frame built content (a level, say), a one-off cost that steady frames do not pay.</summary>
    public void NoteContentBuilt() => ContentBuilds++;

    public void Quit() => QuitRequested = true;

    /// <summary>Adds a system; its hooks run from the next frame on, after those of systems added before it.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.World = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
                return match;
        }

        return null;
    }

    /// <summary>Creates an active scene object (under <paramref name="parent"/> when given, local placement at the origin).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        parent?.ThrowIfDestroyed();
        var obj = new SceneObject(this, name, parent?.IsTemplate ?? false);
        if (parent is null)
            _roots.Add(obj);
        obj.Node.AttachInitial(parent?.Node);
        NoteTreeChange();
        obj.ActiveInHierarchy = !obj.IsTemplate && (parent is null || parent.ActiveInHierarchy);
        if (parent is not null && parent.IsRemoved)
            MarkRemoved(obj);
        return obj;
    }

    /// <summary>Creates the root of a stored object tree that is not part of any scene; copy it with <see cref="Copy(SceneObject)"/>.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>The first live, active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>The first live behaviour of this type on an active object, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.IsLive ? root.GetBehaviourInChildren<T>() : null;
            if (found is not null)
                return found;
        }

        return null;
    }

    /// <summary>Keeps a root object and its subtree alive across scene loads; non-roots are refused and logged.</summary>
    public void KeepAcrossLoads(SceneObject root)
    {
        root.ThrowIfDestroyed();
        if (root.Parent is not null)
        {
            Log.Warning($"{root.Name} is not a root object and cannot be kept across scene loads");
            return;
        }

        root.SurvivesLoads = true;
    }

    /// <summary>Lets a root kept by <see cref="KeepAcrossLoads"/> go with the next scene load, as a scene's own objects do.</summary>
    public void ReleaseAcrossLoads(SceneObject root)
    {
        root.ThrowIfDestroyed();
        root.SurvivesLoads = false;
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(SceneObject obj)
    {
        if (!obj.IsTemplate)
            _roots.Add(obj);
        NoteTreeChange();
    }

    internal void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        NoteTreeChange();
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.IsLive || !obj.ActiveInHierarchy)
            return null;
        if (obj.CompareTag(tag))
            return obj;
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var found = FindWithTag(obj.GetChild(i), tag);
            if (found is not null)
                return found;
        }

        return null;
    }
}

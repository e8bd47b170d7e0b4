namespace MagnetBall.Engine;

/// <summary>
/// Scenes by build index. A load takes effect at the end of the frame that asked for it: every object not kept
/// across loads is removed first, then the new scene is built and its creation callbacks run; its start callbacks
/// run at the first start point of the next frame.
/// </summary>
public sealed class SceneRegistry
{
    private readonly World _world;
    private readonly SortedDictionary<int, SceneDefinition> _scenes = [];
    private SceneDefinition? _pending;

    internal SceneRegistry(World world)
    {
        _world = world;
    }

    /// <summary>The scene loaded last, or null before the first load.</summary>
    public SceneDefinition? Active { get; private set; }

    public IEnumerable<SceneDefinition> All => _scenes.Values;

    public void Register(SceneDefinition scene)
    {
        if (!_scenes.TryAdd(scene.BuildIndex, scene))
            throw new InvalidOperationException($"scene index {scene.BuildIndex} is already registered");
    }

    public void Register(int buildIndex, string name, Action<World> build) => Register(new SceneDefinition(buildIndex, name, build));

    public SceneDefinition? Find(string name) => _scenes.Values.FirstOrDefault(s => s.Name == name);

    /// <summary>Requests the scene with this build index; if several loads are asked in one frame, the last wins.</summary>
    public void Load(int buildIndex)
    {
        if (!_scenes.TryGetValue(buildIndex, out var scene))
        {
            _world.Log.Error($"scene index {buildIndex} is not registered");
            return;
        }

        Request(scene);
    }

    public void Load(string name)
    {
        var scene = Find(name);
        if (scene is null)
        {
            _world.Log.Error($"scene {name} is not registered");
            return;
        }

        Request(scene);
    }

    /// <summary>Loads a scene at once, outside any frame (hosts use it for the first scene).</summary>
    public void LoadNow(int buildIndex)
    {
        Load(buildIndex);
        ApplyPendingLoad();
    }

    internal void ApplyPendingLoad()
    {
        var scene = _pending;
        if (scene is null)
            return;
        _pending = null;
        _world.NoteContentBuilt();
        // A new scene starts in play: a pause belonged to the scene it ended.
        _world.ResumePlay();
        _world.UnloadScene();
        Active = scene;
        var before = _world.Roots.Count;
        _world.BeginConstruction();
        try
        {
            scene.Build(_world);
        }
        catch (Exception e)
        {
            _world.Log.Error($"scene {scene.Name} failed to build: {e}");
        }
        finally
        {
            _world.EndConstruction();
        }

        var roots = _world.Roots;
        for (int i = before; i < roots.Count; i++)
            _world.ActivateConstructed(roots[i]);
        _world.NotifySceneLoaded();
    }

    private void Request(SceneDefinition scene)
    {
        if (_pending is not null)
            _world.Log.Warning($"scene load {_pending.Name} replaced by {scene.Name} in the same frame");
        _pending = scene;
    }
}

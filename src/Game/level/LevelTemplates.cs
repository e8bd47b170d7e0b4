using System.Collections;
using MagnetBall.Engine;

/// <summary>
/// The level catalogue as templates, in play order. A level's template is built from its level file the first time
/// it is asked for, so loading the game scene builds only the level it plays instead of the whole catalogue; or a
/// segment at a time ahead of need through <see cref="BuildStep"/>.
/// </summary>
public sealed class LevelTemplates : IReadOnlyList<SceneObject>
{
    private readonly World _world;
    private readonly IReadOnlyList<LevelFile> _files;
    private readonly GamePieces _pieces;
    private readonly SceneObject?[] _built;
    private readonly LevelBuild?[] _building;

    public LevelTemplates(World world, IReadOnlyList<LevelFile> files, GamePieces pieces)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(pieces);
        _world = world;
        _files = files;
        _pieces = pieces;
        _built = new SceneObject?[files.Count];
        _building = new LevelBuild?[files.Count];
    }

    public int Count => _files.Count;

    /// <summary>The template of level file <paramref name="index"/>, built now if it has not been yet.</summary>
    public SceneObject this[int index]
    {
        get
        {
            var built = _built[index];
            if (EngineObject.Live(built))
                return built;
            var build = _building[index] ?? LevelBuilder.Start(_world, _files[index], _pieces);
            build.Finish();
            return Keep(index, build);
        }
    }

    /// <summary>Whether the template of level file <paramref name="index"/> stands built.</summary>
    public bool IsBuilt(int index) => EngineObject.Live(_built[index]);

    /// <summary>
    /// Builds one more part (the root, then a segment) of the template of level file <paramref name="index"/>;
    /// true once it stands built.
    /// </summary>
    public bool BuildStep(int index)
    {
        if (IsBuilt(index))
            return true;
        if (_building[index] is not { } build)
        {
            _building[index] = LevelBuilder.Start(_world, _files[index], _pieces);
            return false;
        }

        if (!build.Step())
            return false;
        Keep(index, build);
        return true;
    }

    private SceneObject Keep(int index, LevelBuild build)
    {
        _building[index] = null;
        return _built[index] = build.Template;
    }

    public IEnumerator<SceneObject> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

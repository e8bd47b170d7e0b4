using System.Collections;
using MagnetBall.Engine;

/// <summary>
/// The level catalogue as templates, in play order. A level's template is built from its level file the first time
/// it is asked for, so loading the game scene builds only the level it plays instead of the whole catalogue.
/// </summary>
public sealed class LevelTemplates : IReadOnlyList<SceneObject>
{
    private readonly World _world;
    private readonly IReadOnlyList<LevelFile> _files;
    private readonly GamePieces _pieces;
    private readonly SceneObject?[] _built;

    public LevelTemplates(World world, IReadOnlyList<LevelFile> files, GamePieces pieces)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(pieces);
        _world = world;
        _files = files;
        _pieces = pieces;
        _built = new SceneObject?[files.Count];
    }

    public int Count => _files.Count;

    /// <summary>The template of level file <paramref name="index"/>, built now if it has not been yet.</summary>
    public SceneObject this[int index] => _built[index] ??= LevelBuilder.Build(_world, _files[index], _pieces);

    /// <summary>Whether the template of level file <paramref name="index"/> stands built.</summary>
    public bool IsBuilt(int index) => _built[index] is not null;

    public IEnumerator<SceneObject> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

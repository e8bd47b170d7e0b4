using System.Numerics;
using MagnetBall.Engine;

/// <summary>
/// A level's copy made ahead of play, switched off, a part per <see cref="Step"/>, with the water under it once
/// whole; the level's build then only switches it on. The level manager makes the next level's this way while the ball
/// is carried to the last segment, and the splash makes the first level's, kept across the game scene's load. A copy
/// asked for with another template or place is removed.
/// </summary>
public sealed class PreparedLevel
{
    /// <summary>Objects (or behaviours' data) copied per step: under 0.1 MB and 0.3 ms.</summary>
    public const int CopyBudget = 150;

    private TemplateCopyJob? _copy;
    private SceneObject? _template;
    private SceneObject? _ocean;
    private Vector3 _at;
    private bool _kept;
    private bool _oceanAdded;

    /// <summary>Whether a copy stands (whole or not) that has not been taken.</summary>
    public bool HasCopy => _copy is not null && EngineObject.Live(_copy.Root);

    /// <summary>Whether a copy stands that still has parts to copy.</summary>
    public bool IsCopying => HasCopy && !_copy!.IsDone;

    /// <summary>
    /// Starts the copy of <paramref name="template"/> at <paramref name="at"/>, with <paramref name="ocean"/> under it
    /// once done; with <paramref name="keptAcrossLoads"/> it outlives the next scene load until taken.
    /// </summary>
    public void Start(World world, SceneObject template, SceneObject? ocean, Vector3 at, bool keptAcrossLoads = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        Discard();
        world.NoteContentBuilt();
        _copy = world.CopyInSteps(template, at, Quaternion.Identity);
        if (keptAcrossLoads)
            world.KeepAcrossLoads(_copy.Root);
        _template = template;
        _ocean = ocean;
        _at = at;
        _kept = keptAcrossLoads;
        _oceanAdded = false;
    }

    /// <summary>Copies the next part; true once the copy is whole (or there is none).</summary>
    public bool Step()
    {
        if (!HasCopy)
            return true;
        _copy!.Root.World.NoteContentBuilt();
        if (!_copy.Step(CopyBudget))
            return false;
        AddOcean();
        return true;
    }

    /// <summary>
    /// The copy, whole, switched on and last among the roots as a fresh copy would be, when it was made from
    /// <paramref name="template"/> at <paramref name="at"/>; else null, and any copy there is goes.
    /// </summary>
    public SceneObject? Take(SceneObject template, Vector3 at)
    {
        if (!HasCopy || !ReferenceEquals(template, _template) || at != _at)
        {
            Discard();
            return null;
        }

        var copy = _copy!;
        var root = copy.Root;
        // Switching the copy on binds its colliders and bodies: a level build, though the copy was made earlier.
        root.World.NoteContentBuilt();
        copy.Finish();
        AddOcean();
        _copy = null;
        if (_kept)
            root.World.ReleaseAcrossLoads(root);
        root.Node.SetAsLastSibling();
        root.SetActive(true);
        return root;
    }

    /// <summary>Removes a copy that was not taken.</summary>
    public void Discard()
    {
        _copy?.Cancel();
        _copy = null;
        _template = null;
        _ocean = null;
    }

    private void AddOcean()
    {
        if (_oceanAdded || _copy is null)
            return;
        _oceanAdded = true;
        if (EngineObject.Live(_ocean) && EngineObject.Live(_copy.Root))
            _copy.Root.World.Copy(_ocean, _at, Quaternion.Identity, _copy.Root);
    }
}

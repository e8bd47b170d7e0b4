using System.Numerics;
using MagnetBall.Engine;

/// <summary>
/// The first level's copy, made switched off while the splash stands and kept across the load of the game scene,
/// whose level manager then switches it on instead of copying the level in its first frame (as it does with the
/// level built ahead at a level's end). A copy the game scene does not play is removed.
/// </summary>
public sealed class PreparedLevel
{
    /// <summary>Objects (or behaviours' data) copied per splash frame.</summary>
    public const int CopyBudget = 150;

    private TemplateCopyJob? _copy;
    private SceneObject? _template;
    private SceneObject? _ocean;
    private bool _oceanAdded;

    /// <summary>Starts the copy of <paramref name="template"/> at the origin, with <paramref name="ocean"/> under it once done.</summary>
    public void Start(World world, SceneObject template, SceneObject? ocean)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        Discard();
        _copy = world.CopyInSteps(template, Vector3.Zero, Quaternion.Identity);
        world.KeepAcrossLoads(_copy.Root);
        _template = template;
        _ocean = ocean;
        _oceanAdded = false;
    }

    /// <summary>Copies the next part; true once the copy is whole (or there is none).</summary>
    public bool Step()
    {
        if (_copy is null)
            return true;
        _copy.Root.World.NoteContentBuilt();
        if (!_copy.Step(CopyBudget))
            return false;
        AddOcean();
        return true;
    }

    /// <summary>
    /// The copy, whole and switched on, when it was made from <paramref name="template"/> at <paramref name="at"/>;
    /// else null, and any copy there is goes.
    /// </summary>
    public SceneObject? Take(SceneObject template, Vector3 at)
    {
        var copy = _copy;
        if (copy is null || !EngineObject.Live(copy.Root) || !ReferenceEquals(template, _template) || at != Vector3.Zero)
        {
            Discard();
            return null;
        }

        // Switching the copy on binds its colliders and bodies: a level build, though the copy was made earlier.
        copy.Root.World.NoteContentBuilt();
        copy.Finish();
        AddOcean();
        _copy = null;
        var root = copy.Root;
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
    }

    private void AddOcean()
    {
        if (_oceanAdded || _copy is null)
            return;
        _oceanAdded = true;
        if (EngineObject.Live(_ocean) && EngineObject.Live(_copy.Root))
            _copy.Root.World.Copy(_ocean, Vector3.Zero, Quaternion.Identity, _copy.Root);
    }
}

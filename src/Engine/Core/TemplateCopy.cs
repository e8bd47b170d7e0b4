namespace MagnetBall.Engine;

/// <summary>
/// One template copy under way: the originals already copied and their copies, the objects still to copy and the
/// behaviours whose data is still to copy. The copier keeps these for reuse, so a copy makes no map of its own.
/// </summary>
internal sealed class TemplateCopy
{
    public TemplateCopyMap Map { get; } = new();

    public List<(Behaviour Source, Behaviour Copy)> Behaviours { get; } = [];

    /// <summary>Objects still to copy, each with the copy of its parent; the next one is last.</summary>
    public List<(SceneObject Source, SceneObject? Parent)> Pending { get; } = [];

    /// <summary>How many of <see cref="Behaviours"/> have their data copied.</summary>
    public int BehavioursCopied { get; set; }

    public void Clear()
    {
        Map.Clear();
        Behaviours.Clear();
        Pending.Clear();
        BehavioursCopied = 0;
    }
}

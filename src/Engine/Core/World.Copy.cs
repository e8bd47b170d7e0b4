using System.Numerics;

namespace MagnetBall.Engine;

public sealed partial class World
{
    /// <summary>Copies a template (or a live object) with the root placement it has; the copy is a root.</summary>
    public SceneObject Copy(SceneObject template) => Finish(Templates.Copy(template, null));

    /// <summary>Copies a template with its root at a world position and rotation; scale comes from the template.</summary>
    public SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var copy = Templates.Copy(template, null);
        copy.Node.Position = position;
        copy.Node.Rotation = rotation;
        if (parent is not null)
            copy.Node.SetParent(parent.Node, keepWorldPlacement: true);
        return Finish(copy);
    }

    /// <summary>
    /// Copies a template under <paramref name="parent"/>: the root's stored placement is kept relative to the parent,
    /// or, with <paramref name="worldSpace"/>, taken as the world placement.
    /// </summary>
    public SceneObject Copy(SceneObject template, SceneObject parent, bool worldSpace = false)
    {
        var copy = Templates.Copy(template, worldSpace ? null : parent);
        if (worldSpace)
            copy.Node.SetParent(parent.Node, keepWorldPlacement: true);
        return Finish(copy);
    }

    /// <summary>
    /// Starts copying a template as a switched-off root at a world position and rotation, a part per
    /// <see cref="TemplateCopyJob.Step"/>: for trees too large to copy within one frame. Nothing of the copy runs
    /// until it is switched on; its creation callbacks come then.
    /// </summary>
    public TemplateCopyJob CopyInSteps(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var job = Templates.CopyInSteps(template);
        job.Root.Node.Position = position;
        job.Root.Node.Rotation = rotation;
        return job;
    }

    // Creation and enable callbacks of the whole copy run before the copy call returns; start callbacks do not.
    private SceneObject Finish(SceneObject copy)
    {
        ActivateConstructed(copy);
        return copy;
    }
}

namespace MagnetBall.Engine;

/// <summary>
/// A template copied a part at a time, switched off, so that a tree of hundreds of objects need not be copied in one
/// frame. Each <see cref="Step"/> copies up to a given number of objects (and then of behaviours' data); the copy
/// stays switched off and runs no callback until its owner switches it on after <see cref="IsDone"/>.
/// Made by <see cref="World.CopyInSteps"/>.
/// </summary>
public sealed class TemplateCopyJob
{
    private readonly TemplateCopier _copier;
    private TemplateCopy? _copy;

    internal TemplateCopyJob(TemplateCopier copier, TemplateCopy copy, SceneObject root)
    {
        _copier = copier;
        _copy = copy;
        Root = root;
    }

    /// <summary>The copy's root: a switched-off root object from the first step on.</summary>
    public SceneObject Root { get; }

    /// <summary>True once every object and every behaviour's data is copied (or the job was cancelled).</summary>
    public bool IsDone => _copy is null;

    /// <summary>Copies up to <paramref name="budget"/> more objects or behaviours' data; returns <see cref="IsDone"/>.</summary>
    public bool Step(int budget)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(budget);
        if (_copy is null)
            return true;
        if (!_copier.Advance(_copy, budget))
            return false;
        _copier.Release(_copy);
        _copy = null;
        return true;
    }

    /// <summary>Copies what is left now.</summary>
    public void Finish()
    {
        while (!Step(int.MaxValue))
        {
        }
    }

    /// <summary>Stops the copy and removes what was copied.</summary>
    public void Cancel()
    {
        if (_copy is not null)
        {
            _copier.Release(_copy);
            _copy = null;
        }

        Root.World.Remove(Root);
    }
}

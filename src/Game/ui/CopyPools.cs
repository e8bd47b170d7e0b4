using MagnetBall.Engine;

/// <summary>The pools of a behaviour that shows copies of several templates: one <see cref="CopyPool"/> per template, made on first use.</summary>
public sealed class CopyPools
{
    private readonly List<CopyPool> _pools = [];

    /// <summary>The pool of <paramref name="template"/>; a new one puts its copies under <paramref name="parent"/> (null: roots).</summary>
    public CopyPool For(World world, SceneObject template, SceneObject? parent)
    {
        for (int i = 0; i < _pools.Count; i++)
        {
            if (ReferenceEquals(_pools[i].Template, template))
                return _pools[i];
        }

        var pool = new CopyPool(world, template, parent);
        _pools.Add(pool);
        return pool;
    }

    /// <summary>Hides, in every pool, the shown copies whose lifetime is over.</summary>
    public void HideDue()
    {
        for (int i = 0; i < _pools.Count; i++)
            _pools[i].HideDue();
    }
}

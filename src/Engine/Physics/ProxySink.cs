using Jitter2.Collision;
using Jitter2.DataStructures;

namespace MagnetBall.Engine.Physics;

/// <summary>Collects tree query results into a reused list without allocating.</summary>
internal readonly struct ProxySink : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> _list;

    public ProxySink(List<IDynamicTreeProxy> list)
    {
        _list = list;
    }

    public void Add(in IDynamicTreeProxy item) => _list.Add(item);
}

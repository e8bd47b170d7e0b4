using Jitter2.Collision;

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Which of the 32 layers interact, symmetric; all pairs do by default. As Jitter's broad-phase filter it also keeps
/// triggers out of contact generation: they never push.
/// </summary>
internal sealed class LayerMatrix : IBroadPhaseFilter
{
    public const int LayerCount = 32;
    private readonly uint[] _masks = new uint[LayerCount];

    public LayerMatrix()
    {
        Array.Fill(_masks, uint.MaxValue);
    }

    /// <summary>Counts matrix edits, so bodies resting on a pair that stopped colliding are woken at the next step.</summary>
    public int Version { get; private set; }

    public void Set(int a, int b, bool collide)
    {
        Check(a);
        Check(b);
        if (Collide(a, b) == collide)
            return;
        if (collide)
        {
            _masks[a] |= 1u << b;
            _masks[b] |= 1u << a;
        }
        else
        {
            _masks[a] &= ~(1u << b);
            _masks[b] &= ~(1u << a);
        }

        Version++;
    }

    public bool Collide(int a, int b) => (_masks[a] & (1u << b)) != 0;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        if (a.Binding.IsTrigger || b.Binding.IsTrigger)
            return false;
        return Collide(a.Binding.Layer, b.Binding.Layer);
    }

    private static void Check(int layer) => ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)layer, (uint)(LayerCount - 1), nameof(layer));
}

namespace MagnetBall.Engine.Physics;

/// <summary>
/// Solid pairs in touch, per pair of colliders. A pair can be held by simulated contacts, by a character mover's
/// touches, or both; it enters when the first holder appears and exits when the last one goes. Pairs whose bindings
/// ended are dropped without an exit.
/// </summary>
internal sealed class ContactTracker
{
    private readonly Dictionary<long, Pair> _pairs = new(capacity: 1024);
    private readonly List<long> _stale = new(capacity: 256);

    [Flags]
    public enum Source : byte
    {
        None = 0,
        Contact = 1,
        Mover = 2,
    }

    /// <summary>Adds a holder; true when the pair was not touching before (a collision enter).</summary>
    public bool Add(ColliderBinding a, ColliderBinding b, Source source)
    {
        long key = Key(a, b);
        if (_pairs.TryGetValue(key, out var pair))
        {
            _pairs[key] = pair with { Sources = pair.Sources | source };
            return pair.Sources == Source.None;
        }

        _pairs.Add(key, new Pair(a, b, source));
        return true;
    }

    /// <summary>Removes a holder; true when that was the last one (a collision exit).</summary>
    public bool Remove(ColliderBinding a, ColliderBinding b, Source source)
    {
        long key = Key(a, b);
        if (!_pairs.TryGetValue(key, out var pair) || (pair.Sources & source) == 0)
            return false;
        var left = pair.Sources & ~source;
        if (left != Source.None)
        {
            _pairs[key] = pair with { Sources = left };
            return false;
        }

        _pairs.Remove(key);
        return true;
    }

    /// <summary>Forgets pairs with a side that is no longer bound.</summary>
    public void DropStale()
    {
        _stale.Clear();
        foreach (var (key, pair) in _pairs)
        {
            if (!pair.A.IsBound || !pair.B.IsBound)
                _stale.Add(key);
        }

        for (int i = 0; i < _stale.Count; i++)
            _pairs.Remove(_stale[i]);
        _stale.Clear();
    }

    private static long Key(ColliderBinding a, ColliderBinding b)
    {
        int low = Math.Min(a.Serial, b.Serial);
        int high = Math.Max(a.Serial, b.Serial);
        return ((long)low << 32) | (uint)high;
    }

    private readonly record struct Pair(ColliderBinding A, ColliderBinding B, Source Sources);
}

/// <summary>
/// The way search's open list: grid cells by cost, cheapest first, as a bucket queue. A step costs from 1 to
/// <see cref="MaxStep"/>, so with buckets one cost unit wide a cell never puts a neighbour into its own bucket: a
/// bucket, once reached, holds only cells whose cost is final, and taking them out in any order finds the same costs as
/// a heap would, at a constant price per cell instead of a heap's sift. The cells waiting span at most three buckets,
/// kept in a ring of four.
/// </summary>
internal sealed class CellQueue
{
    /// <summary>The dearest single step a search may take.</summary>
    public const float MaxStep = 2f;
    private const int Ring = 4;
    private readonly List<(int Cell, float Cost)>[] _buckets = new List<(int, float)>[Ring];
    private int _current;
    private int _count;

    public CellQueue(int capacity)
    {
        for (int i = 0; i < Ring; i++)
            _buckets[i] = new List<(int, float)>(capacity);
    }

    public int Count => _count;

    public void Clear()
    {
        foreach (var bucket in _buckets)
            bucket.Clear();
        _current = 0;
        _count = 0;
    }

    /// <summary>Adds a cell; its cost may not be below the bucket being taken out nor a step beyond it.</summary>
    public void Enqueue(int cell, float cost)
    {
        int bucket = (int)cost;
        if (bucket < _current || bucket > _current + (int)MaxStep)
            throw new ArgumentOutOfRangeException(nameof(cost), cost, $"a cost outside the buckets {_current} to {_current + (int)MaxStep}");
        _buckets[bucket % Ring].Add((cell, cost));
        _count++;
    }

    public bool TryDequeue(out int cell, out float cost)
    {
        while (_count > 0)
        {
            var bucket = _buckets[_current % Ring];
            if (bucket.Count == 0)
            {
                _current++;
                continue;
            }

            (cell, cost) = bucket[^1];
            bucket.RemoveAt(bucket.Count - 1);
            _count--;
            return true;
        }

        cell = 0;
        cost = 0f;
        return false;
    }
}

/// <summary>
/// The way search's open list: grid cells by cost, cheapest first. A four-way heap that moves entries exactly as
/// <see cref="PriorityQueue{TElement, TPriority}"/> does, so cells of equal cost come out in the same order and the
/// ways found stay the same, but with plain float compares in the game's own precompiled code instead of the
/// framework's generic comparer, which a fresh process runs unoptimised for its first seconds.
/// </summary>
internal sealed class CellQueue
{
    private const int Arity = 4;
    private int[] _cells;
    private float[] _costs;
    private int _count;

    public CellQueue(int capacity)
    {
        _cells = new int[capacity];
        _costs = new float[capacity];
    }

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Enqueue(int cell, float cost)
    {
        if (_count == _cells.Length)
        {
            Array.Resize(ref _cells, _count * 2);
            Array.Resize(ref _costs, _count * 2);
        }

        int index = _count++;
        while (index > 0)
        {
            int parent = (index - 1) / Arity;
            if (!(cost < _costs[parent]))
                break;
            _cells[index] = _cells[parent];
            _costs[index] = _costs[parent];
            index = parent;
        }

        _cells[index] = cell;
        _costs[index] = cost;
    }

    public bool TryDequeue(out int cell, out float cost)
    {
        if (_count == 0)
        {
            cell = 0;
            cost = 0f;
            return false;
        }

        cell = _cells[0];
        cost = _costs[0];
        int last = --_count;
        if (last > 0)
            SiftDown(_cells[last], _costs[last]);
        return true;
    }

    // Puts the last entry in the root's place and lets it sink below any child that is strictly cheaper, taking the
    // first of equally cheap children.
    private void SiftDown(int cell, float cost)
    {
        int index = 0;
        int child;
        while ((child = index * Arity + 1) < _count)
        {
            int min = child;
            float minCost = _costs[child];
            int end = Math.Min(child + Arity, _count);
            for (int i = child + 1; i < end; i++)
            {
                if (_costs[i] < minCost)
                {
                    min = i;
                    minCost = _costs[i];
                }
            }

            if (cost <= minCost)
                break;
            _cells[index] = _cells[min];
            _costs[index] = minCost;
            index = min;
        }

        _cells[index] = cell;
        _costs[index] = cost;
    }
}

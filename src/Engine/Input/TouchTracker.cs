using System.Numerics;

namespace MagnetBall.Engine.Input;

/// <summary>
/// Turns the touch points reported each frame (ids and positions only) into touches with phases, by diffing them
/// against the previous frame. A new point begins with no movement, so a pointer's jump onto the screen is never a
/// movement. Touches are listed in the order they began.
/// </summary>
internal sealed class TouchTracker
{
    private readonly LiveTouch[] _live = new LiveTouch[InputSample.MaxTouches];
    private readonly Touch[] _touches = new Touch[InputSample.MaxTouches * 2];
    private readonly bool[] _pointMatched = new bool[InputSample.MaxTouches];
    private readonly int[] _suppressed = new int[InputSample.MaxTouches];
    private int _liveCount;
    private int _suppressedCount;

    public int Count { get; private set; }

    public ReadOnlySpan<Touch> Touches => _touches.AsSpan(0, Count);

    /// <summary>
    /// One frame: <paramref name="ids"/> and <paramref name="positions"/> are the points reported now (screen pixels,
    /// y up), <paramref name="deltaTime"/> the seconds since the previous frame. With <paramref name="cancel"/> every
    /// live touch ends as cancelled, and points still held then are ignored until they are lifted.
    /// </summary>
    public void Update(ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> positions, float deltaTime, bool cancel)
    {
        Count = 0;
        DropLiftedSuppressions(ids);
        if (cancel)
        {
            for (int i = 0; i < _liveCount; i++)
                Emit(_live[i].Id, _live[i].Position, Vector2.Zero, _live[i].SinceChange + deltaTime, TouchPhase.Cancelled);
            _liveCount = 0;
            for (int i = 0; i < ids.Length; i++)
                Suppress(ids[i]);
            return;
        }

        Array.Clear(_pointMatched);
        int kept = 0;
        for (int i = 0; i < _liveCount; i++)
        {
            var touch = _live[i];
            int point = IndexOf(ids, touch.Id);
            if (point < 0)
            {
                Emit(touch.Id, touch.Position, Vector2.Zero, touch.SinceChange + deltaTime, TouchPhase.Ended);
                continue;
            }

            _pointMatched[point] = true;
            Vector2 position = positions[point];
            if (position != touch.Position)
            {
                Emit(touch.Id, position, position - touch.Position, touch.SinceChange + deltaTime, TouchPhase.Moved);
                touch.Position = position;
                touch.SinceChange = 0f;
            }
            else
            {
                touch.SinceChange += deltaTime;
                Emit(touch.Id, position, Vector2.Zero, touch.SinceChange, TouchPhase.Stationary);
            }

            _live[kept++] = touch;
        }

        _liveCount = kept;
        for (int i = 0; i < ids.Length; i++)
        {
            if (_pointMatched[i] || IsSuppressed(ids[i]) || _liveCount == _live.Length)
                continue;
            _live[_liveCount++] = new LiveTouch { Id = ids[i], Position = positions[i] };
            Emit(ids[i], positions[i], Vector2.Zero, 0f, TouchPhase.Began);
        }
    }

    private void Emit(int id, Vector2 position, Vector2 delta, float deltaTime, TouchPhase phase) =>
        _touches[Count++] = new Touch(id, position, delta, deltaTime, phase);

    private static int IndexOf(ReadOnlySpan<int> ids, int id)
    {
        for (int i = 0; i < ids.Length; i++)
        {
            if (ids[i] == id)
                return i;
        }

        return -1;
    }

    private bool IsSuppressed(int id)
    {
        for (int i = 0; i < _suppressedCount; i++)
        {
            if (_suppressed[i] == id)
                return true;
        }

        return false;
    }

    private void Suppress(int id)
    {
        if (!IsSuppressed(id) && _suppressedCount < _suppressed.Length)
            _suppressed[_suppressedCount++] = id;
    }

    private void DropLiftedSuppressions(ReadOnlySpan<int> ids)
    {
        int kept = 0;
        for (int i = 0; i < _suppressedCount; i++)
        {
            if (IndexOf(ids, _suppressed[i]) >= 0)
                _suppressed[kept++] = _suppressed[i];
        }

        _suppressedCount = kept;
    }

    private struct LiveTouch
    {
        public int Id;
        public Vector2 Position;
        public float SinceChange;
    }
}

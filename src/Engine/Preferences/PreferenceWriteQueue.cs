namespace MagnetBall.Engine;

/// <summary>The entries at one moment, numbered in the order they were taken on the main thread.</summary>
internal sealed record PreferenceSnapshot(long Sequence, KeyValuePair<string, PreferenceValue>[] Entries);

/// <summary>
/// Writes snapshots off the main thread, one at a time: while a write runs, only the latest snapshot handed in waits
/// (older waiting ones are dropped), and no snapshot is ever written after a newer one. A failed write is reported
/// once per run of failures, through <see cref="TakeFailure"/> on the main thread, since log sinks are main-thread only.
/// </summary>
internal sealed class PreferenceWriteQueue
{
    private readonly Action<PreferenceSnapshot> _write;
    private readonly object _gate = new();
    private readonly Lock _writing = new();
    private PreferenceSnapshot? _pending;
    private bool _draining;
    private long _lastWritten;
    private bool _failing;
    private string? _unreportedFailure;
    private string? _currentFailure;

    /// <param name="write">Serialises and writes one snapshot; throws on failure.</param>
    public PreferenceWriteQueue(Action<PreferenceSnapshot> write)
    {
        _write = write;
    }

    /// <summary>Hands a snapshot to the background writer and returns at once.</summary>
    public void Enqueue(PreferenceSnapshot snapshot)
    {
        lock (_gate)
        {
            _pending = snapshot;
            if (_draining)
                return;
            _draining = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static queue => queue.Drain(), this, preferLocal: false);
    }

    /// <summary>Writes a snapshot on the calling thread, after any write in progress; returns a new failure to report, or null.</summary>
    public string? WriteNow(PreferenceSnapshot snapshot)
    {
        lock (_gate)
        {
            if (_pending is not null && _pending.Sequence <= snapshot.Sequence)
                _pending = null;
        }

        return WriteInOrder(snapshot);
    }

    /// <summary>Blocks until the background writer has nothing left to write.</summary>
    public void WaitUntilIdle()
    {
        lock (_gate)
        {
            while (_draining)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>The sequence number of the newest snapshot that reached the file (0 before the first).</summary>
    public long LastWritten => Interlocked.Read(ref _lastWritten);

    /// <summary>Why the latest write failed, or null when it succeeded (or none ran yet).</summary>
    public string? CurrentFailure => Volatile.Read(ref _currentFailure);

    /// <summary>The failure the background writer met since the last call, or null.</summary>
    public string? TakeFailure() => Interlocked.Exchange(ref _unreportedFailure, null);

    private void Drain()
    {
        while (true)
        {
            PreferenceSnapshot next;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _draining = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                next = _pending;
                _pending = null;
            }

            string? failure = WriteInOrder(next);
            if (failure is not null)
                Interlocked.Exchange(ref _unreportedFailure, failure);
        }
    }

    private string? WriteInOrder(PreferenceSnapshot snapshot)
    {
        lock (_writing)
        {
            if (snapshot.Sequence <= _lastWritten)
                return null;
            try
            {
                _write(snapshot);
            }
            catch (Exception e)
            {
                // Anything escaping here would end the process from a pool thread; the entries stay in memory and
                // the next write tries again.
                bool firstOfRun = !_failing;
                _failing = true;
                Volatile.Write(ref _currentFailure, e.Message);
                return firstOfRun ? e.Message : null;
            }

            Interlocked.Exchange(ref _lastWritten, snapshot.Sequence);
            _failing = false;
            Volatile.Write(ref _currentFailure, null);
            return null;
        }
    }
}

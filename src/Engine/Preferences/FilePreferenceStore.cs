namespace MagnetBall.Engine;

/// <summary>
/// The preferences kept in one JSON file in the data folder. Every change is in memory at once; the world's
/// end-of-frame call hands a snapshot of a changed store to a background writer, so the frame never waits for the
/// disk. <see cref="InMemoryPreferenceStore.Save"/> writes synchronously, and <see cref="Flush"/> (or
/// <see cref="Dispose"/>) at quit writes what is unsaved and waits for the writer. Each write replaces the file
/// atomically, so a crash leaves the previous contents or the new ones, never a torn file, and the file it replaces
/// stays as <c>&lt;file&gt;.bak</c>, the last good copy that loads when the file itself cannot be read.
/// </summary>
public sealed class FilePreferenceStore : InMemoryPreferenceStore, IDisposable
{
    /// <summary>The file name used in the data folder.</summary>
    public const string DefaultFileName = "prefs.json";

    private readonly IFileOperations _files;
    private readonly EngineLog _log;
    private readonly PreferenceWriteQueue _writer;
    private readonly bool _canPersist;
    private long _nextSequence;

    // Whether the file on disk may become the backup copy: not while it still holds entries that could not be read.
    private volatile bool _fileIsGood;

    /// <summary>
    /// Loads <paramref name="path"/>, a file in an existing folder (<see cref="DataFolder.Prepare"/>); a missing file
    /// gives an empty store, leftover temporary files are deleted unread, entries that cannot be read are kept aside
    /// in <c>&lt;file&gt;.corrupt-yyyyMMdd-HHmmss</c> (UTC) while the rest loads, and a file unreadable as a whole is
    /// moved to such a name, the store then starting from the last good copy or empty; each with one log line.
    /// <paramref name="time"/> stamps the names under which unreadable data is kept aside.
    /// </summary>
    public FilePreferenceStore(string path, EngineLog log, TimeProvider time)
        : this(path, log, time, SystemFileOperations.Instance)
    {
    }

    internal FilePreferenceStore(string path, EngineLog log, TimeProvider time, IFileOperations files)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);
        FilePath = Path.GetFullPath(path);
        _files = files;
        _log = log;
        _writer = new PreferenceWriteQueue(WriteFile);
        var loaded = PreferenceFileLoader.Load(files, FilePath, time, log);
        _canPersist = loaded.CanPersist;
        _fileIsGood = loaded.FileIsGood;
        Load(loaded.Entries);
    }

    public string FilePath { get; }

    /// <summary>
    /// Why the latest write did not reach the file (a full disk, a read-only folder), or null once one did. Read on
    /// the main thread; after <see cref="Flush"/> it tells whether everything in memory is on disk.
    /// </summary>
    public override string? SaveFailure => _canPersist
        ? _writer.CurrentFailure
        : "the preferences file held data that could not be kept aside, so it is not overwritten in this run";

    /// <summary>Called by the world at the end of each frame, on the main thread; reports a failed background write.</summary>
    public override void EndFrame()
    {
        base.EndFrame();
        ReportFailure(_writer.TakeFailure());
    }

    /// <summary>
    /// Waits until the background writer is done, then writes synchronously whatever has not reached the file
    /// (unsaved changes, or a snapshot whose write failed). Call at orderly quit, on the main thread.
    /// </summary>
    public void Flush()
    {
        _writer.WaitUntilIdle();
        ReportFailure(_writer.TakeFailure());
        if (IsDirty || (_canPersist && _writer.LastWritten < _nextSequence))
            Save();
    }

    public void Dispose() => Flush();

    protected override void Persist(bool synchronous)
    {
        if (!_canPersist)
            return;
        var snapshot = new PreferenceSnapshot(++_nextSequence, Entries.ToArray());
        if (synchronous)
            ReportFailure(_writer.WriteNow(snapshot));
        else
            _writer.Enqueue(snapshot);
    }

    private void WriteFile(PreferenceSnapshot snapshot)
    {
        AtomicFile.Write(_files, FilePath, PreferenceFileFormat.Serialize(snapshot.Entries), keepBackup: _fileIsGood);
        _fileIsGood = true;
    }

    private void ReportFailure(string? failure)
    {
        if (failure is not null)
            _log.Error($"preferences cannot be written to {FilePath} ({failure}); they are kept in memory and written with the next change or at quit");
    }
}

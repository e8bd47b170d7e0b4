namespace MagnetBall.Engine;

/// <summary>
/// Claims a data folder for one running game, so that two copies never overwrite each other's progress. The claim is
/// an exclusive lock the operating system holds on an open lock file; it ends when the game closes the file or its
/// process ends in any way (kill -9 included), so a crash never leaves a stale claim behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream)
    {
        _stream = stream;
    }

    /// <summary>
    /// Claims <paramref name="folder"/> for <paramref name="app"/> (its <see cref="AppIdentity.LockFileName"/>); false when another running game holds it. A folder where no lock file can be
    /// opened (read-only, say) is taken unclaimed with one warning: nothing can be saved there to overwrite anyway.
    /// </summary>
    public static bool TryAcquire(AppIdentity app, string folder, EngineLog log, out DataFolderLock claim)
    {
        ArgumentNullException.ThrowIfNull(app);
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        string path = Path.Combine(folder, app.LockFileName);
        try
        {
            claim = new DataFolderLock(Open(path));
            return true;
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            claim = new DataFolderLock(null);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"the data folder lock {path} cannot be opened ({e.Message}); another copy of the game on this folder would not be noticed");
            claim = new DataFolderLock(null);
            return true;
        }
    }

    public void Dispose() => _stream?.Dispose();

    // Without sharing, .NET takes an exclusive advisory lock (flock) on the open file; a lock file that can only be
    // read (a read-only folder) still locks.
    private static FileStream Open(string path)
    {
        if (RegularFile.Refusal(path) is { } refusal)
            throw new IOException($"{path} {refusal}");
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (Exception e) when ((e is UnauthorizedAccessException || (e is IOException io && !IsHeldElsewhere(io))) && File.Exists(path))
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
        }
    }

    // "In use" is the one I/O error that means another holder: on Unix-like systems .NET reports the lock's errno
    // (EWOULDBLOCK: 11 on Linux, 35 on macOS), on Windows the sharing violation (32).
    private static bool IsHeldElsewhere(IOException e) => OperatingSystem.IsWindows()
        ? (e.HResult & 0xFFFF) == 32
        : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);
}

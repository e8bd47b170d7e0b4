namespace MagnetBall.Engine;

/// <summary>
/// Replaces a file so that a reader, or the next launch after a crash or power loss, sees the old contents or the
/// new ones, never a mix: the bytes go to a temporary file of this process in the same folder and reach the device;
/// the file they replace is kept as <c>&lt;file&gt;.bak</c> when asked; the temporary file is renamed over the final
/// one (atomic within one folder on Unix-like file systems), and the folder is synced so the rename lasts too.
/// </summary>
internal static class AtomicFile
{
    public const string BackupSuffix = ".bak";

    /// <summary>This process's temporary file for <paramref name="path"/>, so two writers never share one.</summary>
    public static string TempPathFor(string path) => $"{path}.{Environment.ProcessId}.tmp";

    /// <summary>The name pattern of every temporary file for <paramref name="path"/>, of any process, including older builds' <c>&lt;file&gt;.tmp</c>.</summary>
    public static string TempPattern(string path) => Path.GetFileName(path) + ".*tmp";

    public static string BackupPathFor(string path) => path + BackupSuffix;

    /// <summary>
    /// Throws the file system's exception when the write fails; the final file is then untouched. With
    /// <paramref name="keepBackup"/> the file being replaced becomes <c>&lt;file&gt;.bak</c> first.
    /// </summary>
    public static void Write(IFileOperations files, string path, ReadOnlySpan<byte> bytes, bool keepBackup)
    {
        string temp = TempPathFor(path);
        try
        {
            files.WriteDurably(temp, bytes);
            if (keepBackup && files.FileExists(path))
                files.KeepCopy(path, BackupPathFor(path));
            files.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(files, temp);
            throw;
        }

        files.SyncFolder(Path.GetDirectoryName(path)!);
    }

    private static void TryDelete(IFileOperations files, string path)
    {
        try
        {
            files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is deleted, unread, at the next start.
        }
    }
}

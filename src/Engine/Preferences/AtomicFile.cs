namespace MagnetBall.Engine;

/// <summary>
/// Replaces a file so that a reader, or the next launch after a crash or power loss, sees the old contents or the
/// new ones, never a mix: the bytes go to <c>&lt;file&gt;.tmp</c> in the same folder, reach the device, and the
/// temporary file is then renamed over the final one (atomic within one folder on Unix-like file systems).
/// </summary>
internal static class AtomicFile
{
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>Throws the file system's exception when the write fails; the final file is then untouched.</summary>
    public static void Write(IFileOperations files, string path, ReadOnlySpan<byte> bytes)
    {
        string temp = TempPathFor(path);
        try
        {
            files.WriteDurably(temp, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(files, temp);
            throw;
        }

        files.Move(temp, path, overwrite: true);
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

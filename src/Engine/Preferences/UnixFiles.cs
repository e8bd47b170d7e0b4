using System.Runtime.InteropServices;

namespace MagnetBall.Engine;

/// <summary>
/// The two file-system calls .NET does not offer: syncing a folder, which makes a rename inside it last through a
/// power loss, and a hard link. Elsewhere than on Unix-like systems both do nothing (the rename is already durable
/// there, and the caller copies instead of linking).
/// </summary>
internal static partial class UnixFiles
{
    private const int ReadOnly = 0; // O_RDONLY, which opens a folder too
    private const int InputOutputError = 5; // EIO

    /// <summary>Throws <see cref="IOException"/> when the device reports the folder could not be written.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
            return;
        int handle = Open(folder, ReadOnly);
        if (handle < 0)
            return;
        try
        {
            // File systems that cannot sync a folder answer EINVAL; only a failed write is a failure to report.
            if (FileSync(handle) != 0 && Marshal.GetLastPInvokeError() == InputOutputError)
                throw new IOException($"the folder {folder} could not be synced to its device (I/O error)");
        }
        finally
        {
            _ = Close(handle);
        }
    }

    /// <summary>False when no link could be made (not Linux, or a file system without hard links).</summary>
    public static bool TryHardLink(string existing, string link) => OperatingSystem.IsLinux() && Link(existing, link) == 0;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int handle);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int handle);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string link);
}

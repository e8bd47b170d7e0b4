using System.Runtime.InteropServices;

namespace MagnetBall.Engine;

/// <summary>
/// What the game reads and writes must be a plain file: opening a named pipe blocks until something writes into
/// it, a device such as /dev/urandom never ends, and a folder cannot be read. Each is told apart before it is
/// opened, so that it can be refused in one line naming it.
/// </summary>
public static partial class RegularFile
{
    private const int CurrentFolder = -100; // AT_FDCWD
    private const int NoFollow = 0x100; // AT_SYMLINK_NOFOLLOW
    private const uint TypeOnly = 1; // STATX_TYPE
    private const int TypeMask = 0xF000; // S_IFMT

    /// <summary>
    /// Why <paramref name="path"/> is no file to open ("is a named pipe, not a file"), or null when it is a regular
    /// file or nothing at all (a missing file is the caller's own case).
    /// </summary>
    public static string? Refusal(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path.Length == 0)
            return "is an empty name, not a file";
        if (!OperatingSystem.IsLinux())
            return Directory.Exists(path) ? "is a folder, not a file" : null;
        try
        {
            if (Statx(CurrentFolder, path, 0, TypeOnly, out var status) == 0)
                return Kind(status.Mode & TypeMask);
            if (Statx(CurrentFolder, path, NoFollow, TypeOnly, out var link) == 0 && (link.Mode & TypeMask) == 0xA000)
                return "is a link to something that does not exist";
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without statx (older than glibc 2.28): only a folder can be told apart.
            return Directory.Exists(path) ? "is a folder, not a file" : null;
        }
    }

    /// <summary>Opens a regular file for reading; anything else throws <see cref="IOException"/> naming it and what it is.</summary>
    public static FileStream OpenRead(string path)
    {
        if (Refusal(path) is { } refusal)
            throw new IOException($"{path} {refusal}");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    private static string? Kind(int type) => type switch
    {
        0x8000 => null,
        0x4000 => "is a folder, not a file",
        0x1000 => "is a named pipe, not a file",
        0x2000 or 0x6000 => "is a device, not a file",
        0xC000 => "is a socket, not a file",
        _ => "is not a regular file",
    };

    // The part of struct statx that is read: its layout is the same on every architecture, unlike struct stat's.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxStatus
    {
        [FieldOffset(28)]
        public ushort Mode;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, uint mask, out StatxStatus status);
}

namespace MagnetBall.Engine;

/// <summary>The real file system.</summary>
internal sealed class SystemFileOperations : IFileOperations
{
    public static SystemFileOperations Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    // A named pipe or a device in the file's place would block the start or never end: refused as unreadable instead.
    public byte[] ReadAllBytes(string path) =>
        RegularFile.Refusal(path) is { } refusal ? throw new IOException($"{path} {refusal}") : File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination, bool overwrite) => File.Move(source, destination, overwrite);

    public void Delete(string path) => File.Delete(path);

    // A second name for the same bytes costs no copying; where the file system has no hard links, the bytes are copied.
    // Either way the copy appears under its name in one rename, never half-written.
    public void KeepCopy(string source, string destination)
    {
        string temp = destination + ".tmp";
        File.Delete(temp);
        if (!UnixFiles.TryHardLink(source, temp))
            WriteDurably(temp, File.ReadAllBytes(source));
        File.Move(temp, destination, overwrite: true);
    }

    public void SyncFolder(string folder) => UnixFiles.SyncFolder(folder);

    public IEnumerable<string> FilesMatching(string folder, string pattern) => Directory.EnumerateFiles(folder, pattern);
}

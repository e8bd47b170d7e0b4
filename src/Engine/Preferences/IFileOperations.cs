namespace MagnetBall.Engine;

/// <summary>The few file operations the lasting stores use, behind one seam so tests can inject faults.</summary>
internal interface IFileOperations
{
    bool FileExists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or truncates <paramref name="path"/> without sharing, writes all bytes, flushes them to the device and closes.</summary>
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);

    void Move(string source, string destination, bool overwrite);

    void Delete(string path);
}

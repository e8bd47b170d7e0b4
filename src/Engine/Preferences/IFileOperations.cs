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

    /// <summary>Replaces <paramref name="destination"/> with the contents of <paramref name="source"/>, which stays where it is.</summary>
    void KeepCopy(string source, string destination);

    /// <summary>Brings the folder's entries (a rename just done) to the device.</summary>
    void SyncFolder(string folder);

    /// <summary>The files in <paramref name="folder"/> whose names match <paramref name="pattern"/> (* and ? wildcards).</summary>
    IEnumerable<string> FilesMatching(string folder, string pattern);
}

namespace MagnetBall.Engine.Tests.TestKit;

/// <summary>
/// The real file system with injectable faults: a durable write can die after part of its bytes (what a crash or a
/// full disk leaves behind), or wait until the test lets it go on. Counts the durable writes that were started and
/// lists the renames, copies and folder syncs in the order they ran.
/// </summary>
internal sealed class FaultyFileOperations : IFileOperations
{
    private int _writes;

    /// <summary>When set, each durable write puts only this share of its bytes on disk and then throws.</summary>
    public double? FailWritesAfterShare { get; set; }

    /// <summary>When set, each durable write waits for this gate before writing.</summary>
    public ManualResetEventSlim? WriteGate { get; set; }

    /// <summary>Set as soon as a durable write starts.</summary>
    public ManualResetEventSlim WriteStarted { get; } = new();

    public int Writes => Volatile.Read(ref _writes);

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        Interlocked.Increment(ref _writes);
        WriteStarted.Set();
        if (WriteGate is not null && !WriteGate.Wait(TimeSpan.FromSeconds(30)))
            throw new TimeoutException("the test never opened the write gate");
        if (FailWritesAfterShare is double share)
        {
            File.WriteAllBytes(path, bytes[..(int)(bytes.Length * share)].ToArray());
            throw new IOException("simulated failure in the middle of a write");
        }

        SystemFileOperations.Instance.WriteDurably(path, bytes);
    }

    /// <summary>"move NAME", "copy NAME" and "sync FOLDER" steps, by file name, in order.</summary>
    public List<string> Steps { get; } = [];

    public void Move(string source, string destination, bool overwrite)
    {
        File.Move(source, destination, overwrite);
        Note($"move {Path.GetFileName(destination)}");
    }

    public void Delete(string path) => File.Delete(path);

    public void KeepCopy(string source, string destination)
    {
        SystemFileOperations.Instance.KeepCopy(source, destination);
        Note($"copy {Path.GetFileName(destination)}");
    }

    public void SyncFolder(string folder)
    {
        SystemFileOperations.Instance.SyncFolder(folder);
        Note($"sync {Path.GetFileName(folder)}");
    }

    public IEnumerable<string> FilesMatching(string folder, string pattern) => SystemFileOperations.Instance.FilesMatching(folder, pattern);

    private void Note(string step)
    {
        lock (Steps)
            Steps.Add(step);
    }
}

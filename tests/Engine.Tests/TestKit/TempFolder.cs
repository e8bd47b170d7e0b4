/*
 * Creates a uniquely named temp folder on construction and deletes it with its contents on
 * Dispose; File only joins a path and creates nothing.
 */
namespace MagnetBall.Engine.Tests.TestKit;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("magnet-ball-tests-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose() => Directory.Delete(Path, recursive: true);
}

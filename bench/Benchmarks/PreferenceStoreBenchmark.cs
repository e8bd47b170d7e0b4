using System.Diagnostics.CodeAnalysis;
using BenchmarkDotNet.Attributes;
using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.Benchmarks;

/// <summary>
/// What saving progress costs the main thread: a profile setter (serialise the record, set the text) and the
/// end-of-frame hand-over of a changed file-backed store (snapshot, enqueue); and, for the background writer, the
/// serialisation of a typical snapshot.
/// </summary>
[MemoryDiagnoser]
[SuppressMessage("Design", "CA1001", Justification = "BenchmarkDotNet runs GlobalCleanup, which disposes the store.")]
public class PreferenceStoreBenchmark
{
    private string _folder = null!;
    private FilePreferenceStore _store = null!;
    private KeyValuePair<string, PreferenceValue>[] _snapshot = null!;
    private int _coins;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("magnet-ball-bench-").FullName;
        _store = new FilePreferenceStore(Path.Combine(_folder, FilePreferenceStore.DefaultFileName), new EngineLog(), TimeProvider.System);
        GamePlatform.Bind(new World(new WorldServices { Preferences = _store }));
        _store.SetInt("forceSegment", 0);
        _coins = DataBaseLoader.Player_coins;
        _store.Flush();
        _snapshot = _store.Entries.ToArray();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void ProfileSetter() => DataBaseLoader.Player_coins = ++_coins;

    [Benchmark]
    public void ChangedFrameHandOver()
    {
        _store.SetInt("forceSegment", ++_coins);
        _store.EndFrame();
    }

    [Benchmark]
    public byte[] SerialiseSnapshot() => PreferenceFileFormat.Serialize(_snapshot);
}

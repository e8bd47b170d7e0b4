/*
 * Checks that one holder at a time can lock a data folder and that disposing the lock frees it.
 */
namespace MagnetBall.Engine.Tests.Hosting;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("magnet-ball-lock-").FullName;
    private readonly EngineLog _log = new();
    private readonly AppIdentity _app = new("some-game", "some-game device key");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_held_folder_is_refused_until_its_holder_lets_go()
    {
        // The refused attempt must leave the first lock intact and still hand back an object that
        // can be disposed. The lock file, named after the app, remains after release, so its mere
        // presence does not mean the folder is held.
        Assert.True(DataFolderLock.TryAcquire(_app, _folder, _log, out var first));
        using (first)
        {
            Assert.False(DataFolderLock.TryAcquire(_app, _folder, _log, out var second));
            second.Dispose();
        }

        Assert.True(DataFolderLock.TryAcquire(_app, _folder, _log, out var again));
        again.Dispose();
        Assert.Equal(["some-game.lock"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }
}

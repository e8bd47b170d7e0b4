/*
 * Holds the lock of a data folder as another running game would, then starts a headless run on the
 * same folder, which must give up with exit code 6 and leave nothing of its own there.
 */
using MagnetBall.Engine;

namespace MagnetBall.App.Tests;

public sealed class DataFolderClaimTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("magnet-ball-claim-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_run_on_a_folder_another_game_holds_exits_6_before_touching_its_saves()
    {
        var error = new StringWriter();
        var standardError = Console.Error;
        // The run reports to the process-wide Console.Error, so that is swapped here and restored
        // in the finally block.
        Console.SetError(error);
        int code;
        Assert.True(DataFolderLock.TryAcquire(GameIdentity.App, _data, new EngineLog(), out var other));
        try
        {
            code = new GameRun(new RunOptions { DataDirectory = _data, Headless = true, Frames = 5 }).Run();
        }
        finally
        {
            // The lock is released before Dispose deletes the folder that contains its file.
            other.Dispose();
            Console.SetError(standardError);
        }

        Assert.Equal(6, code);
        Assert.Contains($"the game is already running with the data folder {_data}", error.ToString(), StringComparison.Ordinal);
        // The lock file is the only one allowed: a save or log beside it would mean the run wrote
        // before checking the claim.
        Assert.Equal(["magnet-ball.lock"], Directory.GetFiles(_data).Select(Path.GetFileName));
    }
}

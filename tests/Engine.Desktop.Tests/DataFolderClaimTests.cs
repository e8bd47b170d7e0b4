/*
 * Starts one headless game on a temporary data folder, runs a second on the same folder to see it
 * refused, then kills the first and runs a third to see the folder usable again. The order
 * matters: the refusal needs the first game alive, and the last run needs it gone.
 */
using System.Diagnostics;

namespace MagnetBall.Engine.Desktop.Tests;

/// <summary>One running game per data folder, across processes; a killed game leaves no claim behind.</summary>
public sealed class DataFolderClaimTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("magnet-ball-claim-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_second_game_on_a_held_folder_exits_6_and_a_game_killed_with_sigkill_leaves_the_folder_free()
    {
        // Two billion frames keep this game running until the test kills it.
        using var first = Process.Start(AppProcess.StartInfo(["--headless", "--frames", "2000000000", "--data-dir", _data], withDisplay: false))!;
        try
        {
            // The log file is opened once the folder is claimed.
            string log = Path.Combine(_data, "magnet-ball.log");
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!File.Exists(log) && !first.HasExited && DateTime.UtcNow < deadline)
                first.WaitForExit(TimeSpan.FromMilliseconds(50));
            // If the first game had already exited, the second would meet no claim and the exit
            // code below would prove nothing.
            Assert.True(File.Exists(log) && !first.HasExited, "the first game did not start");

            var second = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", _data], withDisplay: false);

            Assert.Equal(6, second.ExitCode);
            Assert.Equal($"the game is already running with the data folder {_data}; close it first or pass another --data-dir", second.Error.Trim());
        }
        finally
        {
            first.Kill();
            // Kill only asks for the end; without this wait the third run could meet a claim the
            // dying game still holds.
            first.WaitForExit();
        }

        var after = AppProcess.Run(["--headless", "--frames", "5", "--data-dir", _data], withDisplay: false);
        Assert.True(after.ExitCode == 0, after.Error);
    }
}

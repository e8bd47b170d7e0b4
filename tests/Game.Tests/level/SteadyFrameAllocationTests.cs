using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Level;

public class SteadyFrameAllocationTests
{
    [Fact]
    public void A_waiting_game_allocates_nothing_per_frame_on_any_shipped_level_with_its_hud_props_and_animations()
    {
        foreach (var file in LevelCatalogue.Files())
        {
            var game = new GameFixture(levels: [LevelFileReader.ReadFile(file)], autopilot: false);
            game.RunFrames(300);
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(300);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"{Path.GetFileName(file)}: {allocated} bytes in 300 frames");
        }
    }

    [Fact]
    public void Most_frames_of_a_level_played_through_by_the_autopilot_allocate_nothing()
    {
        var game = new GameFixture(levels: [LevelFileReader.ReadFile(LevelCatalogue.Files()[1])]);
        var bytes = new List<long>(capacity: 10_000);
        while (DataBaseLoader.Player_level == 0 && bytes.Count < 9_000)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(1);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(1, DataBaseLoader.Player_level);
        bytes.Sort();
        Assert.True(bytes[bytes.Count / 2] == 0, $"the median frame of {bytes.Count} allocated {bytes[bytes.Count / 2]} bytes");
    }
}

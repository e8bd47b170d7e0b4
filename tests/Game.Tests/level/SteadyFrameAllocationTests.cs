using MagnetBall.Game.Tests.TestKit;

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
}

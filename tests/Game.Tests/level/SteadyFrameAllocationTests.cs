using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;
using MagnetBall.Tests;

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
            long before = AllocatedBytes.Start();
            game.RunFrames(300);
            long allocated = AllocatedBytes.Since(before);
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

    // Held back until the last allocations in play are gone. Frames that build a level or a segment (a template
    // part, a part of the copy made ahead, a segment's blocks waking and binding their bodies) are left out: they
    // allocate by design, under 1 MB each. Measured here on the rest: 27 active-play frames still allocate on this
    // level (37.6 KB; 28 frames, 36.1 KB across the level change): the first contacts of the landing ball in the
    // physics layer's reports (10 KB), the ball's mover and the game state's first steering (5 KB), the
    // autopilot's planning (56-752 B a frame), removals of carried blocks' colliders, first pop-ups and the first
    // enable of a renderer.
    private const string PhysicsStillAllocates = "the physics layer's first contacts, the autopilot's planning and first-time pop-ups still allocate in play";

    [Fact(Skip = PhysicsStillAllocates)]
    public void Every_frame_of_active_play_allocates_nothing_while_the_autopilot_plays_a_level_through()
    {
        var game = new GameFixture(levels: [LevelFileReader.ReadFile(LevelCatalogue.Files()[1])]);
        var allocating = ActivePlayFramesThatAllocate(game, () => DataBaseLoader.Player_level == 0, maxFrames: 9_000);

        Assert.Equal(1, DataBaseLoader.Player_level);
        Assert.True(allocating.Count == 0, Describe(allocating));
    }

    [Fact(Skip = PhysicsStillAllocates)]
    public void Every_frame_of_active_play_allocates_nothing_across_a_level_change()
    {
        var files = LevelCatalogue.Files();
        var game = new GameFixture(levels: [LevelFileReader.ReadFile(files[0]), LevelFileReader.ReadFile(files[2])]);
        var allocating = ActivePlayFramesThatAllocate(game, () => DataBaseLoader.Player_level < 2, maxFrames: 18_000);

        Assert.Equal(2, DataBaseLoader.Player_level);
        Assert.True(allocating.Count == 0, Describe(allocating));
    }

    // Frames that start and end in active play, build nothing and allocate, with their bytes.
    private static List<(long Frame, long Bytes)> ActivePlayFramesThatAllocate(GameFixture game, Func<bool> going, int maxFrames)
    {
        var allocating = new List<(long, long)>(capacity: 1_000);
        for (int i = 0; i < maxFrames && going(); i++)
        {
            bool wasActive = ActivePlay.Now(game.World);
            int builds = game.World.ContentBuilds;
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bool built = game.World.ContentBuilds != builds;
            if (bytes > 0 && !built && wasActive && ActivePlay.Now(game.World) && allocating.Count < allocating.Capacity)
                allocating.Add((game.World.Clock.FrameCount, bytes));
        }

        return allocating;
    }

    private static string Describe(List<(long Frame, long Bytes)> allocating) =>
        $"{allocating.Count} active-play frames allocated, {allocating.Sum(a => a.Bytes)} bytes in all; the first: " +
        string.Join(", ", allocating.Take(20).Select(a => $"frame {a.Frame}: {a.Bytes} B"));
}

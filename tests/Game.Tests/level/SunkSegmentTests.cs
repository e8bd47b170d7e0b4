/*
 * Lets the autopilot finish the first segment and checks that its labels are still on at that
 * moment, are switched off 30 frames later, and that the next segment keeps its own.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Level;

public class SunkSegmentTests
{
    [Fact]
    public void The_labels_of_a_completed_segment_go_once_its_scenery_sinks_and_the_next_segments_stay()
    {
        var game = new GameFixture();
        game.RunFrames(2);
        var level = game.Levels.currentLevelController!;
        // Kept from before the segment is completed, so that the same objects can be asked again
        // once they are off.
        var first = Labels(level.segments[0].Object);
        Assert.NotEmpty(first);
        Assert.All(first, l => Assert.True(l.ActiveInHierarchy));
        Assert.True(game.RunUntil(() => game.Levels.currentSegment >= 1, 120), "the autopilot did not complete the first segment");
        Assert.All(first, l => Assert.True(l.ActiveSelf));

        game.RunFrames(30);
        Assert.All(first, l => Assert.False(l.ActiveSelf));
        Assert.All(Labels(level.segments[1].Object), l => Assert.True(l.ActiveSelf));
    }

    private static List<SceneObject> Labels(SceneObject segment)
    {
        var canvases = new List<Canvas>();
        // Includes inactive canvases, so a label that is already off is still in the list and
        // fails the check instead of dropping out of it.
        segment.GetBehavioursInChildren(canvases, includeInactive: true);
        return [.. canvases.Select(c => c.Object)];
    }
}

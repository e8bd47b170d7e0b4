/*
 * Checks the layout of the level progress bar from the screen rectangles that the running game
 * scene gives it. The test takes the two level badges and the three segment tracks from
 * BlockCounter, then compares edges, widths and gaps from left to right.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

public class HudProgressBarLayoutTests
{
    [Fact]
    public void The_three_segment_tracks_sit_left_to_right_between_the_level_badges_equally_wide_and_apart()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var hud = BlockCounter.instance!;
        // The HUD keeps the number label, and the badge around it is its parent. The same step
        // from fill image to parent gives the track below.
        var current = Rect(hud.beginLevel!.Object.Node.Parent!.Object);
        var next = Rect(hud.endLevel!.Object.Node.Parent!.Object);
        var tracks = hud.levelImage.Select(f => Rect(f.Object.Node.Parent!.Object)).ToList();

        Assert.Equal(3, tracks.Count);
        Assert.True(current.Right < tracks[0].Left, "the first track overlaps the current level badge");
        // Starts at 1 because each track is compared with the one before it. The gap between the
        // first two is the measure, so that check first bites at i = 2.
        for (int i = 1; i < tracks.Count; i++)
        {
            Assert.True(tracks[i - 1].Right < tracks[i].Left, $"track {i + 1} is not right of track {i}");
            Assert.Equal(tracks[0].Width, tracks[i].Width, 2);
            Assert.Equal(tracks[1].Left - tracks[0].Right, tracks[i].Left - tracks[i - 1].Right, 2);
        }

        Assert.True(tracks[^1].Right < next.Left, "the last track overlaps the next level badge");
        Assert.Equal(tracks[0].Left - current.Right, next.Left - tracks[^1].Right, 2);
        // Ties the badge gaps to the track gaps, so that all four gaps along the bar are equal to
        // two decimals.
        Assert.Equal(tracks[1].Left - tracks[0].Right, tracks[0].Left - current.Right, 2);
    }

    private static (float Left, float Right, float Width) Rect(SceneObject obj)
    {
        var rect = obj.GetBehaviour<RectNode>()!.ScreenRect;
        return (rect.X, rect.X + rect.Width, rect.Width);
    }
}

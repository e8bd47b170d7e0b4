/*
 * Runs the game without autopilot, fires four pop-ups in one frame and inspects the live ones
 * before each of the next 150 frames. A pop-up may neither overlap a listed HUD rectangle nor rest
 * at its drift target while still visible. Faults are gathered as text and asserted at the end, so
 * one run reports them together.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>Where the "+1" score pop-ups drift in the real HUD.</summary>
public class ScorePopUpPlacementTests
{
    private static readonly string[] Controls =
        ["Coins", "Key Slot 1", "Key Slot 2", "Key Slot 3", "Retry", "Level Progress", "Pause Button", "Settings Button"];

    [Fact]
    public void No_pop_up_in_any_lane_covers_a_hud_counter_or_control_and_none_has_stopped_while_it_still_shows()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        // Measured once, before the pop-ups start, so the check relies on these controls keeping
        // their place.
        var covered = Controls.Select(name => (name, SceneSearch.Find(game.World, name).GetBehaviour<RectNode>()!.ScreenRect)).ToList();
        var layer = StickrCloner.instance!.parent!.Object;
        for (int lane = 0; lane < 4; lane++)
            StickrCloner.instance.ScoreEffect();

        var faults = new SortedSet<string>();
        for (int frame = 0; frame < 150; frame++)
        {
            foreach (var text in PopUpTexts(layer))
            {
                var drawn = text.GetBehaviour<RectNode>()!.ScreenRect;
                foreach (var (name, rect) in covered.Where(c => Overlap(drawn, c.Item2)))
                    faults.Add($"a pop-up at x {drawn.X:0}-{drawn.XMax:0} covers {name}");
                var holder = text.Node.Parent!;
                // The drift target is found by position, as child 1 of the pop-up's root, so
                // reordering the template's children breaks this check.
                var target = holder.Parent!.Object.GetChild(1).Node;
                if (holder.LocalPosition == target.LocalPosition && text.GetBehaviour<Text>()!.Color.A > 0.05f)
                    faults.Add("a pop-up stands still at the end of its drift while still showing");
            }

            game.RunFrames(1);
        }

        Assert.Empty(faults);
        Assert.Empty(PopUpTexts(layer));
    }

    /// <summary>
    /// Strict comparisons let edges touch: spans 0-10 and 10-20 do not overlap, since 10 &lt; 10 is
    /// false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static IEnumerable<SceneObject> PopUpTexts(SceneObject layer) =>
        Enumerable.Range(0, layer.ChildCount).Select(layer.GetChild)
            .Where(c => c.IsLive && c.ActiveInHierarchy && c.Name == "Score Pop-up(Clone)")
            .Select(c => SceneSearch.Find(c, "Text"));
}

/*
 * Lets the autopilot play and looks frame by frame for score pop-ups and praise stickers that are
 * wrongly placed, sized or timed. The constructor runs two frames and then takes the sticker
 * layer, its canvas and the UiSystem, which the tests and helpers share; xUnit builds a new
 * instance, and so a new game, for each test. Frame steps the game and lays the screen out, after
 * which positions are compared in canvas units. Faults are gathered in a set during play and
 * asserted at the end, so one run reports them together.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>Where score pop-ups and praise stickers show while the autopilot plays the first levels in the real scene.</summary>
public class ScorePopUpPlacementTests
{
    private static readonly string[] Controls =
        ["Coins", "Key Slot 1", "Key Slot 2", "Key Slot 3", "Retry", "Level Progress", "Score", "Pause Button", "Settings Button"];

    private static readonly string[] Praise = ["GREAT", "PERFECT", "AWESOME"];

    private readonly GameFixture _game = new();
    private readonly SceneObject _layer;
    private readonly Canvas _canvas;
    private readonly UiSystem _ui;

    public ScorePopUpPlacementTests()
    {
        _game.RunFrames(2);
        _layer = StickrCloner.instance!.parent!.Object;
        _canvas = _layer.GetBehaviour<Canvas>()!;
        _ui = _game.World.GetSystem<UiSystem>()!;
    }

    [Fact]
    public void Each_grab_streak_is_one_pop_up_over_the_ball_counting_its_grabs_clear_of_the_ball_and_the_hud()
    {
        var hud = Controls.Select(name => (name, Rect: SceneSearch.Find(_game.World, name).GetBehaviour<RectNode>()!.CanvasRect)).ToList();
        var faults = new SortedSet<string>();
        int streakStart = 0, pops = 0, followed = 0;
        SceneObject? last = null;
        // The clock limit only ends a run that is stuck; the level check after the loop then
        // fails.
        while (DataBaseLoader.Player_level < 1 && _game.World.Clock.Time < 60f)
        {
            Frame();
            var shown = Shown("Score Pop-up(Clone)");
            if (shown.Count > 1)
                faults.Add($"{shown.Count} pop-ups up at once");
            if (shown.Count == 0)
            {
                // While no pop-up is up the start follows the score, so it keeps the total from
                // just before the streak: 12 then and 15 now must read +3.
                streakStart = _game.Ball.totalScore;
                last = null;
                continue;
            }

            var popUp = shown[0];
            if (!ReferenceEquals(popUp, last))
                pops++;
            last = popUp;
            string text = SceneSearch.Find(popUp, "Text").GetBehaviour<Text>()!.Value;
            if (text != $"+{_game.Ball.totalScore - streakStart}")
                faults.Add($"the pop-up shows {text} for a streak of {_game.Ball.totalScore - streakStart}");
            var rect = popUp.GetBehaviour<RectNode>()!.CanvasRect;
            foreach (var (name, _) in hud.Where(c => Overlap(rect, c.Rect)))
                faults.Add($"a pop-up covers {name}");
            var (ball, radius) = BallOnCanvas();
            // With the ball in the top 320 units of the canvas the checks on where the pop-up
            // stands are left out; the one against the HUD has already run.
            if (ball.Y > _canvas.Size.Y - 320f)
                continue;
            followed++;
            if (ball.X < rect.X || ball.X > rect.XMax)
                faults.Add("a pop-up stands beside the ball, not over it");
            if (rect.Y < ball.Y + radius)
                faults.Add("a pop-up covers the ball");
            // Together with the check above, a ball at y 300 with a radius of 40 needs the
            // pop-up's lower edge between 340 and 470.
            if (rect.Y > ball.Y + radius + 130f)
                faults.Add("a pop-up floats far above the ball");
        }

        Assert.Equal(1, DataBaseLoader.Player_level);
        Assert.Empty(faults);
        Assert.True(followed > 100, $"a pop-up was over the ball in only {followed} frames");
        // The upper bound asks for at least five points per pop-up on average: a score of 47
        // allows 9.
        Assert.InRange(pops, 2, _game.Ball.totalScore / 5);
    }

    [Fact]
    public void Praise_stickers_are_small_short_and_never_cover_the_ball_or_a_caption_through_four_levels()
    {
        var faults = new SortedSet<string>();
        int checkedFrames = 0;
        var shownFor = new Dictionary<SceneObject, int>();
        var caption = SceneSearch.Find(_game.World, PropCaption.Name).FindChild("Caption")!;
        while (DataBaseLoader.Player_level < 4 && _game.World.Clock.Time < 200f)
        {
            var praise = Praise.SelectMany(word => Shown($"{word} Sticker(Clone)")).ToList();
            // Praise is forced on every 40th frame that finds none up, so that there is enough to
            // check. The new sticker is not in this pass's list and is first checked on the next
            // pass.
            if (praise.Count == 0 && _game.World.Clock.FrameCount % 40 == 0 && _game.Ball.isAlive)
                StickrCloner.instance!.RandomCombo();
            Frame();
            foreach (var sticker in praise.Where(s => s.ActiveSelf))
            {
                shownFor[sticker] = shownFor.GetValueOrDefault(sticker) + 1;
                var rect = sticker.GetBehaviour<RectNode>()!.CanvasRect;
                var size = sticker.GetBehaviour<RectNode>()!.Size;
                // The limit is 15680 square units: 280 x 56 just passes and 300 x 56 does not.
                if (size.X * size.Y > 420f * 112f / 3f)
                    faults.Add($"{sticker.Name} is {size.X:0} x {size.Y:0}");
                var (ball, radius) = BallOnCanvas();
                checkedFrames++;
                // The ball counts as its bounding square, which is a little stricter than the
                // circle near the sticker's corners.
                if (ball.X + radius > rect.X && ball.X - radius < rect.XMax && ball.Y + radius > rect.Y && ball.Y - radius < rect.YMax)
                    faults.Add($"{sticker.Name} covers the ball at {ball.X:0}, {ball.Y:0}");
                if (caption.ActiveInHierarchy && Overlap(rect, caption.GetBehaviour<RectNode>()!.CanvasRect))
                    faults.Add($"{sticker.Name} lies over a prop's caption");
            }

            foreach (var gone in shownFor.Keys.Where(s => !s.ActiveSelf).ToList())
            {
                if (shownFor[gone] > 55)
                    faults.Add($"{gone.Name} stayed {shownFor[gone]} frames");
                // Forgetting the sticker starts its count from zero if the same object is shown
                // again.
                shownFor.Remove(gone);
            }
        }

        Assert.Equal(4, DataBaseLoader.Player_level);
        Assert.Empty(faults);
        // Guards against a run that passes because hardly any praise was up to be checked.
        Assert.True(checkedFrames > 600, $"praise showed in only {checkedFrames} frames");
    }

    // One frame, laid out again before it would be drawn, as the window's renderer does.
    private void Frame()
    {
        _game.RunFrames(1);
        _ui.Layout(_ui.ScreenSize.X, _ui.ScreenSize.Y);
    }

    // The ball's centre on the sticker screen and its radius there, canvas units.
    private (Vector2 Centre, float Radius) BallOnCanvas()
    {
        var ball = _game.Ball.Node.Position;
        Assert.True(_ui.TryWorldToCanvas(_canvas, ball, out var centre));
        // A point one radius higher in the world is projected too, so the distance between the two
        // is the radius as the camera shows it.
        Assert.True(_ui.TryWorldToCanvas(_canvas, ball + Vector3.UnitY * _game.Ball.radius, out var top));
        return (centre, Vector2.Distance(centre, top));
    }

    private List<SceneObject> Shown(string name) =>
        [.. Enumerable.Range(0, _layer.ChildCount).Select(_layer.GetChild).Where(c => c.IsLive && c.ActiveSelf && c.Name == name)];

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}

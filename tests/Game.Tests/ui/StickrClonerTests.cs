/*
 * Tests the stickers and score pop-ups that StickrCloner copies from hidden templates into a HUD
 * layer. Cloner builds a canvas with such a layer and templates, and the tests count the visible
 * copies by name or read their text. Without a ScoreEffect on the template each call adds a new
 * copy; with one, points scored while a pop-up is up are added to it. The random choices are
 * checked by counts over many calls, and the timings by stepping a world of 60 frames a second.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.Rendering;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

public class StickrClonerTests
{
    /// <summary>
    /// The templates are children of the same layer that receives the copies. They are hidden and
    /// lack the "(Clone)" ending, so the counts don't include them.
    /// </summary>
    private static (PropWorld World, StickrCloner Cloner, SceneObject Layer) Cloner(int popUps)
    {
        var world = new PropWorld(frameTime: 1.0 / 60.0);
        var canvas = UiFactory.ScreenCanvas(world.World, "HUD").Object;
        var layer = UiFactory.Rect(canvas, "Layer", UiPlacement.Fill()).Object;
        var templates = new List<SceneObject>();
        for (int i = 0; i < popUps; i++)
            templates.Add(Hidden(layer, $"Pop {i}"));
        var cloner = canvas.AddBehaviour<StickrCloner>(c =>
        {
            c.grate = Hidden(layer, "Grate");
            c.perfect = Hidden(layer, "Perfect");
            c.awsome = Hidden(layer, "Awsome");
            c.tryAgain = Hidden(layer, "TryAgain");
            c.scoreEffect = templates;
            c.parent = layer.Node;
        });
        return (world, cloner, layer);
    }

    /// <summary>
    /// The offset of (12, -30) and the scale of 0.5 differ from the defaults, so a copy that lost
    /// its template's placement would be noticed.
    /// </summary>
    private static SceneObject Hidden(SceneObject layer, string name)
    {
        var template = UiFactory.Rect(layer, name, UiPlacement.At(new Vector2(0.5f), new Vector2(12f, -30f), new Vector2(50f, 20f))).Object;
        template.Node.LocalScale = new Vector3(0.5f);
        template.SetActive(false);
        return template;
    }

    // Copies on screen: a copy that has gone stays hidden in the layer to be shown again.
    private static int Copies(SceneObject layer, string template) =>
        Enumerable.Range(0, layer.ChildCount).Select(layer.GetChild).Count(c => c.IsLive && c.ActiveSelf && c.Name == template + "(Clone)");

    [Theory]
    [InlineData(1, new[] { 600 })]
    [InlineData(2, new[] { 600, 0 })]
    [InlineData(3, new[] { 300, 300, 0 })]
    public void Pop_ups_come_from_every_template_but_the_last(int templates, int[] expected)
    {
        var (_, cloner, layer) = Cloner(templates);
        // No frame runs between the calls, so no copy can expire before the count.
        for (int i = 0; i < 600; i++)
            cloner.ScoreEffect(1);
        // Allows 15 % either way: 300 accepts 255 to 345. For an expected 0 the range is 0 to 0.5,
        // so a single copy of the last template fails. With one template there is no other to
        // pick, and it is used.
        for (int t = 0; t < templates; t++)
            Assert.InRange(Copies(layer, $"Pop {t}"), expected[t] * 0.85, expected[t] * 1.15 + 0.5);
    }

    [Fact]
    public void Points_scored_while_a_pop_up_is_up_grow_it_past_its_3_seconds_and_a_new_one_starts_only_after_it_went()
    {
        var (world, cloner, layer) = Cloner(1);
        var template = cloner.scoreEffect[0];
        var text = UiFactory.Text(template, "Text", UiPlacement.Fill(), "+1", 30f, Color.White);
        template.AddBehaviour<ScoreEffect>(e =>
        {
            e.text = text;
            e.destroyTimer = 2f;
        });
        // Joins the text of every visible copy, so a second pop-up beside the first would give "+1
        // +1" and fail, while none gives an empty string.
        string Shown() => string.Join(" ", Enumerable.Range(0, layer.ChildCount).Select(layer.GetChild)
            .Where(c => c.IsLive && c.ActiveSelf && c.Name == "Pop 0(Clone)").Select(c => c.FindChild("Text")!.GetBehaviour<Text>()!.Value));

        // Zero and negative points must not start a pop-up.
        cloner.ScoreEffect(0);
        cloner.ScoreEffect(-3);
        Assert.Equal("", Shown());
        // Eight grabs of 1 and one of 5 make 13. They fall at 0, 0.5 and so on up to 4 s, and the
        // loop ends at 4.5 s.
        for (int grab = 0; grab < 9; grab++)
        {
            cloner.ScoreEffect(grab == 4 ? 5 : 1);
            world.For(0.5);
        }

        Assert.Equal("+13", Shown());
        // The last grab at 4 s restarts the lifetime of 2 s, so the pop-up is up at 5.95 s and
        // gone at 6.05 s. The next points then start from +2, not from +15.
        world.For(1.45);
        Assert.Equal("+13", Shown());
        world.For(0.1);
        Assert.Equal("", Shown());
        cloner.ScoreEffect(2);
        Assert.Equal("+2", Shown());
    }

    [Fact]
    public void Random_combo_shows_great_perfect_and_awesome_about_equally_often()
    {
        var (_, cloner, layer) = Cloner(1);
        for (int i = 0; i < 900; i++)
            cloner.RandomCombo();
        // An even split gives 300 each. The usual random spread is about 14, so 250 to 350 leaves
        // chance plenty of room but would reveal a sticker that is favoured or left out.
        foreach (string sticker in new[] { "Grate", "Perfect", "Awsome" })
            Assert.InRange(Copies(layer, sticker), 250, 350);
    }

    [Fact]
    public void Two_quick_try_again_stickers_lie_one_over_the_other_with_the_template_placement()
    {
        var (_, cloner, layer) = Cloner(1);
        cloner.TryAgain();
        cloner.TryAgain();
        // Counts hidden copies too, so the second call can't have replaced or hidden the first;
        // both must exist and both must be active.
        var copies = Enumerable.Range(0, layer.ChildCount).Select(layer.GetChild).Where(c => c.Name == "TryAgain(Clone)").ToList();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c =>
        {
            Assert.True(c.ActiveSelf);
            Assert.Equal(new Vector3(12f, -30f, 0f), c.Node.LocalPosition);
            Assert.Equal(new Vector3(0.5f), c.Node.LocalScale);
        });
    }

    [Theory]
    [InlineData(5f, 3.0)]
    [InlineData(1f, 1.0)]
    public void A_pop_up_goes_after_its_lifetime_or_after_3_seconds_whichever_comes_first(float destroyTimer, double gone)
    {
        var (world, cloner, layer) = Cloner(1);
        var template = cloner.scoreEffect[0];
        template.AddBehaviour<ScoreEffect>(e => e.destroyTimer = destroyTimer);
        cloner.ScoreEffect(1);
        // Checks 0.05 s before and after the limit. A lifetime of 5 s is cut to 3 s when no
        // further points arrive, while one of 1 s is kept.
        world.For(gone - 0.05);
        Assert.Equal(1, Copies(layer, "Pop 0"));
        world.For(0.1);
        Assert.Equal(0, Copies(layer, "Pop 0"));
    }

    [Fact]
    public void A_pop_up_fading_at_2_holds_full_opacity_for_about_2_7_seconds_while_it_drifts_from_the_start()
    {
        var (world, cloner, layer) = Cloner(1);
        var template = cloner.scoreEffect[0];
        var holder = UiFactory.Rect(template, "Holder", UiPlacement.Fill()).Object;
        var text = UiFactory.Text(holder, "Text", UiPlacement.Fill(), "+1", 30f, new Color(1f, 0.9f, 0.3f, 1f));
        var target = UiFactory.Rect(template, "Target", UiPlacement.Fill()).Object;
        // The target lies 500 above the holder, so the drift shows as a growing Y.
        target.Node.LocalPosition = new Vector3(0f, 500f, 0f);
        template.AddBehaviour<ScoreEffect>(e =>
        {
            e.holder = holder.Node;
            e.targetPos = target.Node;
            e.text = text;
            e.moveSpeed = 60f;
            e.fadeSpeed = 2f;
            e.destroyTimer = 10f;
        });
        cloner.ScoreEffect(1);
        // A new copy is added at the end of the layer, so the last child is the pop-up just made.
        var copy = layer.GetChild(layer.ChildCount - 1);
        var shown = copy.FindChild("Text")!.GetBehaviour<Text>()!;
        var moving = copy.FindChild("Holder")!.Node;
        world.Frames(2);
        Assert.True(moving.LocalPosition.Y > 0f, "the drift starts at once");

        float opaqueUntil = 0f;
        for (int i = 0; i < 60 * 3; i++)
        {
            world.Frames(1);
            // Keeps the time of the last frame at full opacity. The loop covers the whole 3 s, so
            // the fade must begin inside it for the value to stop near 2.7.
            if (shown.Color.A >= 1f)
                opaqueUntil = world.Now;
        }

        Assert.InRange(opaqueUntil, 2.6f, 2.9f);
        Assert.True(shown.Color.A < 1f);
        // Fading may change the alpha alone; the template's own colour has to stay.
        Assert.Equal(new Color(1f, 0.9f, 0.3f).R, shown.Color.R);
    }
}

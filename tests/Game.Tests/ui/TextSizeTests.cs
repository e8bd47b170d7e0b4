using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

public class TextSizeTests
{
    // At 540×960 a screen canvas maps one unit to one pixel, so a text's size is its font size times its nodes' scale
    // (an animated node, such as a sticker popping in from a third of its size, counts at its settled scale of 1).
    [Fact]
    public void Every_text_of_the_game_screens_is_at_least_14_pixels_tall_at_540_by_960()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var small = new List<string>();
        foreach (var root in game.World.Roots)
        {
            if (!root.IsLive)
                continue;
            var texts = new List<Text>();
            root.GetBehavioursInChildren(texts, includeInactive: true);
            foreach (var text in texts)
            {
                var canvas = CanvasOf(text.Object);
                if (canvas is null || canvas.RenderMode == CanvasRenderMode.WorldSpace || text.Value.Length == 0)
                    continue;
                float size = text.FontSize * Scale(text.Object, canvas.Object);
                if (size < 14f)
                    small.Add($"{Path(text.Object)}: {size:0.#} px \"{text.Value}\"");
            }
        }

        Assert.True(small.Count == 0, string.Join("\n", small));
    }

    private static Canvas? CanvasOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.TryGetBehaviour(out Canvas canvas))
                return canvas;
        }

        return null;
    }

    private static float Scale(SceneObject obj, SceneObject canvas)
    {
        float scale = 1f;
        for (var o = obj; o is not null && o != canvas; o = o.Parent)
        {
            if (!o.TryGetBehaviour(out MagnetBall.Engine.Animation.AnimationDriver _))
                scale *= o.Node.LocalScale.Y;
        }

        return scale;
    }

    private static string Path(SceneObject obj) => obj.Parent is null ? obj.Name : Path(obj.Parent) + "/" + obj.Name;
}

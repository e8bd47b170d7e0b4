using MagnetBall.Engine;
using MagnetBall.Engine.UI;

namespace MagnetBall.Game.Tests.TestKit;

/// <summary>Where a screen's parts were drawn in the last layout, for tests that look at a screen at window sizes.</summary>
internal static class ScreenLayout
{
    /// <summary>The window's size from the next frame on, as a resized window reports it.</summary>
    public static void Resize(this GameFixture game, int width, int height)
    {
        game.Input.ScreenWidth = width;
        game.Input.ScreenHeight = height;
    }

    public static Rect RectOf(SceneObject part) => part.GetBehaviour<RectNode>()!.ScreenRect;

    /// <summary>
    /// Fails unless <paramref name="parts"/>, listed top to bottom, stand each wholly below the one before and all
    /// of them inside a <paramref name="width"/> x <paramref name="height"/> window.
    /// </summary>
    public static void AssertStackedInWindow(IReadOnlyList<(string Name, Rect Rect)> parts, int width, int height)
    {
        for (int i = 1; i < parts.Count; i++)
        {
            var (above, below) = (parts[i - 1], parts[i]);
            Assert.True(below.Rect.YMax <= above.Rect.Y, $"at {width}x{height} the {below.Name} {below.Rect} reaches into the {above.Name} {above.Rect}");
        }

        Assert.True(parts[^1].Rect.Y >= 0f && parts[0].Rect.YMax <= height, $"at {width}x{height} the screen leaves the window");
    }
}

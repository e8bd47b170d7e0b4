using MagnetBall.Engine.UI;

namespace MagnetBall.Engine.Tests.Ui;

public class TextFitTests
{
    // A 28-unit text measuring 160 wide in a 48-wide badge: drawn at 28 × 48 / 160 = 8.4 when it may shrink.
    [Theory]
    [InlineData(true, 160f, 48f, 8.4f)]
    [InlineData(true, 40f, 48f, 28f)]
    [InlineData(true, 48f, 48f, 28f)]
    [InlineData(true, 160f, 0f, 28f)]
    [InlineData(false, 160f, 48f, 28f)]
    public void A_text_that_may_shrink_is_drawn_small_enough_to_fit_its_rectangle(bool shrink, float measured, float width, float expected)
    {
        var host = new HeadlessHost();
        var text = host.World.CreateObject("Label").AddBehaviour<Text>(t => t.ShrinkToFit = shrink);

        Assert.Equal(expected, text.FittedSize(28f, measured, width), 3);
    }
}

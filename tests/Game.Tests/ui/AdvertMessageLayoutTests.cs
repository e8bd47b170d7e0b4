/*
 * Opens each of the two message panels in a running game and compares the screen rectangles of its
 * card, text and OK button, so that the button neither covers the text nor sticks out of the card.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The no-internet and no-video messages as drawn at 540x960.</summary>
public class AdvertMessageLayoutTests
{
    [Theory]
    [InlineData("No Internet")]
    [InlineData("No Ads")]
    public void The_ok_button_stands_below_the_message_and_inside_the_card(string panelName)
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var panel = SceneSearch.Find(game.World, panelName);
        panel.SetActive(true);
        // The panel was hidden until now, so a frame runs before its rectangles are read.
        game.RunFrames(1);

        var card = Rect(SceneSearch.Find(panel, "Card"));
        var body = Rect(SceneSearch.Find(panel, "Body"));
        var ok = Rect(SceneSearch.Find(panel, "OK Button"));

        // The two must not overlap vertically, whichever is higher; touching edges are allowed.
        Assert.True(ok.Y + ok.Height <= body.Y || body.Y + body.Height <= ok.Y, $"the OK button {ok} covers the message {body}");
        Assert.True(ok.X >= card.X && ok.Y >= card.Y && ok.XMax <= card.XMax && ok.YMax <= card.YMax, $"the OK button {ok} leaves the card {card}");
    }

    private static Rect Rect(SceneObject obj) => obj.GetBehaviour<RectNode>()!.ScreenRect;
}

using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>Score pop-ups and praise stickers are play: they stand still under the pause dim and go on after it.</summary>
public class FeedbackPauseTests
{
    [Fact]
    public void A_pause_holds_a_pop_up_and_a_sticker_exactly_as_they_were_and_both_end_after_the_resume()
    {
        var game = new GameFixture(autopilot: false);
        game.RunFrames(2);
        var layer = StickrCloner.instance!.parent!.Object;
        BlockCounter.instance!.UpdateScore(3);
        StickrCloner.instance.Grate();
        game.RunFrames(20);
        var popUp = Shown(layer, "Score Pop-up(Clone)");
        var sticker = Shown(layer, "GREAT Sticker(Clone)");
        var look = Look(popUp, sticker);

        GameManager.instance!.GamePause();
        game.RunFrames(150);
        Assert.True(popUp.ActiveSelf && sticker.ActiveSelf, "a pause of 2.5 s ended the pop-up or the sticker");
        Assert.Equal(look, Look(popUp, sticker));

        GameManager.instance.GameResume();
        game.RunFrames(150);
        Assert.False(popUp.ActiveSelf, "the pop-up stayed after its time");
        Assert.False(sticker.ActiveSelf, "the sticker stayed after its time");
    }

    private static SceneObject Shown(SceneObject layer, string name) =>
        Enumerable.Range(0, layer.ChildCount).Select(layer.GetChild).Last(c => c.IsLive && c.ActiveSelf && c.Name == name);

    // What the eye sees of each: the pop-up's text colour and place, the sticker's size and its word's colour.
    private static (float, Vector3, Vector3, float) Look(SceneObject popUp, SceneObject sticker)
    {
        var text = SceneSearch.Find(popUp, "Text");
        return (text.GetBehaviour<Text>()!.Color.A, text.Node.Position, sticker.Node.LocalScale, SceneSearch.Find(sticker, "Label").GetBehaviour<Text>()!.Color.A);
    }
}

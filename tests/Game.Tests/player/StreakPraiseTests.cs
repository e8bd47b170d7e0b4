/*
 * Drives the ball's streak counting by collecting the same distant block over and over, with
 * frames of 0.1 s setting the pace. Praise is observed from outside: NewStickers compares the
 * stickers now active on the HUD layer with those seen at its previous call. The HUD has to be
 * added first, because the layer is found through its StickrCloner instance.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Player;

/// <summary>The ball's collecting streak, heard through the HUD's real stickers.</summary>
public class StreakPraiseTests
{
    private readonly PropWorld _world = new(frameTime: 0.1);
    private readonly PlayerController _ball;
    private readonly BlockController _block;
    private readonly SceneObject _layer;
    /// <summary>
    /// Instance ids seen by the last NewStickers call, replaced at each call.
    /// </summary>
    private readonly HashSet<int> _onScreen = [];

    public StreakPraiseTests()
    {
        GameHud.Add(_world.World);
        _layer = StickrCloner.instance!.parent!.Object;
        _ball = _world.Ball(0f, 0f);
        _block = _world.Block(30f, 0f);
        _world.Frames(1);
    }

    /// <summary>The stickers that came on screen since the last call, by word (a copy is shown again once gone).</summary>
    private List<string> NewStickers()
    {
        var shown = new List<string>();
        var now = new HashSet<int>();
        for (int i = 0; i < _layer.ChildCount; i++)
        {
            var child = _layer.GetChild(i);
            if (!child.IsLive || !child.ActiveSelf || !child.Name.EndsWith(" Sticker(Clone)", StringComparison.Ordinal))
                continue;
            now.Add(child.InstanceId);
            // A reused copy counts as new only if a call in between saw it hidden, hence one call
            // per grab.
            if (!_onScreen.Contains(child.InstanceId))
                shown.Add(child.Name[..child.Name.IndexOf(" Sticker", StringComparison.Ordinal)]);
        }

        _onScreen.Clear();
        _onScreen.UnionWith(now);
        return shown;
    }

    [Fact]
    public void An_unbroken_fast_streak_is_praised_at_grabs_32_61_and_91_and_never_in_between()
    {
        var praised = new List<(int Grab, string Word)>();
        for (int grab = 1; grab <= 105; grab++)
        {
            // The stickers are read before the frame runs, so a word is credited to the grab that
            // caused it.
            _ball.CollectBlock(_block);
            foreach (string word in NewStickers())
                praised.Add((grab, word));
            _world.Frames(1);
        }

        Assert.Equal([32, 61, 91], praised.Select(p => p.Grab));
        Assert.Contains(praised[0].Word, new[] { "GREAT", "PERFECT", "AWESOME" });
        Assert.Contains(praised[1].Word, new[] { "GREAT", "PERFECT", "AWESOME" });
        Assert.Equal("AWESOME", praised[2].Word);
        Assert.Equal(105, _ball.totalScore);
        Assert.Equal("105", BlockCounter.instance!.Score!.Value);
    }

    [Fact]
    public void Grabs_1_9_seconds_apart_keep_the_streak_and_2_1_seconds_apart_start_a_new_one()
    {
        _ball.CollectBlock(_block);
        _world.For(1.9);
        _ball.CollectBlock(_block);
        // The count covers grabs that continue a streak, so the second grab makes it 1 and one
        // that comes too late puts it back to 0.
        Assert.Equal(1, _ball.scoreCombo);
        _world.For(2.1);
        _ball.CollectBlock(_block);
        Assert.Equal(0, _ball.scoreCombo);
    }

    [Fact]
    public void Grabs_vibrate_at_most_once_in_3_seconds_and_only_while_the_switch_is_on()
    {
        var device = _world.Host.Device;
        for (int i = 0; i < 10; i++)
        {
            _ball.CollectBlock(_block);
            _world.Frames(1);
        }

        // Grabs made with the switch off must not start the 3 second pause, or the next ten, which
        // follow within 2 s, would all stay silent.
        Assert.Equal(0, device.VibrationCount);
        DataBaseLoader.Player_isVibrationEnable = true;
        for (int i = 0; i < 10; i++)
        {
            _ball.CollectBlock(_block);
            _world.Frames(1);
        }

        Assert.Equal(1, device.VibrationCount);
        _world.For(2.1);
        _ball.CollectBlock(_block);
        // Ten frames of 0.1 s plus 2.1 s make 3.1 s since the first grab with the switch on, just
        // past the pause.
        Assert.Equal(2, device.VibrationCount);
    }
}

/*
 * Shows pop-ups, stickers and sounds again after they have gone, and checks that old copies come
 * back in their starting state. The constructor adds the HUD before it reads
 * StickrCloner.instance, whose parent is the layer that Shown searches. Copies that have gone can
 * stay in that layer inactive, so Shown counts only live, active ones by name. Frames last 1/60 s,
 * which turns frame counts into seconds.
 */
using System.Numerics;
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;
using MagnetBall.Tests;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>Pop-ups, stickers and sound one-shots shown again from copies that have gone, as the HUD builds them.</summary>
public class EffectReuseTests
{
    private readonly PropWorld _world = new(frameTime: 1.0 / 60.0);
    private readonly SceneObject _layer;

    public EffectReuseTests()
    {
        GameHud.Add(_world.World);
        SoundEffects.Add(_world.World);
        _layer = StickrCloner.instance!.parent!.Object;
        _world.Frames(1);
    }

    private List<SceneObject> Shown(string name) =>
        [.. _layer.Node.Children.Select(n => n.Object).Where(o => o.IsLive && o.ActiveSelf && o.Name == name)];

    [Fact]
    public void A_pop_up_shown_again_after_it_went_is_an_old_copy_back_at_its_first_look_and_drawn_over_the_others()
    {
        StickrCloner.instance!.ScoreEffect(1);
        var first = Shown("Score Pop-up(Clone)").Single();
        var text = first.FindChild("Holder")!.FindChild("Text")!.GetBehaviour<Text>()!;
        var holder = first.FindChild("Holder")!.Node;
        var start = holder.LocalPosition;
        // 1.9 s falls before the end of the pop-up and 2.1 s after it, so it is seen first faded
        // and then gone.
        _world.For(1.9);
        Assert.True(text.Color.A < 1f && holder.LocalPosition.Y > start.Y, "the pop-up faded and drifted");
        _world.For(0.2);
        Assert.Empty(Shown("Score Pop-up(Clone)"));

        // Two gains in the same frame join into one pop-up: 1 + 1 is shown as +2 on the copy that
        // had gone.
        StickrCloner.instance.ScoreEffect(1);
        StickrCloner.instance.ScoreEffect(1);
        var shown = Shown("Score Pop-up(Clone)");
        Assert.Equal([first], shown);
        Assert.Equal("+2", text.Value);
        Assert.Equal(start, holder.LocalPosition);
        Assert.Equal(255f, text.Color.A);
        Assert.Equal(new Vector3(1f, 0.90f, 0.35f), new Vector3(text.Color.R, text.Color.G, text.Color.B));
        // Siblings are drawn in order, so the last index puts the pop-up over the rest.
        Assert.Equal(_layer.ChildCount - 1, shown[^1].Node.SiblingIndex);
    }

    [Fact]
    public void A_sticker_shown_again_pops_in_from_its_small_start_and_plays_its_sound_again()
    {
        DataBaseLoader.Player_isSoundEnable = true;
        StickrCloner.instance!.TryAgain();
        _world.Frames(1);
        var sticker = Shown("TRY AGAIN Sticker(Clone)").Single();
        // Counted after the first showing has played its sound, so the second must add exactly
        // one.
        int sounds = _world.Output.PlayCount;
        _world.For(1.6);
        Assert.Empty(Shown("TRY AGAIN Sticker(Clone)"));

        StickrCloner.instance.TryAgain();
        _world.Frames(1);
        Assert.Same(sticker, Shown("TRY AGAIN Sticker(Clone)").Single());
        Assert.True(sticker.Node.LocalScale.X < 0.5f, $"the pop-in starts small, not at {sticker.Node.LocalScale.X}");
        Assert.Equal(sounds + 1, _world.Output.PlayCount);
    }

    [Fact]
    public void A_steady_run_of_scores_praise_and_sounds_allocates_nothing_once_its_copies_are_made()
    {
        DataBaseLoader.Player_isSoundEnable = true;
        var hud = BlockCounter.instance!;
        int score = 0;
        void Play(int seconds)
        {
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                // A point and a coin sound come every 6th frame, ten a second, and praise every
                // 120th. Play(4) is 240 frames and 40 points, so two runs end at a score of 80.
                if (frame % 6 == 0)
                {
                    hud.UpdateScore(++score);
                    SoundManager.instance!.SFX(SoundManager.EffectType.Coins);
                }

                if (frame % 120 == 0)
                    StickrCloner.instance!.RandomCombo();
                _world.Frames(1);
            }
        }

        // The first run makes the copies and takes other one-off allocations, so the second
        // measures the steady state.
        Play(4);
        long before = AllocatedBytes.Start();
        Play(4);
        long allocated = AllocatedBytes.Since(before);

        Assert.True(allocated == 0, $"{allocated} bytes in 240 frames of scoring");
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Score!.Value);
    }
}

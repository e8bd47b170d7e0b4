/*
 * Checks the pitch and number of pops that block grabs send to the world's audio output. The
 * constructor builds a ball and one block, and the tests call CollectBlock on that same block
 * repeatedly, using world time to separate grabs or to end a streak.
 */
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The pop of each grab, heard through the world's audio output.</summary>
public class PickupChimeTests
{
    private readonly PropWorld _world = new(frameTime: 0.1);
    private readonly PlayerController _ball;
    private readonly BlockController _block;

    public PickupChimeTests()
    {
        SoundEffects.Add(_world.World);
        _ball = _world.Ball(0f, 0f);
        _block = _world.Block(30f, 0f);
        _world.Frames(1);
        // This setting is static and one test turns it off, so it is set again before each.
        DataBaseLoader.Player_isSoundEnable = true;
    }

    [Fact]
    public void Each_grab_of_a_streak_pops_a_semitone_higher_up_to_the_top_and_a_new_streak_starts_low_again()
    {
        var pitches = new List<float>();
        for (int i = 0; i < PickupChime.TopStep + 3; i++)
        {
            _ball.CollectBlock(_block);
            Assert.Same(GameSounds.BlockPickup, _world.Output.LastPlayed);
            pitches.Add(_world.Output.LastPitch);
            // Without time passing, the next grab would share this pop and leave the pitch
            // unchanged.
            _world.Frames(1);
        }

        Assert.Equal(1f, pitches[0]);
        Assert.Equal(MathF.Pow(2f, 1f / 12f), pitches[1], 4);
        for (int i = 1; i <= PickupChime.TopStep; i++)
            Assert.True(pitches[i] > pitches[i - 1], $"grab {i} did not rise");
        // 2^1.5 is 18 semitones up; the extra grabs past TopStep must stay there.
        Assert.Equal(MathF.Pow(2f, 1.5f), pitches[^1], 4);

        _world.For(2.1);
        _ball.CollectBlock(_block);
        Assert.Equal(1f, _world.Output.LastPitch);
    }

    [Fact]
    public void Grabs_in_the_same_instant_share_one_pop_and_a_silent_profile_hears_none()
    {
        int before = _world.Output.PlayCount;
        for (int i = 0; i < 5; i++)
            _ball.CollectBlock(_block);
        Assert.Equal(before + 1, _world.Output.PlayCount);

        DataBaseLoader.Player_isSoundEnable = false;
        _world.Frames(1);
        _ball.CollectBlock(_block);
        Assert.Equal(before + 1, _world.Output.PlayCount);
    }
}

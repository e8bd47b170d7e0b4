/*
 * Checks the settings panel, the stored volumes and the effect sounds in a small prop world
 * instead of the whole game. Build adds the HUD and the sound effects to that world and runs one
 * frame, after which the tests call the click handlers directly. The controls share a wait of 0.2
 * s after an accepted tap, so the tests move the clock by hand between taps. Profile switches are
 * read through the static DataBaseLoader, while the volume steps need no more than a preference
 * store.
 */
using MagnetBall.Engine;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

public class SettingsTests
{
    /// <summary>
    /// A frame of 0.05 s splits the 0.2 s wait into four, so a test can stop on either side of it:
    /// 0.1 s is two frames and still inside, 0.25 s is five and past it.
    /// </summary>
    private static (PropWorld World, Settings Settings, SoundManager Sounds) Build()
    {
        var world = new PropWorld(frameTime: 0.05);
        GameHud.Add(world.World);
        var sounds = SoundEffects.Add(world.World);
        world.Frames(1);
        return (world, Settings.instance!, sounds);
    }

    [Fact]
    public void A_new_profile_shows_both_off_marks_and_mutes_the_game()
    {
        var (world, settings, _) = Build();
        Assert.True(settings.soundDisable!.Enabled);
        Assert.True(settings.vibrationDisable!.Enabled);
        Assert.Equal(0f, world.Audio.Volume);
        Assert.False(settings.settingPanel!.ActiveSelf);
    }

    [Fact]
    public void One_wait_after_an_accepted_tap_covers_all_three_controls()
    {
        var (world, settings, _) = Build();
        settings.OnSoundClicked();
        Assert.True(DataBaseLoader.Player_isSoundEnable);
        Assert.Equal(1f, world.Audio.Volume);
        Assert.False(settings.soundDisable!.Enabled);

        // These taps come 0 s and 0.1 s into the wait and must change nothing, whichever control
        // they hit.
        settings.OnSoundClicked();
        world.For(0.1);
        settings.OnVibrationClicked();
        settings.ShowHideSetting();
        Assert.True(DataBaseLoader.Player_isSoundEnable);
        Assert.False(DataBaseLoader.Player_isVibrationEnable);
        Assert.False(settings.settingPanel!.ActiveSelf);

        // 0.1 + 0.15 = 0.25 s after the accepted tap the next one counts. If the refused taps at
        // 0.1 s restarted the wait, it would last until 0.3 s and this tap would be lost as well.
        world.For(0.15);
        settings.OnVibrationClicked();
        Assert.True(DataBaseLoader.Player_isVibrationEnable);
        Assert.False(settings.vibrationDisable!.Enabled);
    }

    [Fact]
    public void The_sound_volume_sets_the_game_volume_only_while_sound_is_on()
    {
        var (world, settings, _) = Build();
        // Sound is off in a new profile, so the step shows in the label while the game stays at 0.
        // The lowered volume is kept and takes effect when sound is switched on below.
        settings.OnSoundVolumeDown();
        Assert.Equal(0f, world.Audio.Volume);
        Assert.Equal("90 %", settings.soundVolumeLabel!.Value);

        world.For(0.25);
        settings.OnSoundClicked();
        Assert.Equal(0.9f, world.Audio.Volume, 5);
        // At 0.1 s after the sound tap the volume button is refused too, so 0.9 stands until the
        // wait is over.
        world.For(0.1);
        settings.OnSoundVolumeDown();
        Assert.Equal(0.9f, world.Audio.Volume, 5);
        world.For(0.15);
        settings.OnSoundVolumeUp();
        Assert.Equal(1f, world.Audio.Volume, 5);
    }

    // Volumes move on the tenths between 0 and 1; a hand-edited value out of range or no number is read sensibly.
    [Theory]
    [InlineData(null, -1, 0.9f)]
    [InlineData(null, 1, 1f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.1f, -1, 0f)]
    [InlineData(0.33f, 1, 0.4f)]
    [InlineData(5f, -1, 0.9f)]
    [InlineData(-2f, 1, 0.1f)]
    [InlineData(float.NaN, -1, 0.9f)]
    public void A_volume_step_lands_on_the_tenths_within_0_and_1(float? saved, int direction, float expected)
    {
        var store = new InMemoryPreferenceStore();
        // With null the key stays absent, which reads as 1, so a step down gives 0.9. NaN is read
        // the same way, 5 counts as 1 and -2 as 0 before the step, and 0.33 goes up to 0.4, not
        // 0.43.
        if (saved is { } value)
            store.SetFloat(AudioVolumes.SoundKey, value);

        AudioVolumes.Nudge(store, AudioVolumes.SoundKey, direction);

        Assert.Equal(expected, AudioVolumes.Sound(store), 5);
        Assert.Equal(1f, AudioVolumes.Music(store));
    }

    [Fact]
    public void A_tap_at_exactly_the_accepted_time_is_taken()
    {
        var (world, settings, _) = Build();
        // Puts the clock right on the limit: the comparison has to include equality, and the next
        // limit is counted from the time of the tap.
        settings.nextclick = world.Now;
        settings.ShowHideSetting();
        Assert.True(settings.settingPanel!.ActiveSelf);
        Assert.Equal(world.Now + 0.2f, settings.nextclick);
    }

    [Fact]
    public void Show_hide_switches_on_a_panel_whose_parent_is_hidden()
    {
        var (world, settings, _) = Build();
        var panel = settings.settingPanel!;
        settings.ShowHideSetting();
        Assert.True(panel.ActiveInHierarchy);
        world.For(0.25);
        // Hiding the parent leaves the panel's own flag on but takes it off the screen. The toggle
        // must go by what is visible: judged by ActiveSelf it would switch the panel off here.
        panel.Parent!.SetActive(false);
        settings.ShowHideSetting();
        Assert.True(panel.ActiveSelf);
        panel.Parent.SetActive(true);
        Assert.True(panel.ActiveInHierarchy);
        world.For(0.25);
        settings.ShowHideSetting();
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Effects_play_nothing_while_sound_is_off_and_each_kind_plays_its_own_sound_once_it_is_on()
    {
        var (world, settings, sounds) = Build();
        foreach (var kind in Enum.GetValues<SoundManager.EffectType>())
            sounds.SFX(kind);
        world.Frames(1);
        Assert.Equal(0, world.Output.PlayCount);
        Assert.Equal(0, sounds.Object.ChildCount - 11);
        Assert.Equal(0, Playing(world));

        settings.OnSoundClicked();
        Assert.Equal(1f, world.Audio.Volume);
        foreach (var kind in Enum.GetValues<SoundManager.EffectType>())
        {
            sounds.SFX(kind);
            Assert.Equal(GameSounds.For(kind), world.Output.LastPlayed);
        }

        // 11 and -1 lie just outside the eleven kinds and must be ignored without throwing, so the
        // play count stays at 11.
        sounds.SFX((SoundManager.EffectType)11);
        sounds.SFX((SoundManager.EffectType)(-1));
        Assert.Equal(11, world.Output.PlayCount);
        Assert.Equal(1, Playing(world));
        world.For(2.05);
        Assert.Equal(0, Playing(world));
    }

    // Coin-sound copies on: a copy whose time is up stays as a hidden root to be shown again.
    private static int Playing(PropWorld world) =>
        world.World.Roots.Count(r => r.IsLive && r.ActiveSelf && r.Name.StartsWith("Coins Sound", StringComparison.Ordinal));

    [Fact]
    public void Every_effect_kind_has_a_distinct_short_synthesised_sound()
    {
        var clips = Enum.GetValues<SoundManager.EffectType>().Select(k => GameSounds.For(k)!).ToList();
        Assert.Equal(11, clips.Distinct().Count());
        Assert.All(clips, c =>
        {
            Assert.InRange(c.Wave.Duration, 0.2f, 1.5f);
            int peak = 0;
            // Widened to int because Math.Abs on the short -32768 throws. The peak must reach at
            // least 32767 / 8 = 4095, so a silent or nearly silent clip fails.
            foreach (short s in c.Wave.Samples)
                peak = Math.Max(peak, Math.Abs((int)s));
            Assert.InRange(peak, short.MaxValue / 8, short.MaxValue);
        });
    }
}

/*
 * Checks the music loop's samples, its loudness against the effects, and the settings that switch
 * it and set its volume. The sample tests read the clip directly and compare its seam with its
 * inside or its level with other sounds. The others call Build, which stores preferences first and
 * then adds the HUD and the sound, so the track starts from the saved state. They press the
 * settings' handlers and read what the output is looping, at what volume, and which keys were
 * written.
 */
using MagnetBall.Engine;
using MagnetBall.Engine.UI;
using MagnetBall.Game.Tests.TestKit;
using Tolvane.DataBase;

namespace MagnetBall.Game.Tests.Ui;

/// <summary>The background track and its switch: a seamless quiet loop, heard only while sound and music are both on.</summary>
public class MusicTests
{
    /// <summary>
    /// The preparation must run before the HUD and the sound effects are added and the first frame
    /// is run, as the starting state of the track is what some tests check.
    /// </summary>
    private static (PropWorld World, Settings Settings) Build(Action<IPreferenceStore>? prepare = null)
    {
        var world = new PropWorld(frameTime: 0.05);
        prepare?.Invoke(world.Store);
        GameHud.Add(world.World);
        SoundEffects.Add(world.World);
        world.Frames(1);
        return (world, Settings.instance!);
    }

    [Fact]
    public void The_loop_runs_from_its_last_sample_into_its_first_as_smoothly_as_anywhere_inside_it()
    {
        var s = MusicTrack.Loop.Wave.Samples;
        Assert.Equal(MusicTrack.LoopSamples, s.Length);
        int steepest = 0, sharpest = 0;
        for (int i = 2; i < s.Length; i++)
        {
            steepest = Math.Max(steepest, Math.Abs(s[i] - s[i - 1]));
            // The second difference measures how sharply the wave bends: 10, 20, 30 gives 0, while
            // 10, 20, 10 gives 20. A click can hide in a bend even where the step itself is small.
            sharpest = Math.Max(sharpest, Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
        }

        int seamStep = Math.Abs(s[0] - s[^1]);
        // Two runs of three samples cross the join: the last two with the first, and the last with
        // the first two. Both are measured, and the sharper one must not exceed the sharpest bend
        // inside the loop.
        int seamBend = Math.Max(Math.Abs(s[0] - 2 * s[^1] + s[^2]), Math.Abs(s[1] - 2 * s[0] + s[^1]));
        Assert.True(seamStep <= steepest && seamStep < 0.02 * short.MaxValue, $"the loop jumps by {seamStep} at its seam (at most {steepest} inside)");
        Assert.True(seamBend <= sharpest, $"the loop bends by {seamBend} at its seam (at most {sharpest} inside)");
    }

    [Fact]
    public void The_track_is_a_long_loop_that_plays_at_least_10_decibels_under_the_effects()
    {
        var wave = MusicTrack.Loop.Wave;
        Assert.InRange(wave.Duration, 15f, 40f);
        // Playing a sound at a factor g shifts its level by 20 * log10(g), so 0.8 takes about 1.9
        // dB off the average of the effects. The music is lowered by its own Loudness in the same
        // way, which makes the two levels comparable.
        double effects = GameSounds.All.Average(c => Decibels(c.Wave.Samples)) + 20 * Math.Log10(0.8);
        double music = Decibels(wave.Samples) + 20 * Math.Log10(GameMusic.Loudness);
        Assert.True(effects - music >= 10.0, $"the music is only {effects - music:0.0} dB under the effects");
    }

    /// <summary>
    /// A null music value means the preference was never written, and that counts as on. The track
    /// needs both switches, so sound off silences it even when music is stored as 1.
    /// </summary>
    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 1, false)]
    public void The_track_plays_from_the_start_only_while_sound_is_on_and_music_is_on_or_never_set(bool sound, int? music, bool plays)
    {
        var (world, settings) = Build(store =>
        {
            DataBaseLoader.Player_isSoundEnable = sound;
            if (music is { } value)
                store.SetInt(GameMusic.PreferenceKey, value);
        });

        Assert.Equal(plays ? MusicTrack.Loop : null, world.Output.Loop);
        Assert.Equal(plays ? GameMusic.Loudness : 0f, world.Output.LoopVolume);
        // The crossed-out mark follows the music preference alone. With sound off and music never
        // set, the track is silent but the mark stays hidden.
        Assert.Equal(music == 0, settings.musicDisable!.Enabled);
    }

    [Fact]
    public void The_music_volume_scales_the_track_under_the_sound_volume_and_its_buttons_step_it_and_save_it()
    {
        var (world, settings) = Build(store =>
        {
            DataBaseLoader.Player_isSoundEnable = true;
            store.SetFloat(AudioVolumes.SoundKey, 0.5f);
            store.SetFloat(AudioVolumes.MusicKey, 0.3f);
        });
        Assert.Equal(0.5f, world.Audio.Volume);
        // The loop's volume holds only the track's loudness times the music volume. The sound
        // volume of 0.5 is kept apart in the audio's own volume and must not be multiplied in
        // here.
        Assert.Equal(GameMusic.Loudness * 0.3f, world.Output.LoopVolume, 5);

        // Clears the record of writes made while setting up, so the list below holds only what the
        // button saved.
        world.Store.ForgetWrites();
        settings.OnMusicVolumeDown();
        // One press takes a tenth off, from 0.3 to 0.2, and leaves the sound volume as it was.
        Assert.Equal(GameMusic.Loudness * 0.2f, world.Output.LoopVolume, 5);
        Assert.Equal("20 %", settings.musicVolumeLabel!.Value);
        Assert.Equal([AudioVolumes.MusicKey], world.Store.WrittenKeys);
        Assert.Equal(0.5f, world.Audio.Volume);
    }

    [Fact]
    public void The_music_switch_stops_and_starts_the_track_and_is_saved_and_sound_off_stops_it_too()
    {
        var (world, settings) = Build(_ => DataBaseLoader.Player_isSoundEnable = true);
        Assert.Same(MusicTrack.Loop, world.Output.Loop);

        world.Store.ForgetWrites();
        settings.OnMusicClicked();
        Assert.Null(world.Output.Loop);
        Assert.True(settings.musicDisable!.Enabled);
        // The fallback of 1 differs from the expected 0, so the check passes only if the switch
        // really stored its value.
        Assert.Equal(0, world.Store.GetInt(GameMusic.PreferenceKey, 1));
        Assert.Equal([GameMusic.PreferenceKey], world.Store.WrittenKeys);

        // This press follows the last one without any time passing and is ignored, so the track
        // stays off. After 0.25 s the same press is taken and the track starts again.
        settings.OnMusicClicked();
        Assert.Null(world.Output.Loop);
        world.For(0.25);
        settings.OnMusicClicked();
        Assert.Same(MusicTrack.Loop, world.Output.Loop);
        Assert.Equal(1, world.Store.GetInt(GameMusic.PreferenceKey));

        world.For(0.25);
        settings.OnSoundClicked();
        Assert.Null(world.Output.Loop);
        // Switching sound off stops the track without touching the music switch, so its mark must
        // not appear.
        Assert.False(settings.musicDisable.Enabled);
    }

    [Fact]
    public void The_settings_panel_shows_its_four_labelled_switches_side_by_side_over_the_steering_control_inside_it_and_on_the_screen_and_the_keys_reach_music()
    {
        var (world, settings) = Build();
        settings.ShowHideSetting();
        // The rectangles are read only after a frame, once the panel just opened has been laid
        // out.
        world.Frames(1);
        var panel = settings.settingPanel!.GetBehaviour<RectNode>()!.CanvasRect;
        var canvas = settings.settingPanel.GetBehaviourInParent<Canvas>()!;
        Assert.True(panel.X >= 0f && panel.XMax <= canvas.Size.X, $"the panel runs off the screen: {panel.X:0} to {panel.XMax:0}");
        // Collects nine rectangles: four switches, their four labels and the steering control. All
        // must lie inside the panel and none may overlap another.
        var parts = new List<Rect>();
        foreach (string name in new[] { "Sound", "Music", "Vibration", "Colour-blind" })
        {
            var control = SceneSearch.Find(settings.settingPanel, name).GetBehaviour<RectNode>()!.CanvasRect;
            var label = SceneSearch.Find(settings.settingPanel, name + " Label");
            Assert.Equal(name, label.GetBehaviour<Text>()!.Value);
            parts.Add(control);
            parts.Add(label.GetBehaviour<RectNode>()!.CanvasRect);
        }

        parts.Add(SceneSearch.Find(settings.settingPanel, "Steering Style").GetBehaviour<RectNode>()!.CanvasRect);
        Assert.Contains(SceneSearch.Find(settings.settingPanel, "Music").GetBehaviour<Button>()!, settings.settingPanel.GetBehaviour<FocusGroup>()!.Controls);
        Assert.All(parts, p => Assert.True(p.X >= panel.X && p.XMax <= panel.XMax && p.Y >= panel.Y && p.YMax <= panel.YMax, $"{p} sticks out of {panel}"));
        for (int i = 0; i < parts.Count; i++)
        {
            // Two rectangles overlap when their spans cross on both axes. The comparisons are
            // strict, so parts that only touch at an edge pass, and starting j at i + 1 takes each
            // pair once and never a part with itself.
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(parts[i].X < parts[j].XMax && parts[j].X < parts[i].XMax && parts[i].Y < parts[j].YMax && parts[j].Y < parts[i].YMax, $"{parts[i]} overlaps {parts[j]}");
        }
    }

    /// <summary>
    /// Gives the mean power of the samples in decibels relative to full scale: a constant
    /// half-scale signal has a mean square of 0.25 and comes out near -6 dB. Squares are summed as
    /// double because they would soon overflow an int. Pure silence yields negative infinity.
    /// </summary>
    private static double Decibels(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (short v in samples)
            sum += (double)v * v;
        return 10 * Math.Log10(sum / samples.Length / ((double)short.MaxValue * short.MaxValue));
    }
}

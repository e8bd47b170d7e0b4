namespace MagnetBall.Game.Tests.Ui;

/// <summary>The synthesised sounds as the mixer gets them: level with each other, clear of full scale, soft at both ends.</summary>
public class GameSoundLevelsTests
{
    private static readonly List<MagnetBall.Engine.Audio.SoundClip> Clips = [.. GameSounds.All, GameSounds.BlockPickup];

    [Fact]
    public void Every_sound_stays_under_a_third_of_full_scale_so_three_at_once_do_not_clip()
    {
        Assert.All(Clips, c => Assert.True(Peak(c) <= 0.31f, $"{c.Name} peaks at {Peak(c):0.00}"));
    }

    [Fact]
    public void Every_sound_is_within_three_decibels_of_the_loudest()
    {
        double loudest = Clips.Max(Decibels);
        Assert.All(Clips, c => Assert.True(loudest - Decibels(c) <= 3.0, $"{c.Name} is {loudest - Decibels(c):0.0} dB below the loudest"));
    }

    [Fact]
    public void Every_sound_starts_and_ends_at_silence()
    {
        Assert.All(Clips, c =>
        {
            var s = c.Wave.Samples;
            Assert.True(Math.Abs((int)s[0]) < 200 && Math.Abs((int)s[^1]) < 200, $"{c.Name} starts at {s[0]} and ends at {s[^1]}");
        });
    }

    // The coin ping once cut its first note off mid-swing: from one sample to the next its sine may not jump.
    [Fact]
    public void The_coin_ping_changes_note_without_a_step()
    {
        var s = GameSounds.For(SoundManager.EffectType.Coins)!.Wave.Samples;
        int worst = 0;
        for (int i = 2; i < s.Length; i++)
            worst = Math.Max(worst, Math.Abs(s[i] - 2 * s[i - 1] + s[i - 2]));
        Assert.True(worst < 0.02 * short.MaxValue, $"a step of {worst} in the coin ping");
    }

    private static float Peak(MagnetBall.Engine.Audio.SoundClip clip)
    {
        int peak = 0;
        foreach (short v in clip.Wave.Samples)
            peak = Math.Max(peak, Math.Abs((int)v));
        return peak / (float)short.MaxValue;
    }

    private static double Decibels(MagnetBall.Engine.Audio.SoundClip clip)
    {
        double sum = 0;
        foreach (short v in clip.Wave.Samples)
            sum += (double)v * v;
        return 10 * Math.Log10(sum / clip.Wave.SampleCount / ((double)short.MaxValue * short.MaxValue));
    }
}

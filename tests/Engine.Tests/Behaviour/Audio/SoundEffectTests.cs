/*
 * Checks that sound effects, the global volume and synthesised waves behave as the game relies on.
 * The effect test copies templates into a fixture's world and reads the play count its audio
 * output recorded. The other tests call the audio system and the wave renderer directly, without a
 * world.
 */
using MagnetBall.Engine.Audio;
using MagnetBall.Engine.Tests.TestKit;

namespace MagnetBall.Engine.Tests.Audio;

public class SoundEffectTests
{
    private static readonly SoundClip Ping = new("ping", SoundWave.Render(0.1f, t => Synth.Sine(880f, t)));

    [Fact]
    public void A_template_copy_plays_its_sound_once_when_shown_and_again_each_time_it_is_shown()
    {
        var fixture = new SystemsFixture();
        var template = fixture.World.CreateTemplate("Coin effect");
        template.AddBehaviour<SoundEffect>(s => s.Clip = Ping);
        var quiet = fixture.World.CreateTemplate("Quiet");
        // PlayOnShow is off here, so copying this template must add nothing to the shared play
        // count.
        quiet.AddBehaviour<SoundEffect>(s =>
        {
            s.Clip = Ping;
            s.PlayOnShow = false;
        });

        var copy = fixture.World.Copy(template);
        fixture.World.Copy(quiet);
        int afterCopy = fixture.Audio.PlayCount;
        copy.SetActive(false);
        copy.SetActive(true);

        Assert.Equal(1, afterCopy);
        Assert.Equal(2, fixture.Audio.PlayCount);
        Assert.Same(Ping, fixture.Audio.LastPlayed);
    }

    /// <summary>
    /// Out-of-range values are clamped to 0..1, and NaN becomes 0, which a plain Math.Clamp would
    /// let through.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void The_global_volume_stays_in_range_and_reaches_the_output(float set, float expected)
    {
        var output = new SilentAudioOutput();
        var audio = new AudioSystem(output) { Volume = set };

        Assert.Equal(expected, audio.Volume);
        Assert.Equal(expected, output.MasterVolume);
    }

    [Fact]
    public void A_rendered_wave_has_its_length_stays_in_range_and_fades_to_silence()
    {
        var wave = SoundWave.Render(0.25f, t => 3f * Synth.Square(440f, t));

        // 0.25 s at 44,100 samples per second gives 11,025 samples. The tripled square wave
        // overshoots, so sample 10 shows clipping at the 16-bit maximum.
        Assert.Equal(11_025, wave.SampleCount);
        Assert.Equal(0.25f, wave.Duration, 4);
        Assert.Equal(short.MaxValue, wave.Samples[10]);
        Assert.Equal(0, wave.Samples[^1]);
        Assert.Equal(Synth.Noise(0.123f), Synth.Noise(0.123f));
        Assert.InRange(Synth.Noise(0.5f), -1f, 1f);
    }
}

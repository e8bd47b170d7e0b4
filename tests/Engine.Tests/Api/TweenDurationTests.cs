/*
 * Checks a tween's value against absolute time: it holds its first value before the start and its
 * last value after the end.
 */
using System.Numerics;
using MagnetBall.Engine.Animation;

namespace MagnetBall.Engine.Tests.Api;

public class TweenDurationTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    [InlineData(4f)]
    public void A_tween_is_halfway_at_half_its_duration_and_at_its_end_value_on_time(float duration)
    {
        // Starts at 2 s, so a duration of 4 puts the midpoint at 4 s and the end at 6 s.
        var tween = Tween.Alpha(0f, 1f, 2f, duration);
        Assert.Equal(0f, tween.ValueAt(2f).X, 5);
        Assert.Equal(0.5f, tween.ValueAt(2f + duration / 2f).X, 5);
        Assert.Equal(1f, tween.ValueAt(2f + duration).X, 5);
        Assert.Equal(1f, tween.ValueAt(2f + duration + 1f).X, 5);
    }

    [Fact]
    public void A_zero_length_tween_holds_its_first_value_before_its_start_and_jumps_to_its_last_at_it()
    {
        // With no duration there is no fraction to compute, so the value must switch at the start
        // time itself. A position fills x, y and z and leaves w at 0.
        var tween = Tween.Position(Vector3.Zero, Vector3.One, 1f, 0f);
        Assert.Equal(Vector4.Zero, tween.ValueAt(0.99f));
        Assert.Equal(new Vector4(1f, 1f, 1f, 0f), tween.ValueAt(1f));
    }
}

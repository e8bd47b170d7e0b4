/*
 * Pins the edge cases of the GameMath helpers and the statistics of RandomSource. The tests are
 * independent calls with literal inputs, chosen where a plausible implementation would differ:
 * reversed bounds, halves, zero lengths and negative steps.
 */
using System.Numerics;

namespace MagnetBall.Engine.Tests;

public class GameMathTests
{
    [Fact]
    public void Move_towards_lands_exactly_on_the_target_in_ceiling_of_distance_over_step_calls()
    {
        var target = new Vector3(0.1f, 0.7f, 3.3f);
        var current = Vector3.Zero;
        int calls = 0;
        // The loop ends on exact equality, so a MoveTowards that merely came close would hang
        // here. The distance is about 3.375, and 3.375 / 0.5 = 6.75 rounds up to 7 calls.
        while (current != target)
        {
            current = GameMath.MoveTowards(current, target, 0.5f);
            calls++;
        }

        Assert.Equal((int)MathF.Ceiling(target.Length() / 0.5f), calls);
        Assert.Equal(5f, GameMath.MoveTowards(4.9f, 5f, 1f));
        // A negative step moves away from the target: from 4 with target 5 to 3.
        Assert.Equal(3f, GameMath.MoveTowards(4f, 5f, -1f));
    }

    /// <summary>
    /// The value rises to 2 and falls back over a period of 4, so 3 gives 1 and 5 gives 1; negative
    /// input mirrors, so -1 gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 1f)]
    public void Ping_pong_with_length_two(float t, float expected) => Assert.Equal(expected, GameMath.PingPong(t, 2f), 5);

    [Fact]
    public void Ping_pong_of_a_non_positive_length_is_zero() => Assert.Equal(0f, GameMath.PingPong(3f, 0f));

    /// <summary>
    /// The last row has its bounds reversed, where Math.Clamp would throw; here the lower bound, 1,
    /// wins.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0f, 1f)]
    public void Clamp_never_throws(float v, float lo, float hi, float expected) => Assert.Equal(expected, GameMath.Clamp(v, lo, hi));

    /// <summary>
    /// MathF.Round goes to the even neighbour by default, turning 2.5 into 2 and 10.5 into 10, so
    /// those rows tell the two rules apart.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 3f)]
    [InlineData(-2.5f, -3f)]
    [InlineData(10.5f, 11f)]
    [InlineData(11.5f, 12f)]
    public void Round_half_away_from_zero(float value, float expected) => Assert.Equal(expected, GameMath.RoundHalfAwayFromZero(value));

    [Fact]
    public void Sign_of_zero_is_one_normalising_zero_gives_zero()
    {
        Assert.Equal(1f, GameMath.Sign(0f));
        Assert.Equal(Vector3.Zero, GameMath.Normalized(Vector3.Zero));
    }

    [Fact]
    public void Random_ranges_stay_inside_their_bounds_and_are_reproducible_from_the_seed()
    {
        // The fixed seed makes the statistical bounds below repeatable from run to run.
        var random = new RandomSource(7);
        var ints = new HashSet<int>();
        float minFloat = 1f, maxFloat = 0f, radiusSum = 0f;
        for (int i = 0; i < 100_000; i++)
        {
            float f = random.Range(0f, 1f);
            minFloat = MathF.Min(minFloat, f);
            maxFloat = MathF.Max(maxFloat, f);
            ints.Add(random.Range(0, 3));
            float r = random.InsideUnitCircle().Length();
            Assert.True(r <= 1f);
            radiusSum += r;
        }

        Assert.InRange(minFloat, 0f, 0.001f);
        Assert.InRange(maxFloat, 0.999f, 1f);
        Assert.Equal([0, 1, 2], ints.Order());
        // Points spread evenly over a unit disc have a mean radius of 2/3; picking the radius
        // itself evenly would give about 0.5 and fail.
        Assert.InRange(radiusSum / 100_000f, 0.66f, 0.673f);
        Assert.Equal(4, random.Range(4, 4));
        Assert.InRange(random.Range(5, 2), 2, 4);
        Assert.Equal(new RandomSource(7).Range(0f, 100f), new RandomSource(7).Range(0f, 100f));
    }
}

using System.Numerics;

namespace MagnetBall.Engine.Tests;

public class GameMathTests
{
    [Fact]
    public void MoveTowards_LandsExactlyOnTheTarget_InCeilingOfDistanceOverStepCalls()
    {
        var target = new Vector3(0.1f, 0.7f, 3.3f);
        var current = Vector3.Zero;
        int calls = 0;
        while (current != target)
        {
            current = GameMath.MoveTowards(current, target, 0.5f);
            calls++;
        }

        Assert.Equal((int)MathF.Ceiling(target.Length() / 0.5f), calls);
        Assert.Equal(5f, GameMath.MoveTowards(4.9f, 5f, 1f));
        Assert.Equal(3f, GameMath.MoveTowards(4f, 5f, -1f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    [InlineData(-1f, 1f)]
    public void PingPong_WithLengthTwo(float t, float expected) => Assert.Equal(expected, GameMath.PingPong(t, 2f), 5);

    [Fact]
    public void PingPong_OfANonPositiveLength_IsZero() => Assert.Equal(0f, GameMath.PingPong(3f, 0f));

    [Theory]
    [InlineData(5f, 0f, 1f, 1f)]
    [InlineData(-5f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 0f, 1f)]
    public void Clamp_NeverThrows(float v, float lo, float hi, float expected) => Assert.Equal(expected, GameMath.Clamp(v, lo, hi));

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 2f)]
    [InlineData(2.5f, 3f)]
    [InlineData(-2.5f, -3f)]
    [InlineData(10.5f, 11f)]
    [InlineData(11.5f, 12f)]
    public void RoundHalfAwayFromZero(float value, float expected) => Assert.Equal(expected, GameMath.RoundHalfAwayFromZero(value));

    [Fact]
    public void SignOfZero_IsOne_NormalisingZero_GivesZero()
    {
        Assert.Equal(1f, GameMath.Sign(0f));
        Assert.Equal(Vector3.Zero, GameMath.Normalized(Vector3.Zero));
    }

    [Fact]
    public void RandomRanges_StayInsideTheirBounds_AndAreReproducibleFromTheSeed()
    {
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
        Assert.InRange(radiusSum / 100_000f, 0.66f, 0.673f);
        Assert.Equal(4, random.Range(4, 4));
        Assert.InRange(random.Range(5, 2), 2, 4);
        Assert.Equal(new RandomSource(7).Range(0f, 100f), new RandomSource(7).Range(0f, 100f));
    }
}

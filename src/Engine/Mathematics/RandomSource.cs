using System.Numerics;

namespace MagnetBall.Engine;

/// <summary>The game's one seedable random source, so that tests and replays are deterministic.</summary>
public sealed class RandomSource
{
    private const int FloatSteps = 1 << 24;
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>Uniform in [0, 1], both ends reachable.</summary>
    public float Value => _random.Next(0, FloatSteps + 1) / (float)FloatSteps;

    /// <summary>Uniform in the closed range [a, b]; the ends may be given in either order.</summary>
    public float Range(float a, float b)
    {
        if (a > b)
            (a, b) = (b, a);
        return a + (b - a) * Value;
    }

    /// <summary>Uniform in [a, b) with the upper bound excluded; a == b gives a, a > b means [b, a).</summary>
    public int Range(int a, int b)
    {
        if (a == b)
            return a;
        if (a > b)
            (a, b) = (b, a);
        return _random.Next(a, b);
    }

    /// <summary>Uniform over the unit disc (length at most 1).</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
                return p;
        }
    }
}

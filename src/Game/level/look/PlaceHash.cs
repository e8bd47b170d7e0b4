/// <summary>
/// Numbers that look random but follow from where they are asked for, so that a level's dressing is the same on every
/// build and never draws on the game's seeded random numbers (which would change play).
/// </summary>
public static class PlaceHash
{
    /// <summary>A number in [0, 1) for the pair (<paramref name="a"/>, <paramref name="b"/>).</summary>
    public static float Unit(int a, int b)
    {
        uint h = unchecked(((uint)a * 0x9E3779B1u) ^ ((uint)b * 0x85EBCA77u) ^ 0x27D4EB2Fu);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        return (h >> 8) / (float)(1 << 24);
    }

    /// <summary>A number in [<paramref name="low"/>, <paramref name="high"/>) for the pair (a, b).</summary>
    public static float Range(int a, int b, float low, float high) => low + (high - low) * Unit(a, b);
}

/// <summary>
/// How hard endless level <c>depth</c> (0-based) is: which shipped levels lend it their segments, how many more
/// blocks each group gets and how many bombs are added. Each level opens one more shipped level, drops the easiest
/// one every second level, adds a tenth of the blocks again (up to twice as many) and one bomb every second level
/// (up to six).
/// </summary>
public readonly record struct EndlessDifficulty(int LowestSource, int HighestSource, float BlockFactor, int ExtraBombs)
{
    public const float BlockStep = 0.1f;
    public const float MaxBlockFactor = 2f;
    public const int MaxExtraBombs = 6;

    /// <summary>The difficulty of endless level <paramref name="depth"/> made from <paramref name="shippedCount"/> shipped levels.</summary>
    public static EndlessDifficulty For(int depth, int shippedCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(depth);
        ArgumentOutOfRangeException.ThrowIfLessThan(shippedCount, 1);
        int highest = (int)Math.Min(shippedCount - 1L, 2L + depth);
        int lowest = Math.Clamp(depth / 2, 0, Math.Max(0, Math.Min(highest, shippedCount - 4)));
        float blocks = MathF.Min(MaxBlockFactor, 1f + BlockStep * MathF.Min(depth, 100));
        return new EndlessDifficulty(lowest, highest, blocks, Math.Min(MaxExtraBombs, depth / 2));
    }
}

using MagnetBall.Engine;

namespace MagnetBall.App.Monkey;

/// <summary>
/// Frame lengths like a window's on a slow machine (software GL): mostly 8–35 ms, now and then up to 60 ms, and a
/// stall of 100–400 ms every few seconds (past the engine's one-third-second cap, so the cap is met too). Headless play
/// at a steady 1/60 s never meets the many-tick frames and the tick-less ones a window has.
/// </summary>
internal static class MonkeyFrames
{
    private const int SeedSalt = 0x7f4a7c15;

    /// <summary>Seeded lengths in seconds, each a whole number of microseconds, covering at least <paramref name="seconds"/>.</summary>
    public static double[] For(int seed, double seconds)
    {
        var random = new RandomSource(seed ^ SeedSalt);
        var lengths = new List<double>((int)(seconds * 60.0));
        double total = 0;
        while (total < seconds)
        {
            float roll = random.Value;
            int micros = roll < 0.03f ? random.Range(100_000, 400_000)
                : roll < 0.08f ? random.Range(35_000, 60_000)
                : random.Range(8_000, 35_000);
            double length = micros / 1_000_000.0;
            lengths.Add(length);
            total += Math.Min(length, GameClock.MaxFrameMicros / 1_000_000.0);
        }

        return [.. lengths];
    }
}

using System.Globalization;
using MagnetBall.Engine;

/// <summary>
/// A completed level's rating: 3 stars when no attempt at it was lost, 2 after one lost attempt (a loss, a retry or
/// a continue), 1 otherwise. The best rating of each level is kept under "stars_N", N being the level's 0-based
/// saved number.
/// </summary>
public static class LevelStars
{
    public const string KeyPrefix = "stars_";
    public const int Most = 3;

    /// <summary>How many levels the start screen's total looks back over, so a save far along the road stays quick to read.</summary>
    public const int TotalReach = 100_000;

    public static int For(int lostAttempts) => lostAttempts <= 0 ? Most : lostAttempts == 1 ? 2 : 1;

    public static string KeyOf(int level) => KeyPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Keeps <paramref name="stars"/> for <paramref name="level"/> unless a better rating is kept already.</summary>
    public static void Keep(IPreferenceStore preferences, int level, int stars)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        string key = KeyOf(level);
        if (!preferences.HasKey(key) || preferences.GetInt(key) < stars)
            preferences.SetInt(key, stars);
    }

    /// <summary>The stars kept for the levels before <paramref name="reached"/> (at most <see cref="TotalReach"/> of them), each counted as 0 to 3.</summary>
    public static long Total(IPreferenceStore preferences, int reached)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        long total = 0;
        int first = Math.Max(0, reached - TotalReach);
        for (int level = first; level < reached; level++)
        {
            string key = KeyOf(level);
            if (preferences.HasKey(key))
                total += Math.Clamp(preferences.GetInt(key), 0, Most);
        }

        return total;
    }
}

using MagnetBall.Engine;

/// <summary>
/// Endless mode's own records, beside the profile and never in it: the furthest endless level completed (1-based)
/// and the best score of an endless run. The main progression's saved level, restart marker, best score and stars
/// are never written by endless play.
/// </summary>
public static class EndlessProgress
{
    public const string BestLevelKey = "endlessBestLevel";
    public const string BestScoreKey = "endlessBestScore";

    public static int BestLevel(IPreferenceStore preferences) => Read(preferences, BestLevelKey);

    public static int BestScore(IPreferenceStore preferences) => Read(preferences, BestScoreKey);

    /// <summary>Keeps <paramref name="level"/> as the best level when it beats the stored one.</summary>
    public static void KeepLevel(IPreferenceStore preferences, int level) => KeepHigher(preferences, BestLevelKey, level);

    /// <summary>Keeps <paramref name="score"/> as the best score when it beats the stored one.</summary>
    public static void KeepScore(IPreferenceStore preferences, int score) => KeepHigher(preferences, BestScoreKey, score);

    // A stored value below 0 (edited by hand) reads as none.
    private static int Read(IPreferenceStore preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return Math.Max(0, preferences.GetInt(key));
    }

    private static void KeepHigher(IPreferenceStore preferences, string key, int value)
    {
        if (value > Read(preferences, key))
            preferences.SetInt(key, value);
    }
}

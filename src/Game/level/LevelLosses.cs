using System.Globalization;
using System.Text.Json;
using MagnetBall.Engine;
using Tolvane.DataBase;

/// <summary>
/// How many attempts at the level being played ended before it was completed (a lost ball, or a retry or a return
/// to the menu while the ball was still in play), kept under "levelLosses" as <c>{"level":L,"losses":N}</c> so that
/// reloads and restarts do not forget them; completing the level clears them. The won-level panel's stars read it.
/// </summary>
public static class LevelLosses
{
    public const string Key = "levelLosses";

    /// <summary>The attempts lost at <paramref name="level"/>; 0 when none are kept for it or the kept text is unreadable.</summary>
    public static int Count(IPreferenceStore preferences, int level)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasKey(Key))
            return 0;
        try
        {
            using var document = JsonDocument.Parse(preferences.GetString(Key));
            var root = document.RootElement;
            bool ours = root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("level", out var kept) && kept.TryGetInt32(out int keptLevel) && keptLevel == level;
            return ours && root.TryGetProperty("losses", out var losses) && losses.TryGetInt32(out int count) ? Math.Max(0, count) : 0;
        }
        catch (JsonException)
        {
            return 0;
        }
    }

    /// <summary>One more attempt at <paramref name="level"/> was lost; a count kept for another level starts over.</summary>
    public static void Add(IPreferenceStore preferences, int level)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        int count = Count(preferences, level);
        preferences.SetString(Key, string.Create(CultureInfo.InvariantCulture, $"{{\"level\":{level},\"losses\":{SaturatingCount.Add(count, 1)}}}"));
    }

    /// <summary>The attempt at the level in play ends before its completion: counted unless its ball was already lost (and counted).</summary>
    public static void AttemptEnds(World world, bool ballLost)
    {
        ArgumentNullException.ThrowIfNull(world);
        var levels = LevelsManager.instance;
        var ball = PlayerController.instance;
        bool counted = !ballLost && EngineObject.Live(ball) && !ball.isAlive;
        if (EngineObject.Live(levels) && !counted)
            Add(levels.PlayRecords, levels.curentLevel);
    }

    public static void Clear(IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.DeleteKey(Key);
    }
}

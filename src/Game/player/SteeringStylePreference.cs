using MagnetBall.Engine;

/// <summary>
/// The player's steering style, kept in the preferences under its own key as "swipe" or "stick". A missing key, a
/// value of another type or an unknown text all mean swipe; an unknown text is left in place until the player chooses.
/// </summary>
public static class SteeringStylePreference
{
    public const string Key = "steeringStyle";
    public const string SwipeName = "swipe";
    public const string StickName = "stick";

    public static string NameOf(SteeringStyle style) => style == SteeringStyle.Stick ? StickName : SwipeName;

    public static bool TryParse(string text, out SteeringStyle style)
    {
        style = SteeringStyle.Swipe;
        if (string.Equals(text, StickName, StringComparison.Ordinal))
            style = SteeringStyle.Stick;
        return style == SteeringStyle.Stick || string.Equals(text, SwipeName, StringComparison.Ordinal);
    }

    /// <summary>The stored style; logs a warning (and steers by swipe) when the stored text is not a style.</summary>
    public static SteeringStyle Read(IPreferenceStore preferences, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        if (!preferences.HasKey(Key))
            return SteeringStyle.Swipe;
        string text = preferences.GetString(Key);
        if (TryParse(text, out var style))
            return style;
        log.Warning($"preference {Key} holds \"{text}\", which is neither \"{SwipeName}\" nor \"{StickName}\": steering by {SwipeName}");
        return SteeringStyle.Swipe;
    }

    public static void Write(IPreferenceStore preferences, SteeringStyle style)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetString(Key, NameOf(style));
        preferences.Save();
    }
}

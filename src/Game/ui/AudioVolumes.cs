using System.Globalization;
using MagnetBall.Engine;

/// <summary>
/// The two volume settings, kept in the preferences as floats from 0 to 1, 1 when absent: "soundVolume", the whole
/// game's loudness while the sound switch is on, and "musicVolume", the track's on top of it. The settings move them
/// a tenth at a time.
/// </summary>
public static class AudioVolumes
{
    public const string SoundKey = "soundVolume";
    public const string MusicKey = "musicVolume";
    private const float Steps = 10f;

    public static float Sound(IPreferenceStore preferences) => Read(preferences, SoundKey);

    public static float Music(IPreferenceStore preferences) => Read(preferences, MusicKey);

    /// <summary>Moves the volume under <paramref name="key"/> a tenth up (+1) or down (-1), onto the tenths, and saves it.</summary>
    public static void Nudge(IPreferenceStore preferences, string key, int direction)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        float tenths = Math.Clamp(MathF.Round(Read(preferences, key) * Steps) + Math.Sign(direction), 0f, Steps);
        preferences.SetFloat(key, tenths / Steps);
        preferences.Save();
    }

    /// <summary>A volume as the settings show it: "80 %".</summary>
    public static string Percent(float volume) => string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(volume * 100f):0} %");

    // A hand-edited value out of range is held to it; one that is no number counts as never set.
    private static float Read(IPreferenceStore preferences, string key)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        float value = preferences.GetFloat(key, 1f);
        return float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }
}

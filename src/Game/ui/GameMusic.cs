using MagnetBall.Engine;
using MagnetBall.Engine.Audio;
using Tolvane.DataBase;

/// <summary>
/// The background music: the looping track plays while both the sound switch and the music switch (preference
/// "music", 1 when absent) are on, and stops as soon as either is off; the music volume scales it. The track plays on across scene loads, so a
/// retry does not start it over.
/// </summary>
public static class GameMusic
{
    public const string PreferenceKey = "music";

    /// <summary>
    /// How loud the track plays, 0 to 1, beside the effects (which play at 0.8 of the same loudness): well under them.
    /// The one place the music's loudness is set: the music volume setting scales it here.
    /// </summary>
    public const float Loudness = 0.22f;

    public static bool IsOn(IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        return preferences.GetInt(PreferenceKey, 1) != 0;
    }

    /// <summary>Switches the music preference over and saves it.</summary>
    public static void Toggle(IPreferenceStore preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        preferences.SetInt(PreferenceKey, IsOn(preferences) ? 0 : 1);
        preferences.Save();
    }

    /// <summary>Starts, keeps or stops the track to match the sound and music switches.</summary>
    public static void Follow(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var audio = world.GetSystem<AudioSystem>();
        if (audio is null)
            return;
        bool on = DataBaseLoader.Player_isSoundEnable && IsOn(world.Preferences);
        audio.SetLoop(on ? MusicTrack.Loop : null, Loudness * AudioVolumes.Music(world.Preferences));
    }
}

/*
 * Produces a complete AdvertSettings from a JSON file in the given folder, whatever state that
 * file is in. Load is the way in: it has Write create the file when there is none, or deserialises
 * it into AdvertSettingsJson, whose nullable fields show what was left out, and passes that to
 * Merge. Merge settles the mode itself and sends the other fields through Text and Seconds. The
 * same defaults instance is what gets written, what is returned on failure and what fills the
 * gaps.
 */
using System.Text.Json;
using MagnetBall.Engine;

namespace MagnetBall.App.Adverts;

/// <summary>
/// Reads <see cref="AdvertSettings"/> from the data folder. A missing file is written with the defaults, so there is
/// one to edit; a file that cannot be read is left as it is, said so in the log, and the defaults are used; a value
/// out of range falls back to its default with a warning naming it.
/// </summary>
internal static class AdvertSettingsFile
{
    /// <summary>
    /// The folder is not created here: if it is missing, Write fails, its warning is logged and the
    /// defaults still come back.
    /// </summary>
    public static AdvertSettings Load(string folder, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string path = Path.Combine(folder, AdvertSettings.FileName);
        var defaults = new AdvertSettings();
        if (!File.Exists(path))
        {
            Write(path, defaults, log);
            return defaults;
        }

        AdvertSettingsJson? stored;
        try
        {
            // Thrown as an IOException so that a refusal ends in the same warning and defaults as
            // a failed read, before the file is opened.
            if (RegularFile.Refusal(path) is { } refusal)
                throw new IOException($"{path} {refusal}");
            // An empty file or a field of the wrong type, such as a number for mode, throws
            // JsonException, which discards the whole file and not just that field.
            stored = JsonSerializer.Deserialize(File.ReadAllText(path), AdvertJsonContext.Default.AdvertSettingsJson);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"the advert settings in {path} cannot be read ({e.Message}); the defaults are used and the file is left as it is");
            return defaults;
        }

        // A file holding only the JSON literal null deserialises to null without an exception.
        return stored is null ? defaults : Merge(stored, defaults, path, log);
    }

    private static AdvertSettings Merge(AdvertSettingsJson stored, AdvertSettings defaults, string path, EngineLog log)
    {
        var mode = defaults.Mode;
        if (stored.Mode is not null && !AdvertModes.TryParse(stored.Mode, out mode))
        {
            log.Warning($"{path}: mode '{stored.Mode}' is not one of {string.Join(", ", AdvertModes.All)}; using {AdvertModes.NameOf(defaults.Mode)}");
            // TryParse has overwritten mode through its out parameter even though it failed, so
            // the default is put back.
            mode = defaults.Mode;
        }

        return new AdvertSettings
        {
            Mode = mode,
            RewardedVideoUnitId = Text(stored.RewardedVideoUnitId, defaults.RewardedVideoUnitId, "rewardedVideoUnitId", path, log),
            LoadSeconds = Seconds(stored.LoadSeconds, defaults.LoadSeconds, "loadSeconds", path, log),
            SlowLoadSeconds = Seconds(stored.SlowLoadSeconds, defaults.SlowLoadSeconds, "slowLoadSeconds", path, log),
            FailSeconds = Seconds(stored.FailSeconds, defaults.FailSeconds, "failSeconds", path, log),
            NoFillMessage = Text(stored.NoFillMessage, defaults.NoFillMessage, "noFillMessage", path, log),
            VideoSeconds = Seconds(stored.VideoSeconds, defaults.VideoSeconds, "videoSeconds", path, log),
        };
    }

    private static string Text(string? value, string fallback, string name, string path, EngineLog log)
    {
        // A field left out falls back silently; only a blank one earns a warning.
        if (value is null)
            return fallback;
        if (!string.IsNullOrWhiteSpace(value))
            return value;
        log.Warning($"{path}: {name} is empty; using '{fallback}'");
        return fallback;
    }

    private static double Seconds(double? value, double fallback, string name, string path, EngineLog log)
    {
        if (value is null)
            return fallback;
        // Both ends are allowed: 0 and 3600 are kept, while a loadSeconds of -1 is logged and
        // becomes 1.2.
        if (double.IsFinite(value.Value) && value.Value >= 0 && value.Value <= 3600)
            return value.Value;
        log.Warning($"{path}: {name} must be 0 to 3600 seconds, not {value.Value}; using {fallback}");
        return fallback;
    }

    private static void Write(string path, AdvertSettings settings, EngineLog log)
    {
        var json = new AdvertSettingsJson
        {
            Mode = AdvertModes.NameOf(settings.Mode),
            RewardedVideoUnitId = settings.RewardedVideoUnitId,
            LoadSeconds = settings.LoadSeconds,
            SlowLoadSeconds = settings.SlowLoadSeconds,
            FailSeconds = settings.FailSeconds,
            NoFillMessage = settings.NoFillMessage,
            VideoSeconds = settings.VideoSeconds,
        };
        try
        {
            File.WriteAllText(path, JsonSerializer.Serialize(json, AdvertJsonContext.Default.AdvertSettingsJson) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a warning, because Load returns the defaults whether or not they reached the
            // disk.
            log.Warning($"the default advert settings cannot be written to {path} ({e.Message})");
        }
    }
}

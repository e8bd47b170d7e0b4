using System.Globalization;

namespace MagnetBall.Engine;

/// <summary>What loading the preferences file found; <see cref="CanPersist"/> is false when writing would destroy an unread file.</summary>
internal readonly record struct PreferenceLoadResult(List<KeyValuePair<string, PreferenceValue>> Entries, bool CanPersist);

/// <summary>
/// Reads the preferences file at start-up so that the game always starts: a missing file is an empty store, a
/// leftover temporary file from an interrupted write is deleted unread, and an unreadable file is moved aside under a
/// timestamped name, logged once, and replaced by an empty store.
/// </summary>
internal static class PreferenceFileLoader
{
    public static PreferenceLoadResult Load(IFileOperations files, string path, TimeProvider time, EngineLog log)
    {
        RemoveUnfinishedWrite(files, AtomicFile.TempPathFor(path), log);
        if (!files.FileExists(path))
            return new([], CanPersist: true);

        string reason;
        try
        {
            return new(PreferenceFileFormat.Parse(files.ReadAllBytes(path)), CanPersist: true);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        return SetAside(files, path, reason, time, log);
    }

    private static void RemoveUnfinishedWrite(IFileOperations files, string temp, EngineLog log)
    {
        if (!files.FileExists(temp))
            return;
        try
        {
            files.Delete(temp);
            log.Info($"removed the unfinished preferences write {temp}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"unfinished preferences write {temp} cannot be removed ({e.Message}); the next write replaces it");
        }
    }

    private static PreferenceLoadResult SetAside(IFileOperations files, string path, string reason, TimeProvider time, EngineLog log)
    {
        string backup = FreeBackupPath(files, path, time);
        try
        {
            files.Move(path, backup, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences file {path} is unreadable ({reason}) and cannot be moved aside ({e.Message}); "
                + "starting with empty preferences that will not be saved in this run");
            return new([], CanPersist: false);
        }

        log.Warning($"preferences file {path} is unreadable ({reason}); kept it as {backup} and started with empty preferences");
        return new([], CanPersist: true);
    }

    private static string FreeBackupPath(IFileOperations files, string path, TimeProvider time)
    {
        string stamp = time.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string backup = $"{path}.corrupt-{stamp}";
        for (int n = 2; files.FileExists(backup); n++)
            backup = $"{path}.corrupt-{stamp}-{n}";
        return backup;
    }
}

using System.Globalization;

namespace MagnetBall.Engine;

/// <summary>
/// What loading the preferences file found. <see cref="CanPersist"/> is false when writing would destroy data that
/// could not be kept aside; <see cref="FileIsGood"/> says whether the file on disk may become the backup copy.
/// </summary>
internal readonly record struct PreferenceLoadResult(List<KeyValuePair<string, PreferenceValue>> Entries, bool CanPersist, bool FileIsGood);

/// <summary>
/// Reads the preferences file at start-up so that the game always starts and loses as little as can be: a missing
/// file is an empty store; leftover temporary files from interrupted writes are deleted unread; entries that cannot
/// be read are kept aside in a timestamped file while the others load; a file unreadable as a whole is moved aside
/// under a timestamped name and the last good copy (<c>&lt;file&gt;.bak</c>) is loaded in its place; a backup copy
/// that cannot be read is moved aside too, whether the file is there or not. Each finding is logged once.
/// </summary>
internal static class PreferenceFileLoader
{
    public static PreferenceLoadResult Load(IFileOperations files, string path, TimeProvider time, EngineLog log)
    {
        RemoveUnfinishedWrites(files, path, log);
        if (!files.FileExists(path))
        {
            // The second save of a new file replaces the backup copy left without it: one that cannot be read goes aside first.
            _ = LastGoodCopy(files, path, time, log);
            return new([], CanPersist: true, FileIsGood: true);
        }

        PreferenceFileContents contents;
        try
        {
            contents = PreferenceFileFormat.Parse(files.ReadAllBytes(path));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return SetAside(files, path, e.Message, time, log);
        }

        // The next save replaces the backup copy: one that cannot be read is kept aside first, as the file itself would be.
        _ = LastGoodCopy(files, path, time, log);

        if (contents.Unreadable.Count == 0)
            return new(contents.Entries, CanPersist: true, FileIsGood: true);
        return KeepUnreadableEntriesAside(files, path, contents, time, log);
    }

    private static void RemoveUnfinishedWrites(IFileOperations files, string path, EngineLog log)
    {
        string folder = Path.GetDirectoryName(path)!;
        foreach (string temp in files.FilesMatching(folder, AtomicFile.TempPattern(path)))
        {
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
    }

    private static PreferenceLoadResult SetAside(IFileOperations files, string path, string reason, TimeProvider time, EngineLog log)
    {
        string backup = FreeBackupPath(files, path, time);
        var restored = LastGoodCopy(files, path, time, log);
        string start = restored is null
            ? "started with empty preferences"
            : $"loaded the last good copy {AtomicFile.BackupPathFor(path)} instead";
        try
        {
            files.Move(path, backup, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences file {path} is unreadable ({reason}) and cannot be moved aside ({e.Message}); "
                + $"{start}, which will not be saved in this run");
            return new(restored ?? [], CanPersist: false, FileIsGood: false);
        }

        log.Warning($"preferences file {path} is unreadable ({reason}); kept it as {backup} and {start}");
        return new(restored ?? [], CanPersist: true, FileIsGood: false);
    }

    // The backup copy's readable entries, or null when there is no readable backup copy; an unreadable one is moved
    // aside under a name of its own, since the next save would replace it.
    private static List<KeyValuePair<string, PreferenceValue>>? LastGoodCopy(IFileOperations files, string path, TimeProvider time, EngineLog log)
    {
        string copy = AtomicFile.BackupPathFor(path);
        if (!files.FileExists(copy))
            return null;
        try
        {
            return PreferenceFileFormat.Parse(files.ReadAllBytes(copy)).Entries;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            string aside = FreeBackupPath(files, copy, time);
            try
            {
                files.Move(copy, aside, overwrite: false);
                log.Warning($"preferences backup {copy} is unreadable ({e.Message}); kept it as {aside}");
            }
            catch (Exception move) when (move is IOException or UnauthorizedAccessException)
            {
                log.Error($"preferences backup {copy} is unreadable ({e.Message}) and cannot be moved aside ({move.Message})");
            }

            return null;
        }
    }

    private static PreferenceLoadResult KeepUnreadableEntriesAside(IFileOperations files, string path, PreferenceFileContents contents, TimeProvider time, EngineLog log)
    {
        string backup = FreeBackupPath(files, path, time);
        string what = string.Join("; ", contents.Unreadable.Select(e => $"\"{e.Key}\": {e.Reason}"));
        try
        {
            AtomicFile.Write(files, backup, PreferenceFileFormat.SerializeUnreadable(contents.Unreadable), keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"preferences file {path} has unreadable entries ({what}) that cannot be kept aside ({e.Message}); "
                + $"loaded the other {contents.Entries.Count}, which will not be saved in this run");
            return new(contents.Entries, CanPersist: false, FileIsGood: false);
        }

        log.Warning($"preferences file {path} has unreadable entries ({what}); kept them as {backup} and loaded the other {contents.Entries.Count}");
        return new(contents.Entries, CanPersist: true, FileIsGood: false);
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

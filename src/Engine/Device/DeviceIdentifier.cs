using System.Security.Cryptography;
using System.Text;

namespace MagnetBall.Engine;

/// <summary>
/// This app's identifier for the device: a keyed SHA-256 (HMAC) of the system's machine id under an app-specific
/// key, so the id is stable per machine, differs from other apps' ids, and cannot be turned back into the machine
/// id. Without a machine id, a random id is created once and kept in the data folder.
/// </summary>
internal static class DeviceIdentifier
{
    public const string FileName = "device-id";

    internal static readonly string[] MachineIdPaths = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    private const int IdBytes = 16;

    public static string Resolve(IEnumerable<string> machineIdPaths, string appKey, string dataFolder, IFileOperations files, EngineLog log)
    {
        foreach (string path in machineIdPaths)
        {
            string? machineId = ReadId(files, path, expectedHexLength: 32);
            if (machineId is not null)
                return FromMachineId(machineId, appKey);
        }

        return LoadOrCreateRandom(Path.Combine(dataFolder, FileName), files, log);
    }

    internal static string FromMachineId(string machineId, string appKey) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(appKey), Encoding.ASCII.GetBytes(machineId)).AsSpan(0, IdBytes));

    private static string LoadOrCreateRandom(string path, IFileOperations files, EngineLog log)
    {
        string? kept = ReadId(files, path, expectedHexLength: IdBytes * 2);
        if (kept is not null)
            return kept;

        string created = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(IdBytes));
        try
        {
            AtomicFile.Write(files, path, Encoding.ASCII.GetBytes(created + "\n"), keepBackup: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"device identifier cannot be kept in {path} ({e.Message}); a new one is made at the next start");
        }

        return created;
    }

    /// <summary>The id in the file, lower-cased, when the file holds exactly one id of the expected length; otherwise null.</summary>
    private static string? ReadId(IFileOperations files, string path, int expectedHexLength)
    {
        string text;
        try
        {
            if (!files.FileExists(path))
                return null;
            text = Encoding.ASCII.GetString(files.ReadAllBytes(path)).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return text.Length == expectedHexLength && text.All(char.IsAsciiHexDigit) ? text.ToLowerInvariant() : null;
    }
}

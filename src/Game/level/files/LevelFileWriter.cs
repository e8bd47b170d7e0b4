using System.Text.Json;

/// <summary>Writes a level in the level file format, so that a made level can be read back (and checked) like a shipped one.</summary>
public static class LevelFileWriter
{
    public static string ToJson(LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return JsonSerializer.Serialize(level, LevelJsonContext.Default.LevelFile);
    }
}

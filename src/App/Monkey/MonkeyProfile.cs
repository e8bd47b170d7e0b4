using System.Text.Json.Serialization;
using MagnetBall.Engine;
using Tolvane.DataBase;

namespace MagnetBall.App.Monkey;

/// <summary>
/// The saved profile a monkey run starts from: level 0 is a new player (no saved record, the first-run path); any
/// other level is the record of a player who has reached it, with a new player's coins and names, so that the game
/// opens at that level's first segment.
/// </summary>
internal static class MonkeyProfile
{
    private const string NoText = "-";

    /// <summary>The profile text for <paramref name="level"/> (0-based), or null for a new player.</summary>
    public static string? At(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        if (level == 0)
            return null;
        var record = new DataBaseLoader.UserInfo
        {
            coins = DataBaseLoader.default_coins,
            playerLevel = level,
            deviceID = new HeadlessDeviceServices().DeviceId,
            email = NoText,
            name = DataBaseLoader.default_Name,
            nickname = NoText,
            reserved = NoText,
        };
        return System.Text.Json.JsonSerializer.Serialize(record, MonkeyProfileJsonContext.Default.UserInfo);
    }
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DataBaseLoader.UserInfo))]
internal sealed partial class MonkeyProfileJsonContext : JsonSerializerContext;

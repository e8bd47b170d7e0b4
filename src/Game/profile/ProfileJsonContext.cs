using System.Text.Json.Serialization;

namespace Tolvane.DataBase;

/// <summary>Reflection-free JSON metadata for the profile and shop records.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(DataBaseLoader.UserInfo))]
[JsonSerializable(typeof(ShopItemInfo))]
internal sealed partial class ProfileJsonContext : JsonSerializerContext;

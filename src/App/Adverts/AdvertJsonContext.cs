using System.Text.Json.Serialization;

namespace MagnetBall.App.Adverts;

[JsonSourceGenerationOptions(WriteIndented = true, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(AdvertSettingsJson))]
internal sealed partial class AdvertJsonContext : JsonSerializerContext;

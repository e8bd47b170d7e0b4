using System.Text.Json.Serialization;

/// <summary>The level file format, generated at build time: camel-case names, colours and kinds by name only, no unknown properties.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UseStringEnumConverter = true,
    Converters =
    [
        typeof(NamedEnumConverter<BlockMaterialId>),
        typeof(NamedEnumConverter<BlockShape>),
        typeof(NamedEnumConverter<MoveCameraTrigger.triggerType>),
        typeof(NamedEnumConverter<PowerButton.ButtonType>),
        typeof(NamedEnumConverter<MoverKind>),
    ],
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true)]
[JsonSerializable(typeof(LevelFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext
{
}

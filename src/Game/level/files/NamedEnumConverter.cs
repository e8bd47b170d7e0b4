using System.Text.Json.Serialization;

/// <summary>Kinds and colours in a level file are written by name; a number could name no kind at all.</summary>
internal sealed class NamedEnumConverter<TEnum> : JsonStringEnumConverter<TEnum>
    where TEnum : struct, Enum
{
    public NamedEnumConverter()
        : base(namingPolicy: null, allowIntegerValues: false)
    {
    }
}

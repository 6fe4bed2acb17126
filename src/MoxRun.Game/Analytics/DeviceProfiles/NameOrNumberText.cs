using System.Text.Json;
using System.Text.Json.Serialization;

namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>Reads a member name or its decimal number into text: profiles written from the template carry numbers.</summary>
internal sealed class NameOrNumberText : JsonConverter<string>
{
    public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString() ?? string.Empty,
        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.Null => string.Empty,
        _ => throw new JsonException($"Expected a member name or number, found {reader.TokenType}."),
    };

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}

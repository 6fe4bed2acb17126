using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace MoxRun.Engine.Platform;

/// <summary>
/// JSON of plain classes: their public instance fields, by exact name; properties are not written
/// or read. Reading starts from a new object, so a field absent from the text keeps the value the
/// new object gives it. Enumerations are written as numbers.
/// </summary>
public static class PlainJson
{
    private static readonly JsonSerializerOptions Compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions Indented = CreateOptions(indented: true);

    public static string ToJson(object? value, bool prettyPrint = false) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), prettyPrint ? Indented : Compact);

    /// <summary>Reads <paramref name="json"/>; throws <see cref="FormatException"/> when it is not a <typeparamref name="T"/>.</summary>
    public static T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            return JsonSerializer.Deserialize<T>(json, Compact);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException($"Not a {typeof(T).Name} in JSON: {e.Message}", e);
        }
    }

    /// <summary>False (with the reason) instead of an exception; also false for JSON null and empty text.</summary>
    public static bool TryFromJson<T>(string? json, out T value, out string error) where T : class
    {
        value = null!;
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the text is empty";
            return false;
        }

        try
        {
            var read = FromJson<T>(json);
            if (read is null)
            {
                error = "the text is null";
                return false;
            }

            value = read;
            error = string.Empty;
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(FieldsOnly);
        return new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            TypeInfoResolver = resolver,
        };
    }

    private static void FieldsOnly(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (var i = typeInfo.Properties.Count - 1; i >= 0; i--)
        {
            if (typeInfo.Properties[i].AttributeProvider is not FieldInfo)
            {
                typeInfo.Properties.RemoveAt(i);
            }
        }
    }
}

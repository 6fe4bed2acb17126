using System.Text.Json;

namespace MoxRun.Sdk.RemoteConfig;

/// <summary>
/// Reads a JSON object of key to value into ordered key/text pairs: strings give their text, numbers
/// and booleans their JSON text, arrays and objects their raw JSON (so a list value reads back as
/// ["a","b"]), null an empty text. A key given twice keeps its first place and its last value.
/// </summary>
internal static class RemoteConfigDocument
{
    public static bool TryParse(string json, out List<KeyValuePair<string, string>> values, out string problem)
    {
        values = [];
        var places = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the text is not a JSON object of key to value";
                return false;
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                var entry = new KeyValuePair<string, string>(property.Name, TextOf(property.Value));
                if (places.TryGetValue(property.Name, out var place))
                {
                    values[place] = entry;
                }
                else
                {
                    places.Add(property.Name, values.Count);
                    values.Add(entry);
                }
            }

            problem = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            problem = $"the text is not valid JSON ({e.Message})";
            return false;
        }
    }

    private static string TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString()!,
        JsonValueKind.Null => string.Empty,
        _ => value.GetRawText(),
    };
}

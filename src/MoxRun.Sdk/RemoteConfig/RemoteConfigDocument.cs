using System.Text.Json;

namespace MoxRun.Sdk.RemoteConfig;

/// <summary>
/// Reads a JSON object of key to value into ordered key/text pairs: strings give their text, numbers
/// and booleans their JSON text, arrays and objects their raw JSON (so a list value reads back as
/// ["a","b"]), null an empty text.
/// </summary>
internal static class RemoteConfigDocument
{
    public static bool TryParse(string json, out List<KeyValuePair<string, string>> values, out string problem)
    {
        values = [];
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
                var index = values.FindIndex(v => v.Key == property.Name);
                var entry = new KeyValuePair<string, string>(property.Name, TextOf(property.Value));
                if (index >= 0)
                {
                    values[index] = entry;
                }
                else
                {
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

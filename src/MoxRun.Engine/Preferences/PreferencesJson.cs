/*
 * Turns the entries copied by PreferencesStore.Save into indented UTF-8 JSON, in memory and on the
 * writer thread, before AtomicFile.Write is called. PreferencesStore.ReadValue parses the same
 * shape back, so type names and value kinds must change in both together.
 */
using System.Globalization;
using System.Text.Json;

namespace MoxRun.Engine.Preferences;

/// <summary>The preferences file's content: an object of entries, each its type and value ({"type": "int", "value": 3}).</summary>
internal static class PreferencesJson
{
    public static byte[] Write(KeyValuePair<string, object>[] entries)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its last bytes into the buffer, so this block has to end
        // before ToArray.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            WriteValues(writer, entries);
        }

        return buffer.ToArray();
    }

    private static void WriteValues(Utf8JsonWriter writer, KeyValuePair<string, object>[] entries)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in entries)
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case int i:
                    writer.WriteString("type", "int");
                    writer.WriteNumber("value", i);
                    break;
                case float f:
                    writer.WriteString("type", "float");
                    // Round-trip text, so NaN and infinities survive too.
                    writer.WriteString("value", f.ToString("R", CultureInfo.InvariantCulture));
                    break;
                // The store's setters let in only int, float and string; a further type needs its
                // own case, or the cast below throws.
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", (string)value);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }
}

/*
 * Keeps the activated values and their fetch time as one JSON object. SimulatedRemoteConfig loads
 * it in its constructor and saves it on each activation that changes the active list. Loading goes
 * through RemoteConfigDocument, so stored values follow the rules of fetched ones and keep their
 * order.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.RemoteConfig;

/// <summary>The last activated values, kept in "remote-config/active.json" so they are active again at the next start.</summary>
internal sealed class ActiveConfigFile
{
    public const string FileName = "remote-config/active.json";

    private readonly DataFolder _folder;
    private readonly SdkLog _log;

    public ActiveConfigFile(DataFolder folder, SdkLog log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>
    /// False means no usable values, whether the file is missing (silent) or damaged (logged). The
    /// fetch time may be set even then.
    /// </summary>
    public bool TryLoad(out List<KeyValuePair<string, string>> values, out DateTime fetchTime)
    {
        values = [];
        fetchTime = DateTime.MinValue;
        var text = _folder.Read(FileName);
        if (text is null)
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // A missing or unreadable time is no damage: it stays at the minimum and the values
            // still load.
            if (root.TryGetProperty("fetchTime", out var time) && time.ValueKind == JsonValueKind.String
                && DateTime.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
            {
                fetchTime = parsed;
            }

            if (root.TryGetProperty("values", out var map) && map.ValueKind == JsonValueKind.Object
                && RemoteConfigDocument.TryParse(map.GetRawText(), out values, out _))
            {
                return true;
            }
        }
        catch (JsonException)
        {
            // Not JSON at all: reported below, like a file of the wrong shape.
        }

        _log.Error($"{_folder.PathOf(FileName)} is damaged; starting without activated remote values.");
        // Clears whatever a failed parse left, so false comes with an empty list.
        values = [];
        return false;
    }

    public void Save(IReadOnlyList<KeyValuePair<string, string>> values, DateTime fetchTime)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the rest into the buffer,
        // which is read right after.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteString("fetchTime", fetchTime.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        _folder.WriteAtomically(FileName, Encoding.UTF8.GetString(buffer.ToArray()));
    }
}

/*
 * Persists a list of config values and their fetch time as one indented JSON object, and reads it
 * back. Save writes the shape that TryLoad expects, so the property names "fetchTime" and "values"
 * must change in both together. TryLoad sets aside a file whose values it cannot use, and reports
 * false.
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

    /// <summary>The largest file read back; a fetched document is itself limited to far less.</summary>
    public const int MaxBytes = 1024 * 1024;

    private readonly DataFolder _folder;
    private readonly SdkLog _log;

    public ActiveConfigFile(DataFolder folder, SdkLog log)
    {
        _folder = folder;
        _log = log;
    }

    /// <summary>
    /// On false, values is empty, but fetchTime may still hold a time read before the values were
    /// rejected.
    /// </summary>
    public bool TryLoad(out List<KeyValuePair<string, string>> values, out DateTime fetchTime)
    {
        values = [];
        fetchTime = DateTime.MinValue;
        var text = _folder.Read(FileName, MaxBytes);
        if (text is null)
        {
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            // A missing or unreadable time does not reject the file; fetchTime then stays
            // DateTime.MinValue.
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("fetchTime", out var time) && time.ValueKind == JsonValueKind.String
                && DateTime.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var parsed))
            {
                fetchTime = parsed;
            }

            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("values", out var map) && map.ValueKind == JsonValueKind.Object
                && RemoteConfigDocument.TryParse(map.GetRawText(), out values, out _))
            {
                return true;
            }
        }
        catch (JsonException)
        {
            // Not JSON at all: kept aside below, like a file of the wrong shape.
        }

        _folder.KeepAside(FileName, "not an object of a fetch time and values");
        // The failed parse may have assigned its own list through the out argument, so it is
        // replaced here.
        values = [];
        return false;
    }

    public void Save(IReadOnlyList<KeyValuePair<string, string>> values, DateTime fetchTime)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes into the buffer
        // before ToArray reads them.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            // "O" keeps all seven fractional digits and the DateTime kind, which RoundtripKind
            // restores in TryLoad.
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

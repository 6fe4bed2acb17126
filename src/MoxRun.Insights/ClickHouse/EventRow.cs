using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MoxRun.Insights.ClickHouse;

/// <summary>
/// One event line read as the embedded store reads it, to be written as a row of ClickHouse's
/// <c>JSONEachRow</c> input. A line is an event when it is a JSON object with a name and a readable
/// time; its key is its session and number in it, or, for an older line without them, a digest of the
/// line and how many times the same line came before it in its file.
/// </summary>
public sealed class EventRow : IDisposable
{
    private static readonly JsonWriterOptions CompactParameters = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly JsonDocument _document;

    private EventRow(JsonDocument document, string key, string name, string? backend, DateTimeOffset time)
    {
        _document = document;
        Key = key;
        Name = name;
        Backend = backend;
        Time = time;
    }

    /// <summary>The options a batch writer needs: rows one after another, text kept as it was (JSON's own escapes only).</summary>
    public static JsonWriterOptions WriterOptions { get; } = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, SkipValidation = true };

    public string Key { get; }

    public string Name { get; }

    public string? Backend { get; }

    public DateTimeOffset Time { get; }

    /// <summary>
    /// The event on <paramref name="line"/> (UTF-8, kept by the row until it is disposed), or null when the
    /// line is no event; <paramref name="occurrence"/> counts an older line's repeats by its digest.
    /// </summary>
    public static EventRow? TryRead(ReadOnlyMemory<byte> line, Func<string, int> occurrence)
    {
        ArgumentNullException.ThrowIfNull(occurrence);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(line);
        }
        catch (JsonException)
        {
            return null;
        }

        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || Text(root, "name") is not { } name
            || Text(root, "time") is not { } timeText
            || !DateTimeOffset.TryParse(timeText, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
        {
            document.Dispose();
            return null;
        }

        var session = Text(root, "session");
        var seq = Integer(root, "seq");
        var key = session is not null && seq is not null
            ? session + ":" + seq.Value.ToString(CultureInfo.InvariantCulture)
            : OlderLineKey(line.Span, occurrence);
        return new EventRow(document, key, name, Text(root, "backend"), time);
    }

    /// <summary>Writes the row as one <c>JSONEachRow</c> object (no line end).</summary>
    public void WriteTo(Utf8JsonWriter row, string file, ArrayBufferWriter<byte> scratch)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(scratch);
        var root = _document.RootElement;
        root.TryGetProperty("platform", out var platform);
        row.WriteStartObject();
        row.WriteString("line_key", Key);
        WriteText(row, "device", Text(root, "device"));
        WriteText(row, "session", Text(root, "session"));
        WriteNumber(row, "launch", Integer(root, "launch"));
        WriteNumber(row, "seq", Integer(root, "seq"));
        WriteText(row, "version", Text(root, "version"));
        WriteText(row, "platform_os", platform.ValueKind == JsonValueKind.Object ? Text(platform, "os") : null);
        WriteText(row, "platform_model", platform.ValueKind == JsonValueKind.Object ? Text(platform, "model") : null);
        WriteText(row, "clock", Text(root, "clock"));
        row.WriteNumber("time_ms", Time.ToUnixTimeMilliseconds());
        WriteText(row, "backend", Backend);
        row.WriteString("name", Name);
        row.WriteString("parameters", root.TryGetProperty("parameters", out var parameters) ? CompactJson(parameters, scratch) : "");
        row.WriteString("filename", file);
        row.WriteEndObject();
    }

    public void Dispose() => _document.Dispose();

    private static string OlderLineKey(ReadOnlySpan<byte> line, Func<string, int> occurrence)
    {
        var digest = Convert.ToHexString(SHA256.HashData(line), 0, 16);
        return "line:" + digest + ":" + occurrence(digest).ToString(CultureInfo.InvariantCulture);
    }

    // A string stays as it is; a number or boolean is taken as its text, as the embedded reader casts it.
    private static string? Text(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) ? value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => value.GetRawText(),
            _ => null,
        } : null;

    private static long? Integer(JsonElement element, string property) =>
        element.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number) ? number : null;

    private static void WriteText(Utf8JsonWriter row, string column, string? value)
    {
        if (value is null)
        {
            row.WriteNull(column);
        }
        else
        {
            row.WriteString(column, value);
        }
    }

    private static void WriteNumber(Utf8JsonWriter row, string column, long? value)
    {
        if (value is null)
        {
            row.WriteNull(column);
        }
        else
        {
            row.WriteNumber(column, value.Value);
        }
    }

    // The store's JSON functions expect "key":value with no spaces, so parameters are written compact.
    private static string CompactJson(JsonElement parameters, ArrayBufferWriter<byte> scratch)
    {
        scratch.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(scratch, CompactParameters))
        {
            parameters.WriteTo(writer);
        }

        return Encoding.UTF8.GetString(scratch.WrittenSpan);
    }
}

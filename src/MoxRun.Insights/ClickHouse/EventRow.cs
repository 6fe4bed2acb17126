/*
 * Turns one UTF-8 line into a keyed event and later into an insert row, without building objects
 * for its fields. TryRead has Scan walk the JSON once and note in Fields where each value stands,
 * then checks name and time and forms the key. The resulting row holds those positions, not the
 * bytes, so WriteTo must be given the very line that TryRead was given. WriteTo copies the values
 * out by position and re-encodes only the parameters, which become a JSON string inside the row.
 */
using System.Buffers;
using System.Buffers.Text;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace MoxRun.Insights.ClickHouse;

/// <summary>
/// One event line read as the embedded store reads it, and written as a row of ClickHouse's
/// <c>JSONEachRow</c> input. A line is an event when it is a JSON object with a name and a readable
/// time; its key is its session and number in it, or, for an older line without them, a digest of the
/// line and how many times the same line came before it in its file. The line is read once, without a
/// document: text values are copied into the row as they stand in the line, already escaped.
/// </summary>
public readonly struct EventRow
{
    private static readonly JsonWriterOptions CompactParameters = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly Slice _device;
    private readonly Slice _session;
    private readonly Slice _version;
    private readonly Slice _os;
    private readonly Slice _model;
    private readonly Slice _clock;
    private readonly Slice _backend;
    private readonly Slice _name;
    private readonly Slice _parameters;
    private readonly long? _launch;
    private readonly long? _seq;

    private EventRow(in Fields fields, string key, string name, string? backend, DateTimeOffset time)
    {
        _device = fields.Device;
        _session = fields.Session;
        _version = fields.Version;
        _os = fields.Os;
        _model = fields.Model;
        _clock = fields.Clock;
        _backend = fields.Backend;
        _name = fields.Name;
        _parameters = fields.Parameters;
        _launch = fields.Launch;
        _seq = fields.Seq;
        Key = key;
        Name = name;
        Backend = backend;
        Time = time;
    }

    public string Key { get; }

    public string Name { get; }

    public string? Backend { get; }

    public DateTimeOffset Time { get; }

    /// <summary>The event on <paramref name="line"/> (UTF-8), or false when the line is no event; <paramref name="occurrence"/> counts an older line's repeats by its digest.</summary>
    public static bool TryRead(ReadOnlySpan<byte> line, Func<string, int> occurrence, out EventRow row)
    {
        ArgumentNullException.ThrowIfNull(occurrence);
        row = default;
        var fields = default(Fields);
        // The reader throws on malformed JSON, on a line cut short and on nesting deeper than Scan
        // allows; each of these means the line is no event, not that the load fails.
        try
        {
            if (!Scan(line, ref fields))
            {
                return false;
            }
        }
        catch (JsonException)
        {
            return false;
        }

        // A name needs only to be present: an empty string or a number passes. Lines refused here
        // never reach the occurrence counter, so they don't shift the numbers of later repeats.
        if (!fields.Name.Present || !fields.Time.Present || !TryTime(fields.Time, line, out var time))
        {
            return false;
        }

        var session = fields.Session.Present ? fields.Session.Text(line) : null;
        // Session "ab" with seq 7 gives "ab:7". If either is missing, or seq is not a whole
        // number, the key comes from the line's digest.
        var key = session is not null && fields.Seq is { } seq
            ? session + ":" + seq.ToString(CultureInfo.InvariantCulture)
            : OlderLineKey(line, occurrence);
        row = new EventRow(fields, key, fields.Name.Text(line), fields.Backend.Present ? fields.Backend.Text(line) : null, time);
        return true;
    }

    /// <summary>Writes the row as one <c>JSONEachRow</c> object and its line end.</summary>
    public void WriteTo(ReadOnlySpan<byte> line, ArrayBufferWriter<byte> rows, ArrayBufferWriter<byte> scratch)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(scratch);
        Raw(rows, "{\"line_key\":\""u8);
        // The same test as in TryRead, so the stored key takes the same form as Key.
        if (_session.Present && _seq is { } seq)
        {
            // The session as it stands in the line (JSON-escaped), so the stored key reads back as Key.
            Raw(rows, line.Slice(_session.Start, _session.Length));
            Raw(rows, ":"u8);
            Whole(rows, seq);
        }
        else
        {
            // This form is "line:", hex digits and a count, so it is plain ASCII and needs no
            // escaping.
            Raw(rows, Encoding.ASCII.GetBytes(Key));
        }

        Raw(rows, "\""u8);
        Field(rows, ",\"device\":"u8, _device, line);
        Field(rows, ",\"session\":"u8, _session, line);
        Number(rows, ",\"launch\":"u8, _launch);
        Number(rows, ",\"seq\":"u8, _seq);
        Field(rows, ",\"version\":"u8, _version, line);
        Field(rows, ",\"platform_os\":"u8, _os, line);
        Field(rows, ",\"platform_model\":"u8, _model, line);
        Field(rows, ",\"clock\":"u8, _clock, line);
        Number(rows, ",\"time_ms\":"u8, Time.ToUnixTimeMilliseconds());
        Field(rows, ",\"backend\":"u8, _backend, line);
        Field(rows, ",\"name\":"u8, _name, line);
        Raw(rows, ",\"parameters\":\""u8);
        // Absent parameters are written as an empty string, not null, unlike the fields above; a
        // JSON null in the line is present and is written as the text null.
        if (_parameters.Present)
        {
            var parameters = line.Slice(_parameters.Start, _parameters.Length);
            EscapeInto(rows, IsCompact(parameters) ? parameters : Compact(parameters, scratch));
        }

        Raw(rows, "\"}\n"u8);
    }

    private static bool Scan(ReadOnlySpan<byte> line, ref Fields fields)
    {
        var reader = new Utf8JsonReader(line, new JsonReaderOptions { MaxDepth = 64 });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return false;
        }

        // Each branch must consume its whole value, so that the next Read lands on a property name
        // or on the closing brace, which ends the loop. A text or number property that comes twice
        // keeps its last value.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("device"u8))
            {
                fields.Device = TextValue(ref reader);
            }
            else if (reader.ValueTextEquals("session"u8))
            {
                fields.Session = TextValue(ref reader);
            }
            else if (reader.ValueTextEquals("launch"u8))
            {
                fields.Launch = WholeValue(ref reader);
            }
            else if (reader.ValueTextEquals("seq"u8))
            {
                fields.Seq = WholeValue(ref reader);
            }
            else if (reader.ValueTextEquals("version"u8))
            {
                fields.Version = TextValue(ref reader);
            }
            else if (reader.ValueTextEquals("platform"u8))
            {
                Platform(ref reader, ref fields);
            }
            else if (reader.ValueTextEquals("clock"u8))
            {
                fields.Clock = TextValue(ref reader);
            }
            else if (reader.ValueTextEquals("time"u8))
            {
                fields.Time = TextValue(ref reader);
            }
            else if (reader.ValueTextEquals("backend"u8))
            {
                fields.Backend = TextValue(ref reader);
            }
            else if (reader.ValueTextEquals("name"u8))
            {
                fields.Name = TextValue(ref reader);
            }
            else if (reader.ValueTextEquals("parameters"u8))
            {
                reader.Read();
                // After Read the token start is the value's first byte, and Skip moves to the end
                // of an object or array, or stays put on a simple value. BytesConsumed then lies
                // just past the value, so the difference is its full length, outer braces
                // included.
                var start = (int)reader.TokenStartIndex;
                reader.Skip();
                fields.Parameters = new Slice(start, (int)reader.BytesConsumed - start, false, true);
            }
            else
            {
                reader.Read();
                // Skipping the whole value keeps names nested inside it from being taken for the
                // event's own.
                reader.Skip();
            }
        }

        // Only white space may follow the object.
        return !reader.Read();
    }

    private static void Platform(ref Utf8JsonReader reader, ref Fields fields)
    {
        reader.Read();
        // A platform that is not an object leaves os and model as they were, so both columns are
        // null unless an earlier platform set them.
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return;
        }

        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("os"u8))
            {
                fields.Os = TextValue(ref reader);
            }
            else if (reader.ValueTextEquals("model"u8))
            {
                fields.Model = TextValue(ref reader);
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
    }

    // A string stays as it is; a number or boolean is taken as its text, as the embedded reader casts it; anything else is no value.
    private static Slice TextValue(ref Utf8JsonReader reader)
    {
        reader.Read();
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                // The token starts at the opening quote, hence the + 1. ValueSpan is the raw,
                // still escaped content, so its length is also the length in the line.
                return new Slice((int)reader.TokenStartIndex + 1, reader.ValueSpan.Length, reader.ValueIsEscaped, true);
            case JsonTokenType.Number or JsonTokenType.True or JsonTokenType.False:
                return new Slice((int)reader.TokenStartIndex, reader.ValueSpan.Length, false, true);
            default:
                reader.Skip();
                return default;
        }
    }

    private static long? WholeValue(ref Utf8JsonReader reader)
    {
        reader.Read();
        // A fraction, a number too large for a long, or a number in quotes counts as no value.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out var number))
        {
            return number;
        }

        reader.Skip();
        return null;
    }

    // The game writes yyyy-MM-ddTHH:mm:ss.fff+HH:MM; that form is read from the bytes, any other as .NET reads it.
    private static bool TryTime(Slice slice, ReadOnlySpan<byte> line, out DateTimeOffset time)
    {
        var text = line.Slice(slice.Start, slice.Length);
        // The length is tested first, so the fixed positions after it are in range. For
        // 2024-05-01T12:30:15.250+02:00 the date and time fill bytes 0 to 22, the sign is byte 23
        // and the offset follows, giving 10:30:15.250 UTC. A failed test only sends the text on to
        // the general parser below.
        if (!slice.Escaped && text.Length == 29 && text[4] == '-' && text[7] == '-' && text[10] == 'T' && text[13] == ':'
            && text[16] == ':' && text[19] == '.' && text[23] is (byte)'+' or (byte)'-' && text[26] == ':'
            && Digits(text, 0, 4, out var year) && Digits(text, 5, 2, out var month) && Digits(text, 8, 2, out var day)
            && Digits(text, 11, 2, out var hour) && Digits(text, 14, 2, out var minute) && Digits(text, 17, 2, out var second)
            && Digits(text, 20, 3, out var millisecond) && Digits(text, 24, 2, out var offsetHours) && Digits(text, 27, 2, out var offsetMinutes)
            && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(Math.Max(1, year), month)
            && hour < 24 && minute < 60 && second < 60 && offsetHours < 15 && offsetMinutes < 60 && year >= 1)
        {
            var offset = new TimeSpan(offsetHours, offsetMinutes, 0);
            time = new DateTimeOffset(year, month, day, hour, minute, second, millisecond, text[23] == '-' ? -offset : offset);
            return true;
        }

        // A time without an offset is taken as UTC, so the result doesn't depend on the machine's
        // time zone.
        return DateTimeOffset.TryParse(slice.Text(line), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out time);
    }

    private static bool Digits(ReadOnlySpan<byte> text, int start, int count, out int value)
    {
        value = 0;
        for (var i = start; i < start + count; i++)
        {
            // Anything but 0 to 9 fails, signs and spaces included, which number parsers might let
            // through.
            var digit = text[i] - '0';
            if (digit is < 0 or > 9)
            {
                return false;
            }

            value = (value * 10) + digit;
        }

        return true;
    }

    private static string OlderLineKey(ReadOnlySpan<byte> line, Func<string, int> occurrence)
    {
        // The first 16 bytes of the hash make 32 hex digits. The count after them keeps identical
        // lines in one file apart, while reading that file again in the same order gives the same
        // keys.
        var digest = Convert.ToHexString(SHA256.HashData(line), 0, 16);
        return "line:" + digest + ":" + occurrence(digest).ToString(CultureInfo.InvariantCulture);
    }

    private static void Field(ArrayBufferWriter<byte> rows, ReadOnlySpan<byte> name, Slice value, ReadOnlySpan<byte> line)
    {
        Raw(rows, name);
        if (!value.Present)
        {
            Raw(rows, "null"u8);
            return;
        }

        // The quotes are added for numbers and booleans too, so a version of 12 is sent as "12";
        // string content is already escaped and goes in untouched.
        Raw(rows, "\""u8);
        Raw(rows, line.Slice(value.Start, value.Length));
        Raw(rows, "\""u8);
    }

    private static void Number(ArrayBufferWriter<byte> rows, ReadOnlySpan<byte> name, long? value)
    {
        Raw(rows, name);
        if (value is null)
        {
            Raw(rows, "null"u8);
            return;
        }

        Whole(rows, value.Value);
    }

    private static void Whole(ArrayBufferWriter<byte> rows, long value)
    {
        // The longest long, -9223372036854775808, takes exactly 20 bytes, so the formatting can't
        // run out of room.
        var span = rows.GetSpan(20);
        Utf8Formatter.TryFormat(value, span, out var written);
        rows.Advance(written);
    }

    private static void Raw(ArrayBufferWriter<byte> rows, ReadOnlySpan<byte> bytes) => rows.Write(bytes);

    // The store's JSON functions expect "key":value with nothing between, so spacing outside strings is taken out.
    private static bool IsCompact(ReadOnlySpan<byte> json)
    {
        var inString = false;
        for (var i = 0; i < json.Length; i++)
        {
            var b = json[i];
            if (inString)
            {
                if (b == '\\')
                {
                    i++;
                }
                else if (b == '"')
                {
                    inString = false;
                }
            }
            else if (b == '"')
            {
                inString = true;
            }
            else if (b is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
            {
                return false;
            }
        }

        return true;
    }

    private static ReadOnlySpan<byte> Compact(ReadOnlySpan<byte> json, ArrayBufferWriter<byte> scratch)
    {
        // The buffer is reused, so the returned span holds good only until the next call; WriteTo
        // copies it out at once.
        scratch.ResetWrittenCount();
        var reader = new Utf8JsonReader(json);
        // The writer must be disposed before the span is read, because that flushes its last bytes
        // into the buffer.
        using (var writer = new Utf8JsonWriter(scratch, CompactParameters))
        {
            using var document = JsonDocument.ParseValue(ref reader);
            document.RootElement.WriteTo(writer);
        }

        return scratch.WrittenSpan;
    }

    // JSON text as the content of a JSON string: its quotes and backslashes escaped, the rest (UTF-8) as it is.
    private static void EscapeInto(ArrayBufferWriter<byte> rows, ReadOnlySpan<byte> json)
    {
        // Copies the stretch up to the next quote or backslash, writes that character with a
        // backslash before it, and goes on after it. So {"a":1} becomes {\"a\":1}, and a \n escape
        // becomes \\n, which the server unescapes back to the same JSON.
        while (json.Length > 0)
        {
            var at = json.IndexOfAny((byte)'"', (byte)'\\');
            if (at < 0)
            {
                Raw(rows, json);
                return;
            }

            Raw(rows, json[..at]);
            Raw(rows, json[at] == '"' ? "\\\""u8 : "\\\\"u8);
            json = json[(at + 1)..];
        }
    }

    /// <summary>Where a value stands in the line: a string's content between its quotes (escaped as written), or a number's or object's text.</summary>
    private readonly record struct Slice(int Start, int Length, bool Escaped, bool Present)
    {
        public string Text(ReadOnlySpan<byte> line)
        {
            var bytes = line.Slice(Start, Length);
            if (!Escaped)
            {
                return Encoding.UTF8.GetString(bytes);
            }

            // Unescape through the reader: the bytes with their quotes are one JSON string.
            Span<byte> quoted = Length + 2 <= 512 ? stackalloc byte[Length + 2] : new byte[Length + 2];
            quoted[0] = (byte)'"';
            bytes.CopyTo(quoted[1..]);
            quoted[^1] = (byte)'"';
            var reader = new Utf8JsonReader(quoted);
            reader.Read();
            return reader.GetString()!;
        }
    }

    /// <summary>
    /// Scan fills this by reference, starting from the default in which nothing is present, so
    /// whatever the line leaves out stays missing.
    /// </summary>
    private struct Fields
    {
        public Slice Device;
        public Slice Session;
        public Slice Version;
        public Slice Os;
        public Slice Model;
        public Slice Clock;
        public Slice Time;
        public Slice Backend;
        public Slice Name;
        public Slice Parameters;
        public long? Launch;
        public long? Seq;
    }
}

/*
 * Turns one JSON line back into an event and, where the line has a session, its envelope. Time,
 * back end and name are required, and a line without them is refused; the other fields fall back
 * to defaults. TryParse checks the required fields first, then gathers the parameters through
 * ValueOf and leaves the rest to EnvelopeOf.
 */
using System.Globalization;
using System.Text.Json;

namespace MoxRun.Sdk.Analytics;

/// <summary>
/// Reads one line of the events file back: today's lines with their envelope, and older ones that have
/// only time, back end, name and parameters (their envelope reads as null). Anything else is no event.
/// </summary>
public static class AnalyticsEventLine
{
    /// <summary>The event of <paramref name="line"/> and its envelope (null on an older line), or false when the line is no event.</summary>
    public static bool TryParse(string line, out RecordedEvent? entry, out AnalyticsEnvelope? envelope)
    {
        entry = null;
        envelope = null;
        try
        {
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            // The object check must come first, because looking up a property on any other kind of
            // JSON value throws.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String
                || !DateTimeOffset.TryParse(time.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
                || Text(root, "backend") is not { } backend || Text(root, "name") is not { } name)
            {
                return false;
            }

            var parameters = new List<KeyValuePair<string, object>>();
            if (root.TryGetProperty("parameters", out var list) && list.ValueKind == JsonValueKind.Object)
            {
                foreach (var p in list.EnumerateObject())
                {
                    parameters.Add(new(p.Name, ValueOf(p.Value)));
                }
            }

            // A line without a sequence number gets 0; AnalyticsEventLog numbers its events from
            // 1.
            var seq = root.TryGetProperty("seq", out var s) && s.TryGetInt64(out var n) ? n : 0;
            // The time becomes this machine's local time: 12:00+02:00 reads as 10:00 on a machine
            // set to UTC.
            entry = new RecordedEvent(at.LocalDateTime, backend, name, parameters) { Seq = seq };
            // The session alone decides whether there is an envelope; without it, other envelope
            // fields on the line are ignored.
            envelope = Text(root, "session") is { } session ? EnvelopeOf(root, session) : null;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static AnalyticsEnvelope EnvelopeOf(JsonElement root, string session)
    {
        // Without a platform object this is a default element of kind Undefined, on which a
        // property lookup would throw, hence the kind checks below.
        var platform = root.TryGetProperty("platform", out var p) && p.ValueKind == JsonValueKind.Object ? p : default;
        return new AnalyticsEnvelope
        {
            Device = Text(root, "device") ?? "",
            Session = session,
            Launch = root.TryGetProperty("launch", out var l) && l.TryGetInt32(out var launch) ? launch : 0,
            Version = Text(root, "version") ?? "",
            OperatingSystem = platform.ValueKind == JsonValueKind.Object ? Text(platform, "os") ?? "" : "",
            Model = platform.ValueKind == JsonValueKind.Object ? Text(platform, "model") ?? "" : "",
            Clock = Text(root, "clock") ?? AnalyticsEnvelope.RealClock,
        };
    }

    /// <summary>
    /// Gives null for a missing property and for one that is not a string; the element must be an
    /// object.
    /// </summary>
    private static string? Text(JsonElement element, string name) =>
        element.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Whole numbers come back as long and others as double, so 3 is a long and 1.5 a double. The
    /// cast to object stops the conditional from widening the long to double. Null, arrays and
    /// nested objects are kept as their JSON text.
    /// </summary>
    private static object ValueOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number => value.TryGetInt64(out var whole) ? whole : (object)value.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText(),
    };
}

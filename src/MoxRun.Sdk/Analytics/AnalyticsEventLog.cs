using System.Globalization;
using System.Text;
using System.Text.Json;
using MoxRun.Engine.Timing;
using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.Analytics;

/// <summary>
/// Every event sent to a simulated back end, appended as one JSON line to "analytics/events.jsonl" in
/// the data folder (time, back end, name, parameters) so a person can read what was sent; the most
/// recent ones are also kept in memory for the debug page and tests.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics/events.jsonl";
    public const int RecentCapacity = 200;

    private readonly DataFolder _folder;
    private readonly IWallClock _clock;
    private readonly Queue<RecordedEvent> _recent = new();
    private readonly SdkLog _log;
    private bool _writeFailing;

    internal AnalyticsEventLog(DataFolder folder, IWallClock clock, SdkLog log)
    {
        _folder = folder;
        _clock = clock;
        _log = log;
    }

    /// <summary>The latest events, oldest first.</summary>
    public IReadOnlyCollection<RecordedEvent> Recent => _recent;

    public string? FilePath => _folder.PathOf(FileName);

    /// <summary>Raised after each event was recorded (the debug page listens).</summary>
    public event Action<RecordedEvent>? Recorded;

    internal void Record(string backend, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var entry = new RecordedEvent(_clock.Now, backend, name, parameters);
        if (_recent.Count == RecentCapacity)
        {
            _recent.Dequeue();
        }

        _recent.Enqueue(entry);
        var written = _folder.Append(FileName, ToJsonLine(entry));
        if (!written && !_writeFailing)
        {
            _log.Error("Analytics events are kept in memory only until the events file can be written again.");
        }

        _writeFailing = !written;
        Recorded?.Invoke(entry);
    }

    internal static string ToJsonLine(RecordedEvent entry)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", entry.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            writer.WriteString("backend", entry.Backend);
            writer.WriteString("name", entry.Name);
            writer.WriteStartObject("parameters");
            foreach (var (key, value) in entry.Parameters)
            {
                WriteValue(writer, key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter writer, string key, object value)
    {
        switch (value)
        {
            case string s:
                writer.WriteString(key, s);
                break;
            case bool b:
                writer.WriteBoolean(key, b);
                break;
            case double d when double.IsFinite(d):
                writer.WriteNumber(key, d);
                break;
            case float f when float.IsFinite(f):
                writer.WriteNumber(key, f);
                break;
            case long or int or short or byte or decimal:
                writer.WriteNumber(key, Convert.ToDecimal(value, CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}

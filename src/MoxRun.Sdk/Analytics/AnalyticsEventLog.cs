using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using MoxRun.Engine.Timing;
using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.Analytics;

/// <summary>
/// Every event sent to a simulated back end, appended as one JSON line to "analytics/events.jsonl" in
/// the data folder (the <see cref="AnalyticsEnvelope"/> and a sequence number around time, back end, name
/// and parameters) so a person can read what was sent; the most
/// recent ones are also kept in memory for the debug page and tests. Lines that could not be written
/// wait (up to <see cref="UnwrittenCapacity"/>, the oldest dropped first) and are written, in order,
/// once the file can be written again: with the next event, or at the next retry every
/// <see cref="RetrySeconds"/> of real time.
/// </summary>
public sealed class AnalyticsEventLog
{
    public const string FileName = "analytics/events.jsonl";
    public const int RecentCapacity = 200;
    public const int UnwrittenCapacity = 1000;
    public const double RetrySeconds = 5;

    // Lines are read by people and line tools (grep "+00:00"): only what JSON itself needs is escaped;
    // the text stays UTF-8.
    private static readonly JsonWriterOptions LineOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly DataFolder _folder;
    private readonly IWallClock _clock;
    private readonly Queue<RecordedEvent> _recent = new();
    private readonly SdkLog _log;
    private readonly SdkScheduler? _scheduler;
    private readonly Queue<string> _unwritten = new();
    private int _dropped;
    private bool _retrying;
    private long _seq;

    internal AnalyticsEventLog(DataFolder folder, IWallClock clock, SdkLog log, SdkScheduler? scheduler = null)
    {
        _folder = folder;
        _clock = clock;
        _log = log;
        _scheduler = scheduler;
    }

    /// <summary>The latest events, oldest first.</summary>
    public IReadOnlyCollection<RecordedEvent> Recent => _recent;

    public string? FilePath => _folder.PathOf(FileName);

    /// <summary>What each line carries around its event; the game fills in its version and launch count at start-up.</summary>
    public AnalyticsEnvelope Envelope { get; set; } = new();

    /// <summary>Raised after each event was recorded (the debug page listens).</summary>
    public event Action<RecordedEvent>? Recorded;

    internal void Record(string backend, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var entry = new RecordedEvent(_clock.Now, backend, name, parameters) { Seq = ++_seq };
        if (_recent.Count == RecentCapacity)
        {
            _recent.Dequeue();
        }

        _recent.Enqueue(entry);
        Write(ToJsonLine(Envelope, entry));
        Recorded?.Invoke(entry);
    }

    /// <summary>Lines waiting for the events file to be writable.</summary>
    public int UnwrittenCount => _unwritten.Count;

    private void Write(string line)
    {
        if (_unwritten.Count == 0 && _folder.Append(FileName, line))
        {
            return;
        }

        if (_unwritten.Count == UnwrittenCapacity)
        {
            _unwritten.Dequeue();
            _dropped++;
        }

        _unwritten.Enqueue(line);
        if (_unwritten.Count == 1)
        {
            _log.Warning("Analytics events are kept in memory until the events file can be written again.");
            ScheduleRetry();
            return;
        }

        WriteKept();
    }

    /// <summary>A last try at writing the kept events (the SDKs are going away); what still cannot be written is said to be lost.</summary>
    internal void WriteKeptOnce()
    {
        if (_unwritten.Count > 0 && !WriteKept())
        {
            _log.Error($"{_unwritten.Count + _dropped} analytics events could not be written to {FilePath} before the game ended and are lost.");
        }
    }

    private void ScheduleRetry()
    {
        if (_scheduler is not null && !_retrying)
        {
            _retrying = true;
            _scheduler.After(RetrySeconds, Retry);
        }
    }

    private void Retry()
    {
        _retrying = false;
        if (_unwritten.Count > 0 && !WriteKept())
        {
            ScheduleRetry();
        }
    }

    private bool WriteKept()
    {
        if (!_folder.Append(FileName, string.Join('\n', _unwritten)))
        {
            return false;
        }

        _log.Info(_dropped == 0
            ? $"{_unwritten.Count} kept analytics events written."
            : $"{_unwritten.Count} kept analytics events written; {_dropped} older ones did not fit in memory and are lost.");
        _unwritten.Clear();
        _dropped = 0;
        return true;
    }

    internal static string ToJsonLine(AnalyticsEnvelope envelope, RecordedEvent entry)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, LineOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("device", envelope.Device);
            writer.WriteString("session", envelope.Session);
            writer.WriteNumber("launch", envelope.Launch);
            writer.WriteNumber("seq", entry.Seq);
            writer.WriteString("version", envelope.Version);
            writer.WriteStartObject("platform");
            writer.WriteString("os", envelope.OperatingSystem);
            writer.WriteString("model", envelope.Model);
            writer.WriteEndObject();
            writer.WriteString("clock", envelope.Clock);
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

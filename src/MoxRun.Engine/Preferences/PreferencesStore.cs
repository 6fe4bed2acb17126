using System.Globalization;
using System.Text.Json;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;

namespace MoxRun.Engine.Preferences;

/// <summary>
/// Typed int/float/string values by key. Writes land in memory at once; <see cref="Save"/> hands the
/// whole store to a writer thread that writes the file atomically (temp file, flush to disk, rename),
/// so a crash leaves either the old or the new file and the game thread never waits for the disk.
/// The host saves at the end of every frame that changed something and on pause, and flushes on quit.
/// A value is typed as written: reading an int key as a float yields the default.
/// A damaged file (anything but an object of typed entries, each value of its type) is moved aside,
/// the store starts empty and one error line says so. A file that cannot be written is reported once,
/// retried every few seconds (not every frame), and reported again once it can be written.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The largest preferences file read; the game's own stays far below (a few kilobytes).</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Logger? _log;
    private PreferencesWriter? _writer;

    /// <summary>A store in memory only (no file).</summary>
    public PreferencesStore()
    {
    }

    public PreferencesStore(string path)
        : this(path, null)
    {
    }

    /// <summary>A store kept in <paramref name="path"/> that reports to <paramref name="log"/> (null: the current host's log).</summary>
    public PreferencesStore(string path, Logger? log)
    {
        _path = path;
        _log = log;
        Load();
    }

    public string? FilePath => _path;

    /// <summary>True while some change has not been handed to the writer (see <see cref="Save"/>).</summary>
    public bool IsDirty { get; private set; }

    public int Count => _values.Count;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var value) && value is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var value) && value is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) && value is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? string.Empty);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
        {
            IsDirty = true;
        }
    }

    public void DeleteAll()
    {
        if (_values.Count > 0)
        {
            _values.Clear();
            IsDirty = true;
        }
    }

    /// <summary>
    /// Hands the whole store to the writer if anything changed since the last save; the write itself
    /// happens off the game thread. Also reports, once each, writes that started failing or work again.
    /// </summary>
    public void Save()
    {
        ReportWriter();
        if (!IsDirty)
        {
            return;
        }

        IsDirty = false;
        if (_path is null)
        {
            return;
        }

        // A copy of the entries is all the game thread pays; the writer turns it into JSON.
        (_writer ??= new PreferencesWriter(_path)).Submit([.. _values]);
    }

    /// <summary>Saves and waits until the file is written; true when every change is on disk.</summary>
    public bool Flush()
    {
        Save();
        var written = _writer?.Flush() ?? true;
        ReportWriter();
        return written;
    }

    /// <summary>The last flush, at quit: what could not be written is said, and the writer stops.</summary>
    public void Close()
    {
        if (!Flush())
        {
            Write(LogLevel.Error, $"Preferences could not be written to {_path} before the game ended; the changes of this run are lost.");
        }

        _writer?.Dispose();
        _writer = null;
    }

    /// <summary>Has the whole store written again at the next save, as after its file was removed.</summary>
    internal void MarkAllChanged() => IsDirty = _path is not null;

    /// <summary>Writes the writer thread has tried, for tests of its back-off.</summary>
    internal int WriteAttempts => _writer?.Attempts ?? 0;

    private void ReportWriter()
    {
        if (_writer?.TakeChange() is not { } change)
        {
            return;
        }

        if (change.Failing)
        {
            Write(LogLevel.Error, $"Preferences could not be saved to {_path} ({change.Reason}); they are kept in memory and saved once the file can be written (tried again every {PreferencesWriter.RetrySeconds:0} s).");
        }
        else
        {
            Write(LogLevel.Info, $"Preferences are saved to {_path} again.");
        }
    }

    private void Write(LogLevel level, string text) => (_log ?? Log.Current).Write(level, text);

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    private void Load()
    {
        var path = _path!;
        // A temp file left by a crash mid-save is incomplete by definition: the real file is the truth.
        TryDelete(path + ".tmp");
        try
        {
            using var document = JsonDocument.Parse(BoundedRead.File(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"it holds a JSON {document.RootElement.ValueKind} where an object belongs");
            }

            foreach (var property in document.RootElement.EnumerateObject())
            {
                _values[property.Name] = ReadValue(property.Name, property.Value);
            }
        }
        catch (FileNotFoundException)
        {
            // A first start: nothing stored yet.
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            Write(LogLevel.Error, $"Preferences file {path} could not be read ({e.Message}); {DamagedFile.SetAsideText(path)}, starting with empty preferences.");
        }
    }

    /// <summary>The entry's value, of exactly its declared type; anything else makes the file damaged.</summary>
    private static object ReadValue(string key, JsonElement entry)
    {
        var type = entry.GetProperty("type").GetString();
        var value = entry.GetProperty("value");
        switch (type)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i):
                return i;
            case "float" when value.ValueKind == JsonValueKind.String
                && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                return f;
            case "string" when value.ValueKind == JsonValueKind.String:
                return value.GetString()!;
            case "int" or "float" or "string":
                throw new FormatException($"'{key}' holds {value.ValueKind} where a value of type {type} belongs");
            default:
                throw new FormatException($"'{key}' has the unknown value type '{type}'");
        }
    }

    private void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Write(LogLevel.Warning, $"Leftover preferences temp file {path} could not be removed: {e.Message}");
        }
    }
}

using System.Globalization;
using System.Text.Json;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;

namespace MoxRun.Engine.Preferences;

/// <summary>
/// Typed int/float/string values by key. Writes land in memory at once; <see cref="Save"/> writes the
/// file atomically (temp file, flush to disk, rename), so a crash leaves either the old or the new file.
/// The host saves at the end of every frame that changed something, on pause and on quit.
/// A value is typed as written: reading an int key as a float yields the default.
/// A damaged file (anything but an object of typed entries, each value of its type) is moved aside,
/// the store starts empty and one error line says so. A file that cannot be written is reported once,
/// retried at every save, and reported again once it can be written.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The largest preferences file read; the game's own stays far below (a few kilobytes).</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _saveFailing;

    /// <summary>A store in memory only (no file).</summary>
    public PreferencesStore()
    {
    }

    public PreferencesStore(string path)
    {
        _path = path;
        Load();
    }

    public string? FilePath => _path;

    /// <summary>True while some change has not reached the disk.</summary>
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

    /// <summary>Writes the file now if anything changed. A failed write is logged and retried at the next save.</summary>
    public void Save()
    {
        if (!IsDirty)
        {
            return;
        }

        if (_path is null)
        {
            IsDirty = false;
            return;
        }

        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                WriteValues(writer);
            }

            AtomicFile.Write(_path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            IsDirty = false;
            if (_saveFailing)
            {
                _saveFailing = false;
                Log.Info($"Preferences are saved to {_path} again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_saveFailing)
            {
                _saveFailing = true;
                Log.Error($"Preferences could not be saved to {_path} ({e.Message}); they are kept in memory and saved once the file can be written.");
            }
        }
    }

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

    private void WriteValues(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in _values)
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
                default:
                    writer.WriteString("type", "string");
                    writer.WriteString("value", (string)value);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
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
            Log.Error($"Preferences file {path} could not be read ({e.Message}); {DamagedFile.SetAsideText(path)}, starting with empty preferences.");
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Leftover preferences temp file {path} could not be removed: {e.Message}");
        }
    }
}

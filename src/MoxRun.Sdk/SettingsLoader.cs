/*
 * Fills a fresh settings object, which already carries the defaults, by matching JSON properties
 * to its public fields through reflection. Load reads the file and hands its text to the string
 * overload, which parses it and passes the root element on to be bound and then validated.
 * Problems with the content go to the report callback and leave defaults standing, so one bad
 * entry does not cost the others.
 */
using System.Reflection;
using System.Text.Json;
using MoxRun.Engine.Platform;

namespace MoxRun.Sdk;

/// <summary>
/// Reads <see cref="SimulationSettings"/> from JSON, field by field (names match case-insensitively;
/// the per-format groups are nested objects). A value of the wrong kind or an unknown name is reported
/// by name and the default kept; the result is then validated.
/// </summary>
public static class SettingsLoader
{
    /// <summary>The largest settings file read.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly JsonSerializerOptions ValueOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = true };

    public static SimulationSettings FromJson(string json, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        try
        {
            // Empty text is not valid JSON either, so an empty file ends in the catch below with a
            // report.
            using var document = JsonDocument.Parse(json);
            return FromJson(document.RootElement, report);
        }
        catch (JsonException e)
        {
            report($"Simulation settings are not valid JSON ({e.Message}); using the defaults.");
            return new SimulationSettings();
        }
    }

    /// <summary>Settings from a JSON object, e.g. one nested in a larger settings file.</summary>
    public static SimulationSettings FromJson(JsonElement element, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        var settings = new SimulationSettings();
        if (element.ValueKind != JsonValueKind.Object)
        {
            report("Simulation settings are not a JSON object; using the defaults.");
            return settings;
        }

        Bind(settings, element, string.Empty, report);
        // Binding checks only the kind of a value, so ranges have to be checked afterwards, on the
        // filled object.
        settings.Validate(report);
        return settings;
    }

    /// <summary>Reads the file; a missing or unreadable file gives the defaults (the latter reported).</summary>
    public static SimulationSettings Load(string path, Action<string> report)
    {
        ArgumentNullException.ThrowIfNull(report);
        // True for a directory as well, so a path naming one goes on to the read and is not
        // silently taken for a missing file.
        if (!Path.Exists(path))
        {
            return new SimulationSettings();
        }

        try
        {
            return FromJson(BoundedRead.File(path, MaxFileBytes), report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            report($"Could not read simulation settings {path}: {e.Message}; using the defaults.");
            return new SimulationSettings();
        }
    }

    /// <summary>
    /// Changes target in place and calls itself for nested groups; prefix carries the outer name,
    /// so reports say Banner.RevenueUsd and not just RevenueUsd.
    /// </summary>
    private static void Bind(object target, JsonElement json, string prefix, Action<string> report)
    {
        var fields = target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        foreach (var property in json.EnumerateObject())
        {
            var name = prefix + property.Name;
            // Names differing only in case hit the same field, so with "Seed": 1 followed by
            // "seed": 2 the later value, 2, stays.
            var field = Array.Find(fields, f => string.Equals(f.Name, property.Name, StringComparison.OrdinalIgnoreCase));
            if (field is null)
            {
                report($"Unknown simulation setting {name} ignored.");
                continue;
            }

            // Bound into the existing group object, not deserialized whole, so fields the JSON
            // omits keep that format's own defaults, such as 0.015 for Rewarded.RevenueUsd.
            if (field.FieldType == typeof(AdFormatSettings))
            {
                if (property.Value.ValueKind == JsonValueKind.Object)
                {
                    Bind(field.GetValue(target)!, property.Value, name + ".", report);
                }
                else
                {
                    report($"Simulation setting {name} must be an object; defaults kept.");
                }

                continue;
            }

            try
            {
                var value = property.Value.Deserialize(field.FieldType, ValueOptions);
                // Reached by a JSON null for a string or array field; for a number or boolean
                // field, null throws and is reported as the wrong kind.
                if (value is null)
                {
                    report($"Simulation setting {name} may not be null; default kept.");
                    continue;
                }

                field.SetValue(target, value);
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                report($"Simulation setting {name} has a value of the wrong kind ({property.Value.GetRawText()}); default kept.");
            }
        }
    }
}

using System.Text.Json;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Sdk;

namespace MoxRun.Game.Settings;

/// <summary>
/// The knobs of the simulated SDKs, kept as the "simulation" object of the build settings file. A bad
/// knob is reported by name and keeps its default. A relative remote-config file path is taken from
/// the settings file's folder, so the example file beside the executable can be named by its file name.
/// </summary>
public static class SimulationSettingsFile
{
    public const string SectionName = "simulation";

    public static SimulationSettings Load(string? buildSettingsPath)
    {
        if (string.IsNullOrEmpty(buildSettingsPath) || !Path.Exists(buildSettingsPath))
        {
            return new SimulationSettings();
        }

        SimulationSettings settings;
        try
        {
            using var document = JsonDocument.Parse(BoundedRead.File(buildSettingsPath, BuildSettingsLoader.MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty(SectionName, out var section))
            {
                return new SimulationSettings();
            }

            settings = SettingsLoader.FromJson(section, message => Log.Error("Build settings '" + SectionName + "': " + message));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The build settings loader has already reported the damaged file.
            return new SimulationSettings();
        }

        settings.RemoteConfigSource = ResolveSource(settings.RemoteConfigSource, Path.GetDirectoryName(Path.GetFullPath(buildSettingsPath))!);
        return settings;
    }

    private static string ResolveSource(string source, string folder)
    {
        // An address of any scheme stays as written: the SDK takes http and https and refuses the rest.
        if (source.Length == 0 || Path.IsPathRooted(source) || source.Contains("://", StringComparison.Ordinal))
        {
            return source;
        }

        return Path.GetFullPath(Path.Combine(folder, source));
    }
}

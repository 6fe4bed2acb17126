/*
 * Turns an optional JSON file and optional overrides into a checked BuildSettings. Load runs three
 * stages in a fixed order: Read fills a fresh object from the file, Override replaces single
 * fields, and Validate corrects what is left. File and override names are matched to fields by
 * reflection in Field, so a new public string field can be set without further code here, but gets
 * a check only if Validate is extended.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Game.Analytics;

namespace MoxRun.Game.Settings;

/// <summary>
/// Reads the build settings file field by field, applies overrides by field name (the command line's),
/// and checks every value. A value of the wrong kind, an unknown name or a bad value is reported by
/// name in one line and that field alone falls back; nothing here stops the game.
/// </summary>
public static partial class BuildSettingsLoader
{
    /// <summary>The largest build settings file read; the shipped one is about two kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// These names are looked up with a null-forgiving Field call, so each must stay a public
    /// instance string field of BuildSettings.
    /// </summary>
    private static readonly string[] AdUnitFields =
    [
        nameof(BuildSettings.BannerAdUnitId),
        nameof(BuildSettings.MRECBannerAdUnitId),
        nameof(BuildSettings.InterstitialAdUnitId),
        nameof(BuildSettings.RewardedAdUnitId),
        nameof(BuildSettings.AppOpenAdUnitId_MAX),
    ];

    private static readonly string[] AddressFields = [nameof(BuildSettings.privacyPolicyUrl), nameof(BuildSettings.rateUrl)];

    [GeneratedRegex("^[0-9a-f]{16}$")]
    private static partial Regex AdUnitId();

    /// <summary>
    /// Needs at least two parts joined by dots, each starting with a letter: "com.example.game"
    /// passes, "game" and "com.2go" do not.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex PackageId();

    /// <summary>
    /// Overrides are applied after the file, so they win over it, and validation comes last so that
    /// it covers both sources. A null or missing path is allowed and leaves the built-in values as
    /// the base.
    /// </summary>
    public static BuildSettings Load(string? path, IReadOnlyDictionary<string, string>? overrides = null)
    {
        var settings = Read(path);
        if (overrides is not null)
        {
            foreach (var (name, value) in overrides)
            {
                Override(settings, name, value);
            }
        }

        Validate(settings);
        return settings;
    }

    /// <summary>Replaces every bad value of <paramref name="settings"/> by its fallback, with one line per value.</summary>
    public static void Validate(BuildSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Holds the built-in values for the names, version and analytics type. Ad units, addresses
        // and the country host fall back to empty instead, and the ad status to Test.
        var fallback = new BuildSettings();
        foreach (var name in AdUnitFields)
        {
            var field = Field(name)!;
            var value = (string?)field.GetValue(settings) ?? string.Empty;
            // Empty is a legal value and passes silently. A malformed id becomes empty rather than
            // the built-in id, so a typing error switches the ad kind off.
            if (value.Length > 0 && !AdUnitId().IsMatch(value))
            {
                Log.Error($"Build setting '{name}' is not 16 lowercase hexadecimal digits; it is treated as empty and that ad kind is off.");
                field.SetValue(settings, string.Empty);
            }
            else if (value.Length == 0)
            {
                field.SetValue(settings, string.Empty);
            }
        }

        // The fallback is Test even though the field's built-in value is Live, so a misspelt
        // status does not count as live.
        if (settings.adStatus is null || !(settings.adStatus.Equals(BuildSettings.TestStatus, StringComparison.OrdinalIgnoreCase) || settings.adStatus.Equals(BuildSettings.LiveStatus, StringComparison.OrdinalIgnoreCase)))
        {
            Report(nameof(BuildSettings.adStatus), "is neither Test nor Live", BuildSettings.TestStatus);
            settings.adStatus = BuildSettings.TestStatus;
        }
        else
        {
            // Any letter case is accepted but stored in one spelling, because IsLive compares
            // exactly: "live" becomes "Live".
            settings.adStatus = settings.adStatus.Equals(BuildSettings.LiveStatus, StringComparison.OrdinalIgnoreCase) ? BuildSettings.LiveStatus : BuildSettings.TestStatus;
        }

        if (settings.packageName is null || !PackageId().IsMatch(settings.packageName))
        {
            Report(nameof(BuildSettings.packageName), "is not a package identifier like com.example.game", fallback.packageName);
            settings.packageName = fallback.packageName;
        }

        if (string.IsNullOrWhiteSpace(settings.productName))
        {
            Report(nameof(BuildSettings.productName), "is empty", fallback.productName);
            settings.productName = fallback.productName;
        }

        if (string.IsNullOrWhiteSpace(settings.version))
        {
            Report(nameof(BuildSettings.version), "is empty", fallback.version);
            settings.version = fallback.version;
        }

        settings.countryServiceHost ??= string.Empty;
        if (settings.countryServiceHost.Length > 0 && Uri.CheckHostName(settings.countryServiceHost) != UriHostNameType.Dns)
        {
            Report(nameof(BuildSettings.countryServiceHost), "is not a host name", "empty, which switches the country lookup off");
            settings.countryServiceHost = string.Empty;
        }

        foreach (var name in AddressFields)
        {
            var field = Field(name)!;
            var value = (string?)field.GetValue(settings) ?? string.Empty;
            if (value.Length > 0 && !AppShell.TryParseWebAddress(value, out _))
            {
                Report(name, "is not an absolute http or https address", "empty");
                value = string.Empty;
            }

            // Runs for good values too, so that a null is stored as empty.
            field.SetValue(settings, value);
        }

        // Enum.TryParse also accepts numbers. IsDefined rejects those without a member, and
        // int.TryParse rejects those that match one, so "0" fails either way. A null fails the
        // first test.
        if (!Enum.TryParse<MoxAnalysisManager.AnalyticsType>(settings.analyticsType, ignoreCase: false, out var type) || !Enum.IsDefined(type) || int.TryParse(settings.analyticsType, out _))
        {
            Report(nameof(BuildSettings.analyticsType), "names no analytics type (" + string.Join(", ", Enum.GetNames<MoxAnalysisManager.AnalyticsType>()) + ")", fallback.analyticsType);
            settings.analyticsType = fallback.analyticsType;
        }
    }

    private static BuildSettings Read(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Path.Exists(path))
        {
            Log.Info($"Build settings file '{path}' not found; the built-in settings apply.");
            return new BuildSettings();
        }

        var settings = new BuildSettings();
        try
        {
            // The whole text is parsed before any field is bound, so malformed JSON, including
            // comments or trailing commas, changes nothing.
            using var document = JsonDocument.Parse(BoundedRead.File(path, MaxFileBytes));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Build settings file '{path}' is not a JSON object; the built-in settings apply.");
                return settings;
            }

            // Properties are bound in file order, so when a name occurs twice the last text value
            // wins.
            foreach (var property in document.RootElement.EnumerateObject())
            {
                Bind(settings, property);
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Build settings file '{path}' cannot be read ({e.Message}); the built-in settings apply.");
            return new BuildSettings();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Build settings file '{path}' cannot be opened ({e.Message}); the built-in settings apply.");
        }

        return settings;
    }

    private static void Bind(BuildSettings settings, JsonProperty property)
    {
        // This section shares the file but is no build setting, so it is passed over without the
        // unknown-name warning.
        if (property.Name == SimulationSettingsFile.SectionName)
        {
            return;
        }

        var field = Field(property.Name);
        if (field is null)
        {
            Log.Warning($"Unknown build setting '{LogText.Outside(property.Name)}' is ignored.");
            return;
        }

        // Numbers, booleans and null are refused, not converted: "version": 2 is reported and the
        // field keeps the value it had, which the message quotes.
        if (property.Value.ValueKind != JsonValueKind.String)
        {
            Report(property.Name, $"is {property.Value.ValueKind} where text belongs", $"'{field.GetValue(settings)}'");
            return;
        }

        field.SetValue(settings, property.Value.GetString());
    }

    private static void Override(BuildSettings settings, string name, string value)
    {
        var field = Field(name);
        if (field is null)
        {
            Log.Warning($"Unknown build setting '{name}' is ignored.");
            return;
        }

        field.SetValue(settings, value);
    }

    /// <summary>
    /// Matching is case-sensitive. The binding flags leave out constants such as FileName, and
    /// properties such as IsLive are not fields, so these count as unknown. A field of another type
    /// also gives null, which protects the string casts and assignments above.
    /// </summary>
    private static FieldInfo? Field(string name)
    {
        var field = typeof(BuildSettings).GetField(name, BindingFlags.Instance | BindingFlags.Public);
        return field?.FieldType == typeof(string) ? field : null;
    }

    /// <summary>
    /// Only writes the log line; the caller must store the fallback itself.
    /// </summary>
    private static void Report(string name, string problem, string fallback) =>
        Log.Error($"Build setting '{name}' {problem}; using {fallback}.");
}

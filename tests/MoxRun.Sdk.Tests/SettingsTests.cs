/*
 * Checks how SettingsLoader.FromJson turns JSON text into simulation settings and reports what it
 * cannot use. Each test passes a list's Add method as the report callback, then compares the list
 * and the returned settings with what the text should give. Bad input does not throw: the loader
 * reports it and returns settings in which the defaults stand in.
 */
namespace MoxRun.Sdk.Tests;

public class SettingsTests
{
    [Fact]
    public void Json_fills_the_fields_case_insensitively_including_the_per_format_groups()
    {
        var reports = new List<string>();
        // Mixes camel case with the exact property name AndroidApiLevel to show that case does not
        // matter.
        var settings = SettingsLoader.FromJson("""
            {"seed": 42, "testMode": false, "remoteConfigSource": "https://config.example/moxrun.json",
             "interstitial": {"fillRate": 0.5, "failureCodes": ["TIMEOUT"], "revenueUsd": 0.02}, "AndroidApiLevel": 33}
            """, reports.Add);

        Assert.Empty(reports);
        Assert.Equal((42, false, 33), (settings.Seed, settings.TestMode, settings.AndroidApiLevel));
        Assert.Equal(0.5f, settings.Interstitial.FillRate);
        Assert.Equal(["TIMEOUT"], settings.Interstitial.FailureCodes);
        Assert.Equal(0.02, settings.Interstitial.RevenueUsd);
        // The text has no rewarded group, so its default fill rate stays.
        Assert.Equal(0.9f, settings.Rewarded.FillRate);
    }

    /// <summary>
    /// Covers out-of-range numbers, a maximum below its minimum, a wrong type, an unknown list
    /// entry and an unknown key. The last column is matched with case: the wrong type and the
    /// unknown key are expected as spelled in the JSON, the others as property paths.
    /// </summary>
    [Theory]
    [InlineData("""{"rewarded": {"fillRate": 1.5}}""", "Rewarded.FillRate")]
    [InlineData("""{"banner": {"minLatencySeconds": 2, "maxLatencySeconds": 1}}""", "Banner.MaxLatencySeconds")]
    [InlineData("""{"autoCloseSeconds": -1}""", "AutoCloseSeconds")]
    [InlineData("""{"screenDensity": -2}""", "ScreenDensity")]
    [InlineData("""{"remoteConfigThrottleMaxFetches": 0}""", "RemoteConfigThrottleMaxFetches")]
    [InlineData("""{"seed": "seven"}""", "seed")]
    [InlineData("""{"appOpen": {"failureCodes": ["NO_FILL", "SERVER_ON_FIRE"]}}""", "AppOpen.FailureCodes")]
    [InlineData("""{"fillrates": 1}""", "fillrates")]
    public void A_bad_value_is_reported_by_name_and_falls_back(string json, string name)
    {
        var reports = new List<string>();
        var settings = SettingsLoader.FromJson(json, reports.Add);

        Assert.Contains(reports, r => r.Contains(name, StringComparison.Ordinal));
        // The same checks run for every case, so one bad value must also leave the other settings
        // compared here at their defaults.
        var defaults = new SimulationSettings();
        Assert.Equal(defaults.Rewarded.FillRate, settings.Rewarded.FillRate);
        Assert.Equal(defaults.AutoCloseSeconds, settings.AutoCloseSeconds);
        Assert.Equal(defaults.ScreenDensity, settings.ScreenDensity);
        Assert.Equal(defaults.Seed, settings.Seed);
        // Only the order of the pair is required, not which of the two gives way.
        Assert.True(settings.Banner.MaxLatencySeconds >= settings.Banner.MinLatencySeconds);
        Assert.DoesNotContain("SERVER_ON_FIRE", settings.AppOpen.FailureCodes);
    }

    [Fact]
    public void Text_that_is_not_a_settings_object_gives_the_defaults()
    {
        var reports = new List<string>();
        // Valid JSON with the wrong root must give one report, not one per setting.
        var settings = SettingsLoader.FromJson("[1]", reports.Add);
        Assert.Single(reports);
        Assert.Equal(new SimulationSettings().Seed, settings.Seed);
    }
}

/*
 * Checks how BuildSettingsLoader.Load combines the built-in settings, a JSON file and a dictionary
 * of overrides, and what it logs about input it rejects. Tests that need a file of their own write
 * it to a temporary path, load it, then compare the settings' fields and read the errors and
 * warnings through LogLines. A bad value is replaced on its own and logged as an error, while an
 * unknown name is logged as a warning. Two tests also call BuildSettings.Install and read the
 * result back through the ad classes.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Game.Ads;
using MoxRun.Game.Settings;
using MoxRun.Game.Tests.Ads.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Settings;

public sealed class BuildSettingsTests : IDisposable
{
    /// <summary>
    /// The name is unique to each test case, and nothing exists there until a test creates it, so
    /// loading it untouched is the case of a missing file.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), "moxrun-settings-" + Guid.NewGuid().ToString("N") + ".json");

    public void Dispose()
    {
        // A test may have left a regular file, a named pipe or a symbolic link here, or nothing.
        // Deleting the link leaves its target alone.
        if (Path.Exists(_path))
        {
            File.Delete(_path);
        }
    }

    [Fact]
    public void Without_a_file_the_built_in_settings_apply_with_valid_ad_units()
    {
        using var host = new GameHost();

        var settings = BuildSettingsLoader.Load(_path);

        Assert.Equal(BuildSettings.LiveStatus, settings.adStatus);
        Assert.All(
            [settings.BannerAdUnitId, settings.MRECBannerAdUnitId, settings.InterstitialAdUnitId, settings.RewardedAdUnitId, settings.AppOpenAdUnitId_MAX],
            id => Assert.Matches("^[0-9a-f]{16}$", id));
    }

    /// <summary>
    /// A valid id is exactly 16 lowercase hex digits. The rows break this with upper case, 15
    /// digits, 17 digits, the letter g and a leading space.
    /// </summary>
    [Theory]
    [InlineData("3F9C1A7E52B04D18")]
    [InlineData("3f9c1a7e52b04d1")]
    [InlineData("3f9c1a7e52b04d188")]
    [InlineData("3f9c1a7e52b04d1g")]
    [InlineData(" 3f9c1a7e52b04d18")]
    public void A_malformed_ad_unit_id_is_reported_by_name_and_switches_its_kind_off(string id)
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        File.WriteAllText(_path, $$"""{ "InterstitialAdUnitId": "{{id}}" }""");

        var settings = BuildSettingsLoader.Load(_path);
        BuildSettings.Install(host, settings);

        // A malformed id is blanked and does not return to the valid built-in one, and the banner
        // id stays usable.
        Assert.Equal(string.Empty, settings.InterstitialAdUnitId);
        Assert.Equal(string.Empty, AdsIds.InterstitialAdUnitId);
        Assert.Contains(log.At(LogLevel.Error), l => l.Contains("'InterstitialAdUnitId'", StringComparison.Ordinal));
        Assert.Matches("^[0-9a-f]{16}$", settings.BannerAdUnitId);
    }

    [Fact]
    public void Overrides_win_over_the_file_and_unknown_names_are_reported()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        File.WriteAllText(_path, """{ "adStatus": "Test", "packageName": "com.file.game", "RewardedAdUnitId": "" }""");

        // adStatus is given twice, and the override "live" beats the file's "Test". packageName
        // has no override, so the file's value stands.
        var settings = BuildSettingsLoader.Load(_path, new Dictionary<string, string> { ["adStatus"] = "live", ["nonsense"] = "1" });

        Assert.True(settings.IsLive);
        Assert.Equal("com.file.game", settings.packageName);
        Assert.Equal(string.Empty, settings.RewardedAdUnitId);
        Assert.Contains(log.At(LogLevel.Warning), l => l.Contains("'nonsense'", StringComparison.Ordinal));
    }

    /// <summary>
    /// An unrecognised adStatus falls back to TestStatus although the built-in value is LiveStatus,
    /// so a misspelt status cannot switch live ads on. The "Firebase" row shows that analyticsType
    /// is matched by case.
    /// </summary>
    [Theory]
    [InlineData("adStatus", "Production", BuildSettings.TestStatus)]
    [InlineData("packageName", "not a package", "com.moxrun.game")]
    [InlineData("packageName", "com..game", "com.moxrun.game")]
    [InlineData("version", "", "1.0.0")]
    [InlineData("countryServiceHost", "https://host/path", "")]
    [InlineData("privacyPolicyUrl", "javascript:alert(1)", "")]
    [InlineData("rateUrl", "file:///etc/passwd", "")]
    [InlineData("analyticsType", "Firebase", "FIREBASE")]
    [InlineData("analyticsType", "1", "FIREBASE")]
    [InlineData("analyticsType", "GOOGLE", "FIREBASE")]
    public void A_bad_value_falls_back_and_is_reported_by_name(string name, string value, string fallback)
    {
        using var host = new GameHost();
        var log = new LogLines(host);

        // With a null path no file is read, so the override is the only value that differs from
        // the built-in ones.
        var settings = BuildSettingsLoader.Load(null, new Dictionary<string, string> { [name] = value });

        // The field is found by reflection, so the name in each row must match a public field of
        // BuildSettings exactly; after a rename GetField returns null and the test throws.
        Assert.Equal(fallback, typeof(BuildSettings).GetField(name)!.GetValue(settings));
        Assert.Contains(log.At(LogLevel.Error), l => l.Contains($"'{name}'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_file_is_reported_and_the_built_in_settings_apply()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        // The JSON ends before its value, so the file cannot be parsed at all, and the error has
        // to name the path instead of a setting.
        File.WriteAllText(_path, "{ \"adStatus\": ");

        var settings = BuildSettingsLoader.Load(_path);

        Assert.Equal(new BuildSettings().BannerAdUnitId, settings.BannerAdUnitId);
        Assert.Contains(log.At(LogLevel.Error), l => l.Contains(_path, StringComparison.Ordinal));
    }

    [Fact]
    public void The_package_name_of_the_ad_switches_is_the_installed_settings_one()
    {
        using var host = new GameHost();
        BuildSettings.Install(host, BuildSettingsLoader.Load(null, new Dictionary<string, string> { ["packageName"] = "com.example.escape" }));

        Assert.Equal("com.example.escape", AdConstants.packageName);
    }

    [Fact]
    public void The_shipped_file_beside_the_executable_reads_cleanly_and_matches_the_built_in_settings()
    {
        using var host = new GameHost();
        var log = new LogLines(host);

        var shipped = BuildSettingsLoader.Load(BuildSettings.DefaultPath);

        // Load returns the built-in settings for a missing file too, so without this check the
        // comparison below would pass with no file shipped.
        Assert.True(File.Exists(BuildSettings.DefaultPath));
        Assert.Empty(log.At(LogLevel.Warning).Concat(log.At(LogLevel.Error)));
        // Going through the public fields by reflection covers new ones as they are added. A
        // changed built-in value must therefore be changed in the shipped file as well.
        foreach (var field in typeof(BuildSettings).GetFields())
        {
            Assert.Equal(field.GetValue(new BuildSettings()), field.GetValue(shipped));
        }
    }

    [Fact]
    public void A_value_of_the_wrong_kind_falls_back_alone_and_unknown_keys_are_reported()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        // The number 42 and the null are each logged as errors and leave the built-in values,
        // while "2.5.0" is still read. Only "colour" counts as unknown; "simulation" is accepted
        // without a warning.
        File.WriteAllText(_path, """{ "productName": 42, "version": "2.5.0", "adStatus": null, "colour": "red", "simulation": { "Seed": 3 } }""");

        var settings = BuildSettingsLoader.Load(_path);

        Assert.Equal(("MoxRun", "2.5.0", BuildSettings.LiveStatus), (settings.productName, settings.version, settings.adStatus));
        Assert.Single(log.At(LogLevel.Error), l => l.Contains("'productName'", StringComparison.Ordinal));
        Assert.Single(log.At(LogLevel.Error), l => l.Contains("'adStatus'", StringComparison.Ordinal));
        Assert.Equal(["Unknown build setting 'colour' is ignored."], log.At(LogLevel.Warning));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("device")]
    [InlineData("large")]
    public async Task A_settings_file_that_is_not_a_regular_file_of_bounded_size_gives_the_built_in_settings_without_waiting(string kind)
    {
        // mkfifo and /dev/zero belong to Unix-like systems, so on Windows every row passes without
        // checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Opening a pipe that has no writer can block, /dev/zero never ends, and the last file
        // holds just over 2 MB. A plain read to the end would hang on the first two.
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", _path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "device":
                File.CreateSymbolicLink(_path, "/dev/zero");
                break;
            default:
                File.WriteAllText(_path, "{\"productName\": \"" + new string('x', 2 * 1024 * 1024) + "\"}");
                break;
        }

        // Loading runs on a worker thread so that a blocked read shows up as a timeout after 20 s
        // and does not hang the whole run.
        var (settings, errors) = await Task.Run(() =>
        {
            using var host = new GameHost();
            var log = new LogLines(host);
            var loaded = BuildSettingsLoader.Load(_path);
            // The result is dropped: the call is here because this loader must also return when
            // given such a path.
            SimulationSettingsFile.Load(_path);
            return (loaded, log.At(LogLevel.Error).ToList());
        }).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(new BuildSettings().productName, settings.productName);
        Assert.Contains(errors, e => e.Contains("cannot be opened", StringComparison.Ordinal));
    }
}

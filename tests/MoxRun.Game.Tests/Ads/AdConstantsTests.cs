/*
 * Checks AdConstants, a static class whose answers come from its own fields, from stored
 * preferences and from services of the running host. Each test that needs such state creates a
 * GameHost first, because a new host puts the static fields back to their launch values. Tests
 * then change a preference, a field or a service and ask AdConstants for its answer. Only the test
 * that reads preferences from disk gives the host a real data folder, which Dispose removes.
 */
using MoxRun.Engine;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Logging;
using MoxRun.Game.Ads;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public sealed class AdConstantsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the GUID gives each its own
    /// folder name and runs can't meet in one place.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-adconstants-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Most tests never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_fresh_install_has_ads_rate_menu_and_cp_menu_on_and_no_launches()
    {
        using var host = new GameHost();

        Assert.True(AdConstants.shouldDisplayAds());
        Assert.True(AdConstants.shouldDisplayRateMenu());
        Assert.True(AdConstants.shouldDisplayCPMenu());
        Assert.Equal(0, AdConstants.getGameSession());
    }

    [Fact]
    public void Every_new_host_starts_from_the_launch_values()
    {
        // The changed fields are static and outlive this host, so the values read below can be
        // right only if the second host resets them.
        using (new GameHost())
        {
            AdConstants.showBannerAd = false;
            AdConstants.adDelay = 9;
            AdConstants.IsAdWasShowing = true;
            AdConstants.packageName = "com.other.game";
        }

        using var host = new GameHost();
        Assert.True(AdConstants.showBannerAd);
        Assert.Equal(1, AdConstants.adDelay);
        Assert.Equal(2, AdConstants.AdDelayReward);
        Assert.Equal(2, AdConstants.firstAppOpenSession);
        Assert.False(AdConstants.IsAdWasShowing);
        Assert.Equal(AdConstants.States.OnGameOver, AdConstants.currentState);
        Assert.Equal("com.moxrun.game", AdConstants.packageName);
    }

    /// <summary>
    /// True when the launch count is a multiple of the divisor: 4 with 2 passes, 3 with 2 does not.
    /// A divisor of 0 must not throw; it gives true for 0 launches and false for 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 2, false)]
    [InlineData(4, 2, true)]
    [InlineData(1, 1, true)]
    [InlineData(7, 1, true)]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, false)]
    public void First_app_open_rule_divides_the_launch_count(int launches, int divisor, bool expected)
    {
        using var host = new GameHost();
        for (var i = 0; i < launches; i++)
        {
            AdConstants.CountGameSession();
        }

        // Set after the host exists, as creating a host puts the divisor back to 2.
        AdConstants.firstAppOpenSession = divisor;

        Assert.Equal(launches, AdConstants.getGameSession());
        Assert.Equal(expected, AdConstants.CanShowFirstAppOpen());
    }

    [Fact]
    public void Switching_ads_off_and_rating_are_on_disk_at_once()
    {
        using var host = new GameHost(new GameHostOptions { DataFolder = _folder });

        AdConstants.disableAds();
        AdConstants.userHasRatedApp();
        // Handed to the writer at once; the flush waits for its thread to finish the write.
        Assert.True(host.Prefs.Flush());
        var onDisk = File.ReadAllText(Path.Combine(_folder, "prefs.json"));

        Assert.False(AdConstants.shouldDisplayAds());
        Assert.False(AdConstants.shouldDisplayRateMenu());
        Assert.Contains("ADS_KEY", onDisk, StringComparison.Ordinal);
        Assert.Contains("RATE_KEY", onDisk, StringComparison.Ordinal);

        AdConstants.EnableAds();
        Assert.True(AdConstants.shouldDisplayAds());
    }

    /// <summary>
    /// Ads are on without a stored value, as on a fresh install, but once a number is stored just 1
    /// keeps them on.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void Any_stored_ads_value_but_1_means_ads_are_off(int stored)
    {
        using var host = new GameHost();
        Prefs.SetInt("ADS_KEY", stored);

        Assert.False(AdConstants.shouldDisplayAds());
    }

    [Theory]
    [InlineData("done", "Green", false, "<color=Green>done</color>")]
    [InlineData("failed", "Red", true, "<color=Red><b>failed</b></color>")]
    public void Colorize_puts_bold_inside_the_colour(string text, string colour, bool bold, string expected) =>
        Assert.Equal(expected, AdConstants.Colorize(text, colour, bold));

    [Theory]
    [InlineData(NetworkReachability.NotReachable, false)]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    public void Internet_is_reachable_through_carrier_or_local_network(NetworkReachability reachability, bool expected)
    {
        using var host = new GameHost();
        // Replaces the host's network service before asking; both methods must then give the same
        // answer from it.
        host.SetService<INetworkStatus>(new FixedNetworkStatus { Reachability = reachability });

        Assert.Equal(expected, AdConstants.isInternetReachable());
        Assert.Equal(expected, AdConstants.GetInternetStatus());
    }

    [Fact]
    public void EnableGC_switches_the_collector_back_on_and_collects_at_once()
    {
        using var host = new GameHost();
        // Starts out disabled, so finding it enabled afterwards shows that the call switched it.
        var collector = new ScriptedMemoryCollector { Mode = CollectorMode.Disabled };
        host.SetService<IMemoryCollector>(collector);

        AdConstants.EnableGC();

        Assert.Equal(CollectorMode.Enabled, collector.Mode);
        Assert.Equal(1, collector.FullCollections);
    }

    /// <summary>
    /// "com.android" begins both installed names and still counts as absent, so whole names are
    /// compared and not prefixes.
    /// </summary>
    [Theory]
    [InlineData("com.android.chrome", true)]
    [InlineData("com.android.vending", true)]
    [InlineData("com.android", false)]
    [InlineData("", false)]
    public void An_app_is_present_when_the_activitys_package_manager_lists_it(string package, bool present)
    {
        using var host = new GameHost();
        var settings = AdRig.QuietSettings();
        settings.InstalledPackages = ["com.android.vending", "com.android.chrome"];
        var sdks = SdkServices.CreateSimulated(host, settings);

        Assert.Equal(present, AdConstants.checkPackageAppIsPresent(package));
        // Android objects opened for the lookup must be released again, whether the package was
        // found or not.
        Assert.Equal(0, sdks.Simulation!.Android.OpenHandles);
    }

    [Fact]
    public void An_empty_package_list_reports_the_app_absent_without_a_warning()
    {
        using var host = new GameHost();
        // Listens before the SDKs are created, so a warning from their creation would fail the
        // test as well as one from the lookup.
        var log = new LogLines(host);
        var settings = AdRig.QuietSettings();
        settings.InstalledPackages = [];
        // The return value isn't needed: creating the services for this host is enough for
        // AdConstants to reach them.
        SdkServices.CreateSimulated(host, settings);

        Assert.False(AdConstants.checkPackageAppIsPresent("com.android.chrome"));
        Assert.Empty(log.At(LogLevel.Warning));
    }
}

/*
 * Checks how a device profile is turned into the static ad switches of AdConstants. Each test
 * builds a profile or assigns its JSON text, picks a device that falls on one side of a threshold,
 * calls one of the manager's apply methods and reads the switches and the log. Sets with opposite
 * switches and distinct delays reveal which set was written last. The tests also cover unreadable
 * text, unknown version names, the model list and the copy made from the template.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics.DeviceProfiles;
using MoxRun.Game.Tests.Ads.Fixtures;
using Xunit;
using static MoxRun.Game.Tests.Analytics.DeviceProfileRig;

namespace MoxRun.Game.Tests.Analytics;

public class DeviceProfileTests
{
    /// <summary>
    /// Shared by several tests, so neither object may be changed by one. They raise different
    /// flags, which shows which entry took effect.
    /// </summary>
    private static readonly DeviceLowMemorySettings LowEnd = new() { lowEndDevice = true };
    private static readonly DeviceLowMemorySettings Limited = new() { limitAds = true };

    /// <summary>
    /// Both entries would apply to the 4096 MB device, as their threshold is 8192. Version 12
    /// matches its own entry, so only lowEnd is raised and the Any entry is not reached. Version 13
    /// has no entry of its own, so the Any entry is used and raises limitAds.
    /// </summary>
    [Theory]
    [InlineData("Android OS 12 / API-31", true, false, AndroidOS.Android_12)]
    [InlineData("Android OS 13 / API-33", false, true, AndroidOS.Any)]
    public void Only_the_labelled_entry_of_the_running_version_is_checked_and_any_entries_only_when_none_applied(string os, bool lowEnd, bool limited, AndroidOS checkedEntry)
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        var profile = new DeviceSettings
        {
            androidSettings = [Entry(AndroidOS.Android_12, memoryThreshold: 8192, onLowMemory: LowEnd), Entry(AndroidOS.Any, memoryThreshold: 8192, onLowMemory: Limited)],
            allDevicesSettings = Switches(true, 1),
        };
        var rig = Create(host, profile, Device(os: os));

        rig.Manager.ApplyDeviceSettings();

        Assert.Equal(lowEnd, AdConstants.isLowEndDevice);
        Assert.Equal(limited, AdConstants.limitAds);
        // The manager keeps the entry it checked last, which proves that the search stopped at the
        // expected one.
        Assert.Equal(checkedEntry, rig.Manager.currentAndroidDevice!.os);
        Assert.Equal(lowEnd, log.Contains("========== Android OS 12 Detected ============="));
        Assert.Equal(limited, log.Contains("========== Any Has low Ram than threshold ============="));
        // The test assigned no text, so this JSON comes from the template's profile; the version
        // is written as its number, 11 for Android_12.
        Assert.Contains("\"os\":11", rig.Manager.deviceSettingsJson, StringComparison.Ordinal);
    }

    [Fact]
    public void A_low_memory_device_gets_the_low_end_set_then_the_all_devices_set_over_seven_switches_and_the_delay()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        var profile = new DeviceSettings
        {
            androidSettings = [Entry(AndroidOS.Android_12, memoryThreshold: 2048, onLowMemory: LowEnd)],
            allDevicesSettings = Switches(true, 5),
            lowEndDeviceSettings = Switches(false, 30),
        };
        // 1800 MB is under the threshold of 2048, so the entry marks the device as low end.
        var rig = Create(host, profile, Device(memoryMb: 1800));

        rig.Manager.ApplyDeviceSettings();

        Assert.True(AdConstants.isLowEndDevice);
        // These seven switches were off in the low-end set and on in the all-devices set, so being
        // on shows that the second set was written over the first.
        Assert.True(AdConstants.showBannerAd && AdConstants.showNativeBannerAd && AdConstants.showStaticAd && AdConstants.showInterstitialAd);
        Assert.True(AdConstants.showRewardedAd && AdConstants.showRewardedInterstitialAd && AdConstants.showApplovinAppOpen);
        // The low-end set asked for 30; the later all-devices set replaced it with 5.
        Assert.Equal(5, AdConstants.adDelay);
        // The all-devices set does not overwrite this switch or the AdMob app-open one, so both
        // keep the low-end value even though that set has them on.
        Assert.False(AdConstants.showAdaptiveBannerAd);
        Assert.False(AdConstants.showAdmobAppOpen);
        Assert.True(log.Contains("========== Applying Low End Settings ============="));
        Assert.True(log.Contains("applied all settings"));
        Assert.True(rig.Manager.showProperity && rig.Manager.lowEndDeviceSettings);
        Assert.Contains(log.Texts, l => l.StartsWith("<================ Current Ads Settings ================>\nIs Low End: True\nIs Limit Ads: False\n", StringComparison.Ordinal));
    }

    [Fact]
    public void Low_end_plus_limited_ads_keeps_the_limited_set_and_skips_the_all_devices_set()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        var limitedSet = Switches(false, 20);
        // One switch is turned on in an otherwise disabled set. Banner off with rewarded on
        // matches the limited set alone, since the other two sets have everything on.
        limitedSet.RewardedAd = true;
        var profile = new DeviceSettings
        {
            androidSettings = [Entry(AndroidOS.Android_12, memoryThreshold: 2048, onLowMemory: LowEnd, graphicsThreshold: 512, onLowGraphics: Limited)],
            allDevicesSettings = Switches(true, 5),
            lowEndDeviceSettings = Switches(true, 30),
            limitadsettings = limitedSet,
        };
        // Memory of 1800 under 2048 raises lowEnd, and graphics memory of 256 under 512 raises
        // limitAds, so both flags come from the same entry.
        var rig = Create(host, profile, Device(memoryMb: 1800, graphicsMb: 256));

        rig.Manager.ApplyDeviceSettings();

        Assert.True(AdConstants.isLowEndDevice && AdConstants.limitAds);
        Assert.False(AdConstants.showBannerAd);
        Assert.False(AdConstants.showInterstitialAd);
        Assert.True(AdConstants.showRewardedAd);
        // The delay confirms the order: 20 belongs to the limited set, against 30 for low end and
        // 5 for all devices.
        Assert.Equal(20, AdConstants.adDelay);
        Assert.False(log.Contains("applying all settings"));
        Assert.True(rig.Manager.LimitAdsDeviceSettings);
    }

    /// <summary>
    /// The fraction is compared as a percentage and the limit itself counts as low: 0.15 is 15 and
    /// 0.2 is 20, both limited, while 0.25 is 25 and is not. A level of -1 also lies below the
    /// limit and is treated as low.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.25f, false)]
    [InlineData(-1f, true)]
    public void A_profile_entry_without_its_own_battery_threshold_reads_as_20_percent(float battery, bool limited)
    {
        using var host = new GameHost();
        var rig = Create(host, new DeviceSettings(), Device(battery: battery));
        // The battery threshold is left out on purpose, and the memory and graphics thresholds are
        // 0, so only the battery rule can raise limitAds.
        rig.Manager.deviceSettingsJson = """
            {
              "platform": "Android",
              "androidSettings": [ { "os": "Any", "deviceHardware": { "threshold_SystemMemory": 0, "threshold_GraphicsMemory": 0, "onLowBatterySettings": { "limitAds": true } } } ],
              "allDevicesSettings": { "banner": true, "interstitialAd": true, "RewardedAd": true, "AdDelay": 3 }
            }
            """;

        rig.Manager.ApplyDeviceSettings();

        Assert.Equal(limited, AdConstants.limitAds);
        // The default of 20 is stored in the working copy, not merely assumed during the
        // comparison.
        Assert.Equal(20, rig.Manager._adsSettings!.deviceSettings.androidSettings[0].deviceHardware.threshold_BatteryLevel);
    }

    [Fact]
    public void Text_that_is_no_profile_leaves_every_switch_as_it_was()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        // The template's set is all off with a delay of 99, so falling back to it after the failed
        // read would be visible.
        var rig = Create(host, new DeviceSettings { allDevicesSettings = Switches(false, 99) }, Device());
        // The text breaks off inside the array and cannot be parsed.
        rig.Manager.deviceSettingsJson = "{ \"androidSettings\": [ ";

        rig.Manager.ApplyDeviceSettings();

        // On, with a delay of 1, is the state from before the call, so nothing was written.
        Assert.True(AdConstants.showBannerAd);
        Assert.Equal(1, AdConstants.adDelay);
        Assert.False(rig.Manager.showProperity);
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void An_entry_naming_no_version_is_left_out_and_the_rest_of_the_profile_applies()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        // With 1000 MB both entries below would apply, so a lowEnd flag would betray that the
        // misnamed one was used.
        var rig = Create(host, new DeviceSettings(), Device(memoryMb: 1000));
        // Version names are matched with letter case, so android_12 names no version, while the
        // number 11 is accepted as Android_12.
        rig.Manager.deviceSettingsJson = """
            {
              "androidSettings": [
                { "os": "android_12", "deviceHardware": { "threshold_SystemMemory": 4096, "onLowMemorySettings": { "lowEndDevice": true } } },
                { "os": 11, "deviceHardware": { "threshold_SystemMemory": 4096, "onLowMemorySettings": { "limitAds": true } } }
              ],
              "allDevicesSettings": { "banner": true, "AdDelay": 4 }
            }
            """;

        rig.Manager.ApplyDeviceSettings();

        Assert.False(AdConstants.isLowEndDevice);
        Assert.True(AdConstants.limitAds);
        // Only the misnamed entry is dropped; the numeric one survives the reading and still takes
        // effect.
        Assert.Equal(AndroidOS.Android_12, Assert.Single(rig.Manager._adsSettings!.deviceSettings.androidSettings).os);
        Assert.Contains(log.At(LogLevel.Warning), l => l.Contains("'android_12'", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second case shows that a listed name also matches a longer model name, here with Pro
    /// after it.
    /// </summary>
    [Theory]
    [InlineData("oppo cph1853", true)]
    [InlineData("OPPO CPH1853 Pro", true)]
    [InlineData("Pixel 7", false)]
    public void The_low_end_model_list_ignores_letter_case(string model, bool lowEnd)
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        var rig = Create(host, new DeviceSettings(), Device(model: model));

        rig.Manager.ApplyDeviceModelSettings("""{ "Devices": ["Vivo 2007", "OPPO CPH1853"] }""");

        Assert.Equal(lowEnd, AdConstants.isLowEndDevice);
        Assert.False(AdConstants.limitAds);
        // The line repeats the device's own spelling of the model, not the one in the list.
        Assert.Equal(lowEnd, log.Contains("========== " + model + " Falls in low End Devices ============="));
        Assert.Equal(["Vivo 2007", "OPPO CPH1853"], rig.Manager.lowendDevices!.Devices);
    }

    [Fact]
    public void The_working_copy_sits_under_the_manager_and_leaves_the_template_alone()
    {
        using var host = new GameHost();
        var profile = new DeviceSettings { androidSettings = [Entry(AndroidOS.Android_10)] };
        var rig = Create(host, profile, Device());
        // Two entries for other versions replace the template's single Android_10 entry, so the
        // two objects are easy to tell apart.
        rig.Manager.deviceSettingsJson = """{ "androidSettings": [ { "os": "Android_5_0" }, { "os": "Android_6_0" } ] }""";

        rig.Manager.ApplyDeviceSettings();

        var working = rig.Manager._adsSettings!;
        Assert.NotSame(rig.Template, working);
        // As a child of the manager, the copy belongs to the manager's part of the scene.
        Assert.Same(rig.Manager.Transform, working.Transform.Parent);
        Assert.Equal(2, working.deviceSettings.androidSettings.Length);
        // The template must still hold its one entry; applying remote text to it directly would
        // lose the configured profile.
        Assert.Equal(AndroidOS.Android_10, Assert.Single(rig.Template.deviceSettings.androidSettings).os);
    }

    [Fact]
    public void Low_memory_settings_apply_only_when_asked_for()
    {
        using var host = new GameHost();
        var rig = Create(host, new DeviceSettings { lowMemorySettings = Switches(false, 45) }, Device());

        // ApplyDeviceSettings is not called, so the disabled interstitial and the delay of 45 can
        // come only from this request.
        rig.Manager.ApplyLowMemorySettings();

        Assert.True(rig.Manager.LowMemoryAdsSettings);
        Assert.False(AdConstants.showInterstitialAd);
        Assert.Equal(45, AdConstants.adDelay);
    }
}

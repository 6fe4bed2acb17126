using MoxRun.Game.Analytics.DeviceProfiles;

namespace MoxRun.Game.Bootstrap;

/// <summary>
/// The device profile the splash scene's settings template carries until a remote "Device_Settings"
/// replaces it. Small memory marks a device low-end everywhere; a low battery limits ads only on
/// Android 12, because desktops, which cannot tell their charge, count as low on battery.
/// </summary>
public static class ShippedDeviceProfile
{
    public static DeviceSettings Create() => new()
    {
        platform = DeviceType.Android,
        androidSettings =
        [
            new AndroidDevice { os = AndroidOS.Android_12, deviceHardware = Thresholds(new DeviceLowMemorySettings { limitAds = true }) },
            new AndroidDevice { os = AndroidOS.Any, deviceHardware = Thresholds(new DeviceLowMemorySettings()) },
        ],
        allDevicesSettings = Switches(adDelay: 1, banner: true, native: true, interstitial: true, rewarded: true, appOpen: true, extras: true),
        lowEndDeviceSettings = Switches(adDelay: 3, banner: true, native: false, interstitial: true, rewarded: true, appOpen: false, extras: false),
        limitadsettings = Switches(adDelay: 5, banner: true, native: false, interstitial: true, rewarded: true, appOpen: false, extras: false),
        lowMemorySettings = Switches(adDelay: 2, banner: true, native: false, interstitial: true, rewarded: true, appOpen: false, extras: false),
    };

    public static LowEndDevicesRoot LowEndModels() => new() { Devices = ["Vivo 2007", "OPPO CPH1853"] };

    private static DeviceHardwareSettings Thresholds(DeviceLowMemorySettings onLowBattery) => new()
    {
        threshold_SystemMemory = 2048,
        onLowMemorySettings = new DeviceLowMemorySettings { lowEndDevice = true },
        threshold_GraphicsMemory = 512,
        onlowGraphicsMemorySettings = new DeviceLowMemorySettings { lowEndDevice = true },
        threshold_BatteryLevel = 20,
        onLowBatterySettings = onLowBattery,
    };

    /// <summary><paramref name="extras"/> covers the kinds no gate reads: adaptive and static banners, rewarded interstitials, the second app-open network.</summary>
    private static AdsControl Switches(int adDelay, bool banner, bool native, bool interstitial, bool rewarded, bool appOpen, bool extras) => new()
    {
        AdDelay = adDelay,
        firstAppOpenAdSession = 2,
        banner = banner,
        adaptiveBanner = extras,
        native = native,
        staticAd = extras,
        interstitialAd = interstitial,
        RewardedAd = rewarded,
        RewardedInterstitialAd = extras,
        ApplovinAppOpenAd = appOpen,
        AdmobAppOpenAd = extras,
    };
}

/*
 * Provides the scene and the building blocks for device-profile tests. Create installs the device
 * description, then builds the template and the manager that refers to it; nothing is applied
 * until a test calls the manager. Device, Switches and Entry produce the inputs, with defaults
 * that trigger no memory or graphics rule, so a test states only the values it depends on.
 */
using MoxRun.Engine;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Analytics.DeviceProfiles;

namespace MoxRun.Game.Tests.Analytics;

/// <summary>A scene with a settings template and the device-profile manager that uses it, on a set device.</summary>
internal sealed class DeviceProfileRig
{
    private DeviceProfileRig(AdsSettings template, DeviceSettingsManager manager)
    {
        Template = template;
        Manager = manager;
    }

    public AdsSettings Template { get; }

    public DeviceSettingsManager Manager { get; }

    public static DeviceProfileRig Create(GameHost host, DeviceSettings profile, FixedDeviceInfo device)
    {
        // The device is registered before the scene is loaded, so the manager cannot start with
        // another one.
        host.SetService<IDeviceInfo>(device);
        AdsSettings? template = null;
        DeviceSettingsManager? manager = null;
        host.Scenes.LoadDefinition(new DelegateScene("Profiles", b =>
        {
            // The template holds the caller's profile object itself, so later changes to that
            // object show in the template too.
            template = b.Object<AdsSettings>("AdsSettings", configure: t => t.deviceSettings = profile);
            // The template must be created first, because this callback stores the reference to
            // it.
            manager = b.Object<DeviceSettingsManager>("Bootstrap", configure: m => m._adsSettingsTemplate = template);
        }));
        return new DeviceProfileRig(template!, manager!);
    }

    /// <summary>
    /// Describes a device above the limits that most tests set. Battery is a fraction, so 0.9 means
    /// 90 percent; memory sizes are in megabytes.
    /// </summary>
    public static FixedDeviceInfo Device(int memoryMb = 4096, int graphicsMb = 1024, string os = "Android OS 12 / API-31", float battery = 0.9f, string model = "Pixel 7") =>
        new() { SystemMemoryMb = memoryMb, GraphicsMemoryMb = graphicsMb, OperatingSystem = os, BatteryLevel = battery, Model = model };

    /// <summary>
    /// Sets all the ad switches to the same value, which lets a test tell from any one of them
    /// which set was applied. The result is a new object, so a caller may then change a single
    /// switch.
    /// </summary>
    public static AdsControl Switches(bool on, int delay) => new()
    {
        AdDelay = delay,
        banner = on,
        adaptiveBanner = on,
        native = on,
        staticAd = on,
        interstitialAd = on,
        RewardedAd = on,
        RewardedInterstitialAd = on,
        ApplovinAppOpenAd = on,
        AdmobAppOpenAd = on,
    };

    /// <summary>An entry whose three thresholds are all out of reach unless set.</summary>
    public static AndroidDevice Entry(AndroidOS os, int memoryThreshold = 0, DeviceLowMemorySettings? onLowMemory = null, int graphicsThreshold = 0, DeviceLowMemorySettings? onLowGraphics = null) => new()
    {
        os = os,
        deviceHardware = new DeviceHardwareSettings
        {
            threshold_SystemMemory = memoryThreshold,
            onLowMemorySettings = onLowMemory ?? new DeviceLowMemorySettings(),
            threshold_GraphicsMemory = graphicsThreshold,
            onlowGraphicsMemorySettings = onLowGraphics ?? new DeviceLowMemorySettings(),
        },
    };
}

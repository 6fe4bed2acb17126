using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;

namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>The settings template configured in the scene: the built-in device profile and low-end model list.</summary>
public sealed class AdsSettings : Component
{
    public DeviceSettings deviceSettings = new();
    public LowEndDevicesRoot lowEndDevices = new();

    /// <summary>A working copy owns its records: changing them must not change the template.</summary>
    protected override void OnCloned(Component template)
    {
        deviceSettings = PlainJson.FromJson<DeviceSettings>(PlainJson.ToJson(deviceSettings)) ?? new DeviceSettings();
        lowEndDevices = PlainJson.FromJson<LowEndDevicesRoot>(PlainJson.ToJson(lowEndDevices)) ?? new LowEndDevicesRoot();
    }
}

/*
 * Turns the JSON form of a device profile into the live one that DeviceSettingsManager works on.
 * ReadProfile resolves platform and version texts through MemberText, lets Hardware complete each
 * accepted entry, and hands the finished arrays and ad switch sets to the target. Afterwards the
 * threshold and switch code can use these records without null checks.
 */
using MoxRun.Engine.Logging;

namespace MoxRun.Game.Analytics.DeviceProfiles;

public sealed partial class DeviceSettingsManager
{
    /// <summary>
    /// Moves a profile read from JSON into <paramref name="target"/>. An entry whose version names no
    /// member is left out with a warning; the rest of the profile still applies. Absent records
    /// (JSON null) read as new ones.
    /// </summary>
    private static void ReadProfile(DeviceSettingsJson read, DeviceSettings target)
    {
        if (MemberText.TryParse<DeviceType>(read.platform, out var platform))
        {
            target.platform = platform;
        }
        else
        {
            Log.Warning("Device profile platform '" + LogText.Outside(read.platform) + "' names no platform; it stays " + target.platform + ".");
        }

        var android = new List<AndroidDevice>();
        foreach (var entry in read.androidSettings ?? [])
        {
            // A JSON null inside the array arrives as a null entry, so that is tested before the
            // version is read.
            if (entry is null || !MemberText.TryParse<AndroidOS>(entry.os, out var os))
            {
                Log.Warning("Device profile entry '" + LogText.Outside(entry?.os) + "' names no Android version; it is left out.");
                continue;
            }

            android.Add(new AndroidDevice { os = os, deviceHardware = Hardware(entry) });
        }

        var ios = new List<IOSDevice>();
        foreach (var entry in read.iosSettings ?? [])
        {
            if (entry is null || !MemberText.TryParse<IOSOS>(entry.os, out var os))
            {
                Log.Warning("Device profile entry '" + LogText.Outside(entry?.os) + "' names no iOS version; it is left out.");
                continue;
            }

            ios.Add(new IOSDevice { os = os, deviceHardware = Hardware(entry) });
        }

        // Both arrays are replaced as a whole, so entries the target held before do not mix with
        // the ones just read.
        target.androidSettings = [.. android];
        target.iosSettings = [.. ios];
        target.allDevicesSettings = read.allDevicesSettings ?? new AdsControl();
        target.lowEndDeviceSettings = read.lowEndDeviceSettings ?? new AdsControl();
        target.limitadsettings = read.limitadsettings ?? new AdsControl();
        target.lowMemorySettings = read.lowMemorySettings ?? new AdsControl();
    }

    /// <summary>
    /// Completes the entry's own hardware record and returns that same object, not a copy.
    /// </summary>
    private static DeviceHardwareSettings Hardware(DeviceJson entry)
    {
        var hardware = entry.deviceHardware ?? new DeviceHardwareSettings();
        // An explicit JSON null overrides the field initialisers, and SetAdsControl throws on null
        // settings.
        hardware.onLowMemorySettings ??= new DeviceLowMemorySettings();
        hardware.onlowGraphicsMemorySettings ??= new DeviceLowMemorySettings();
        hardware.onLowBatterySettings ??= new DeviceLowMemorySettings();
        // The entry's own value wins: a nested threshold of 35 with no entry-level value becomes
        // 20, the default in DeviceJson.
        hardware.threshold_BatteryLevel = entry.threshold_BatteryLevel;
        return hardware;
    }
}

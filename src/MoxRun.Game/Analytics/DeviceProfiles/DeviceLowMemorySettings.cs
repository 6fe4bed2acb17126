namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>What a device becomes when one of its thresholds applies.</summary>
public sealed class DeviceLowMemorySettings
{
    public bool lowEndDevice;
    public bool limitAds;
}

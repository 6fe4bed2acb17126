namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>Low-end device model names as the settings template keeps them.</summary>
public sealed class LowEndDevicesRoot
{
    public List<string> Devices = [];
}

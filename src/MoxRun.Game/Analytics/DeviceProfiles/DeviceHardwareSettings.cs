namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>Thresholds of one profile entry; at or below each, its settings apply.</summary>
public sealed class DeviceHardwareSettings
{
    /// <summary>Megabytes.</summary>
    public int threshold_SystemMemory = 2048;
    public DeviceLowMemorySettings onLowMemorySettings = new();

    /// <summary>Megabytes.</summary>
    public int threshold_GraphicsMemory = 512;
    public DeviceLowMemorySettings onlowGraphicsMemorySettings = new();

    /// <summary>Percent, 0 to 100.</summary>
    public int threshold_BatteryLevel;
    public DeviceLowMemorySettings onLowBatterySettings = new();
}

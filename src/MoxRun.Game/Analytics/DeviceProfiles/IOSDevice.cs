namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>An entry of the other platform: read and kept, never matched.</summary>
public sealed class IOSDevice
{
    public IOSOS os = IOSOS.Any;
    public DeviceHardwareSettings deviceHardware = new();
}

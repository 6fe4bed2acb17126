namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>A device profile: per-version threshold entries and the four ad switch sets.</summary>
public sealed class DeviceSettings
{
    public DeviceType platform = DeviceType.Android;
    public AndroidDevice[] androidSettings = [];
    public IOSDevice[] iosSettings = [];
    public AdsControl allDevicesSettings = new();
    public AdsControl lowEndDeviceSettings = new();
    public AdsControl limitadsettings = new();
    public AdsControl lowMemorySettings = new();
}

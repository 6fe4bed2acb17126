using System.Text.Json.Serialization;

namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>The JSON form of <see cref="DeviceSettings"/>, as the remote value "Device_Settings" carries it.</summary>
public sealed class DeviceSettingsJson
{
    [JsonConverter(typeof(NameOrNumberText))]
    public string platform = nameof(DeviceType.Android);

    public DeviceJson[] androidSettings = [];
    public DeviceJson[] iosSettings = [];
    public AdsControl allDevicesSettings = new();
    public AdsControl lowEndDeviceSettings = new();
    public AdsControl limitadsettings = new();
    public AdsControl lowMemorySettings = new();
}

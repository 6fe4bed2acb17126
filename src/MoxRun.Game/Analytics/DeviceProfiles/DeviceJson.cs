using System.Text.Json.Serialization;

namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>A profile entry in JSON: the version as a member name (or its number) and its own battery threshold.</summary>
public sealed class DeviceJson
{
    [JsonConverter(typeof(NameOrNumberText))]
    public string os = string.Empty;

    public DeviceHardwareSettings deviceHardware = new();

    /// <summary>Percent; replaces the battery threshold of <see cref="deviceHardware"/> when the profile is read.</summary>
    public int threshold_BatteryLevel = 20;
}

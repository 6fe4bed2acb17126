namespace MoxRun.Engine.Platform;

/// <summary>
/// A device whose figures are set, not measured: the headless default, tests, and the desktop's device
/// presets (a preset copies the real figures with <see cref="CopyOf"/> and then overrides some).
/// </summary>
public sealed class FixedDeviceInfo : IDeviceInfo
{
    public int SystemMemoryMb { get; set; } = 4096;

    public int GraphicsMemoryMb { get; set; } = 1024;

    public string Model { get; set; } = "MoxRun Headless Device";

    public string OperatingSystem { get; set; } = "Headless";

    public string UniqueId { get; set; } = "0000000000000000";

    public float BatteryLevel { get; set; } = -1f;

    public static FixedDeviceInfo CopyOf(IDeviceInfo source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return new FixedDeviceInfo
        {
            SystemMemoryMb = source.SystemMemoryMb,
            GraphicsMemoryMb = source.GraphicsMemoryMb,
            Model = source.Model,
            OperatingSystem = source.OperatingSystem,
            UniqueId = source.UniqueId,
            BatteryLevel = source.BatteryLevel,
        };
    }
}

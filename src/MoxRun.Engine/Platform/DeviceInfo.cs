namespace MoxRun.Engine.Platform;

/// <summary>Static reads of the current host's <see cref="IDeviceInfo"/>.</summary>
public static class DeviceInfo
{
    private static IDeviceInfo Current => PlatformServices.Get<IDeviceInfo>(static _ => new FixedDeviceInfo());

    public static int SystemMemorySize => Current.SystemMemoryMb;

    public static int GraphicsMemorySize => Current.GraphicsMemoryMb;

    public static string DeviceModel => Current.Model;

    public static string OperatingSystem => Current.OperatingSystem;

    public static string DeviceUniqueIdentifier => Current.UniqueId;

    /// <summary>0 to 1, negative when unknown.</summary>
    public static float BatteryLevel => Current.BatteryLevel;
}

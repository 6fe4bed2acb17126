namespace MoxRun.Engine.Platform;

/// <summary>What the device says about itself: memory, model, operating system, identity, battery.</summary>
public interface IDeviceInfo
{
    /// <summary>Total system memory in megabytes.</summary>
    int SystemMemoryMb { get; }

    /// <summary>Graphics memory in megabytes.</summary>
    int GraphicsMemoryMb { get; }

    string Model { get; }

    /// <summary>The operating-system text, for example "Android OS 12 / API-31" or "Linux 6.1.0".</summary>
    string OperatingSystem { get; }

    /// <summary>An identifier that stays the same for this device from run to run.</summary>
    string UniqueId { get; }

    /// <summary>Charge as a fraction from 0 to 1; negative when the device cannot tell.</summary>
    float BatteryLevel { get; }
}

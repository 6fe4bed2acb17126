/*
 * Turns a DeviceChoice into the IDeviceInfo service of a host. Apply copies the host's present
 * device, lays the preset's figures over the copy, lets Override put the single figures on top,
 * and only then registers the result as the service. A bad preset or figure is logged as an error
 * and skipped, so a typing mistake never stops the start-up. The class keeps no state between
 * calls.
 */
using System.Globalization;
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;

namespace MoxRun.Game.Bootstrap;

/// <summary>
/// Named devices for trying the device profiles on a desktop. "default" is this machine as it is;
/// "low-end" is a small phone. A preset copies the host's device and changes some of its figures.
/// </summary>
public static class DevicePresets
{
    public const string Default = "default";
    public const string LowEnd = "low-end";

    public static IReadOnlyList<string> Names { get; } = [Default, LowEnd];

    /// <summary>
    /// Ignores case, as the comparisons in Apply do; null counts as unknown.
    /// </summary>
    public static bool IsKnown(string? name) => name is not null && Names.Contains(name, StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Puts the chosen device on <paramref name="host"/> in place of its current one. An unknown preset
    /// or a figure out of range is reported by name and left out; the rest still applies.
    /// </summary>
    public static void Apply(GameHost host, DeviceChoice choice)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(choice);
        if (choice.IsThisMachine)
        {
            // The host keeps the device service it already has, and nothing is logged.
            return;
        }

        // Working on a copy keeps the preset out of the host's own device object; a host with no
        // device service starts from a new FixedDeviceInfo.
        var device = FixedDeviceInfo.CopyOf(host.GetService<IDeviceInfo>() ?? new FixedDeviceInfo());
        if (string.Equals(choice.Preset, LowEnd, StringComparison.OrdinalIgnoreCase))
        {
            // 1800 MB lies under the 2048 MB threshold in ShippedDeviceProfile, and the model
            // below is in its LowEndModels list; keep them in step. Graphics memory and battery
            // stay the host's.
            device.SystemMemoryMb = 1800;
            device.Model = "OPPO CPH1853";
            device.OperatingSystem = "Android OS 12";
        }
        else if (!string.Equals(choice.Preset, Default, StringComparison.OrdinalIgnoreCase))
        {
            Log.Error("Device preset '" + choice.Preset + "' is unknown (known: " + string.Join(", ", Names) + "); this machine's figures apply.");
        }

        // Runs after the preset so that single figures win: "low-end" with MemoryMb 4096 gives
        // 4096 MB, still with the preset's model.
        Override(choice, device);
        host.SetService<IDeviceInfo>(device);
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"Device '{choice.Preset}': {LogText.Outside(device.Model)}, {LogText.Outside(device.OperatingSystem)}, {device.SystemMemoryMb} MB memory, {device.GraphicsMemoryMb} MB graphics memory, battery {(device.BatteryLevel < 0 ? "unknown" : device.BatteryLevel.ToString("0.##", CultureInfo.InvariantCulture))}."));
    }

    private static void Override(DeviceChoice choice, FixedDeviceInfo device)
    {
        // Null means not given and is passed over silently, while a given 0 is rejected.
        if (choice.MemoryMb is { } memory)
        {
            if (memory > 0)
            {
                device.SystemMemoryMb = memory;
            }
            else
            {
                Reject("memory-mb", memory.ToString(CultureInfo.InvariantCulture), "a positive number of megabytes");
            }
        }

        if (choice.GraphicsMemoryMb is { } graphics)
        {
            if (graphics > 0)
            {
                device.GraphicsMemoryMb = graphics;
            }
            else
            {
                Reject("graphics-memory-mb", graphics.ToString(CultureInfo.InvariantCulture), "a positive number of megabytes");
            }
        }

        if (choice.Battery is { } battery)
        {
            // The finite test also stops negative infinity, which would pass the upper limit
            // alone.
            if (float.IsFinite(battery) && battery <= 1f)
            {
                // Every negative charge becomes -1, so -0.5 is stored as -1, while 0 stays a real,
                // empty charge.
                device.BatteryLevel = battery < 0f ? -1f : battery;
            }
            else
            {
                Reject("battery", battery.ToString(CultureInfo.InvariantCulture), "a fraction from 0 to 1, or negative for unknown");
            }
        }

        if (choice.Model is { } model)
        {
            if (!string.IsNullOrWhiteSpace(model))
            {
                device.Model = model;
            }
            else
            {
                Reject("model", model, "a model name");
            }
        }

        if (choice.OperatingSystem is { } os)
        {
            if (!string.IsNullOrWhiteSpace(os))
            {
                device.OperatingSystem = os;
            }
            else
            {
                Reject("os", os, "an operating-system text such as \"Android OS 12\"");
            }
        }
    }

    /// <summary>
    /// Only logs; the figure survives because the caller skips its assignment.
    /// </summary>
    private static void Reject(string name, string value, string expected) =>
        Log.Error("Device figure '" + name + "' = '" + value + "' is not " + expected + "; it keeps the preset's value.");
}

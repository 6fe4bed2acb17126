using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Platform;

/// <summary>
/// This machine's own figures. The unique id is made once and kept in the data folder as "device-id",
/// written whole (temp file and rename); a file that holds anything but such an id is kept aside.
/// Graphics memory and battery are read where the operating system exposes them (Linux sysfs);
/// elsewhere graphics memory is the <c>fallbackGraphicsMemoryMb</c> given and the battery is unknown.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string UniqueIdFileName = "device-id";

    /// <summary>The largest device-id file read; the game writes 32 characters.</summary>
    public const int MaxFileBytes = 256;

    private const string PowerSupplyFolder = "/sys/class/power_supply";
    private const string DrmFolder = "/sys/class/drm";

    private readonly string? _dataFolder;
    private string? _uniqueId;

    public DesktopDeviceInfo(string? dataFolder, int fallbackGraphicsMemoryMb = 1024)
    {
        _dataFolder = dataFolder;
        SystemMemoryMb = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        // The result is null when the folder is absent, cannot be listed, or holds no card with a
        // positive size; only then does the constructor's fallback count.
        GraphicsMemoryMb = ReadDrmVideoMemoryMb() ?? fallbackGraphicsMemoryMb;
        Model = ReadModel();
        OperatingSystem = RuntimeInformation.OSDescription;
    }

    public int SystemMemoryMb { get; }

    public int GraphicsMemoryMb { get; }

    public string Model { get; }

    public string OperatingSystem { get; }

    public string UniqueId => _uniqueId ??= LoadOrCreateUniqueId();

    public float BatteryLevel => ReadBatteryLevel();

    private string LoadOrCreateUniqueId()
    {
        if (_dataFolder is null)
        {
            return NewId();
        }

        var path = Path.Combine(_dataFolder, UniqueIdFileName);
        try
        {
            var kept = BoundedRead.File(path, MaxFileBytes).Trim();
            if (IsMadeId(kept))
            {
                return kept;
            }

            // An empty file is what a kill during an old, in-place write left; a cut or foreign id is
            // not ours either. Either way the id is unknown: keep the file for a person, make a new one.
            Log.Error($"Device id file {path} does not hold an id this game makes; {DamagedFile.SetAsideText(path)}, a new id is made.");
        }
        catch (FileNotFoundException)
        {
            // The first start.
        }
        catch (UnusableFileException e)
        {
            Log.Error($"Device id file {path} cannot be read ({e.Message}); {DamagedFile.SetAsideText(path)}, a new id is made.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Device id file {path} cannot be used ({e.Message}); this run uses a new id.");
            return NewId();
        }

        var made = NewId();
        Store(path, made);
        return made;
    }

    /// <summary>Writes the id again, as after the data folder was removed while the game ran.</summary>
    public void Rewrite()
    {
        if (_dataFolder is not null && _uniqueId is not null)
        {
            Store(Path.Combine(_dataFolder, UniqueIdFileName), _uniqueId);
        }
    }

    private static void Store(string path, string id)
    {
        try
        {
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(id));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Device id file {path} cannot be written ({e.Message}); the id lasts for this run only.");
        }
    }

    private static string NewId() => Guid.NewGuid().ToString("N");

    /// <summary>The form <see cref="NewId"/> makes: 32 lowercase hexadecimal digits.</summary>
    private static bool IsMadeId(string text) =>
        text.Length == 32 && text.All(static c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    private static string ReadModel()
    {
        var product = ReadFirstLine("/sys/class/dmi/id/product_name");
        // A missing or blank product name gives the architecture instead, such as "Desktop X64".
        return string.IsNullOrWhiteSpace(product) ? $"Desktop {RuntimeInformation.OSArchitecture}" : product;
    }

    private static float ReadBatteryLevel()
    {
        if (!Directory.Exists(PowerSupplyFolder))
        {
            return -1f;
        }

        try
        {
            foreach (var supply in Directory.EnumerateDirectories(PowerSupplyFolder))
            {
                // Supplies of another type, or whose type cannot be read, are skipped.
                if (ReadFirstLine(Path.Combine(supply, "type")) != "Battery")
                {
                    continue;
                }

                // The first battery with a readable capacity decides: "87" gives 0.87 and "104" is
                // clamped to 1. One without a number is passed over for the next supply.
                if (int.TryParse(ReadFirstLine(Path.Combine(supply, "capacity")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent))
                {
                    return Math.Clamp(percent, 0, 100) / 100f;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Battery level cannot be read ({e.Message}); it counts as unknown.");
        }

        return -1f;
    }

    private static int? ReadDrmVideoMemoryMb()
    {
        if (!Directory.Exists(DrmFolder))
        {
            return null;
        }

        try
        {
            long largest = 0;
            foreach (var card in Directory.EnumerateDirectories(DrmFolder, "card*"))
            {
                // An entry without this file yields null, which fails to parse and leaves the
                // maximum untouched.
                if (long.TryParse(ReadFirstLine(Path.Combine(card, "device", "mem_info_vram_total")), NumberStyles.Integer, CultureInfo.InvariantCulture, out var bytes))
                {
                    largest = Math.Max(largest, bytes);
                }
            }

            // Bytes become whole megabytes, so 8589934592 gives 8192. Zero means nothing was found
            // and becomes null, which selects the fallback.
            return largest > 0 ? (int)(largest / (1024 * 1024)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Graphics memory cannot be read ({e.Message}); using the fallback figure.");
            return null;
        }
    }

    private static string? ReadFirstLine(string path)
    {
        try
        {
            // ReadLines is lazy, so reading stops after the first line; an empty file gives null.
            return File.Exists(path) ? File.ReadLines(path).FirstOrDefault()?.Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}

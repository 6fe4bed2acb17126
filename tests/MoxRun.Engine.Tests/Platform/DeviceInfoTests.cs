/*
 * Checks the DeviceInfo facade, the fixed device used without a real one, and the desktop device.
 * Facade tests need a current GameHost, while the desktop tests construct the device directly and
 * give it a temporary data folder or none.
 */
using MoxRun.Engine.Platform;
using Xunit;

namespace MoxRun.Engine.Tests.Platform;

public sealed class DeviceInfoTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each gets its own folder name.
    /// The folder is not created here.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Most tests never cause the folder to exist, and deleting a missing directory would
        // throw.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void The_facade_reads_the_registered_device()
    {
        using var host = new GameHost();
        host.SetService<IDeviceInfo>(new FixedDeviceInfo { SystemMemoryMb = 1800, Model = "OPPO CPH1853", OperatingSystem = "Android OS 12", BatteryLevel = 0.15f, UniqueId = "abc" });

        Assert.Equal(1800, DeviceInfo.SystemMemorySize);
        Assert.Equal("OPPO CPH1853", DeviceInfo.DeviceModel);
        Assert.Equal("Android OS 12", DeviceInfo.OperatingSystem);
        Assert.Equal(0.15f, DeviceInfo.BatteryLevel);
        Assert.Equal("abc", DeviceInfo.DeviceUniqueIdentifier);
    }

    [Fact]
    public void A_host_without_a_device_gets_the_fixed_headless_one_with_an_unknown_battery()
    {
        using var host = new GameHost();

        // A negative level stands for an unknown battery, so callers must test for it before
        // treating the value as a fraction.
        Assert.True(DeviceInfo.BatteryLevel < 0);
        Assert.IsType<FixedDeviceInfo>(host.GetService<IDeviceInfo>());
    }

    [Fact]
    public void The_desktop_unique_id_is_made_once_and_kept_in_the_data_folder()
    {
        var first = new DesktopDeviceInfo(_folder).UniqueId;
        // A second instance on the same folder stands for a later start of the program: it has to
        // read the stored id instead of making another.
        var second = new DesktopDeviceInfo(_folder).UniqueId;

        Assert.Matches("^[0-9a-f]{32}$", first);
        Assert.Equal(first, second);
        // The file holds the bare id: a trailing line break would already fail this comparison.
        Assert.Equal(first, File.ReadAllText(Path.Combine(_folder, DesktopDeviceInfo.UniqueIdFileName)));
    }

    [Fact]
    public void The_desktop_reports_plausible_figures_of_this_machine()
    {
        // Null means no data folder. The graphics figure may come from the machine or from the
        // fallback, so only its sign is checked.
        var device = new DesktopDeviceInfo(null, fallbackGraphicsMemoryMb: 777);

        Assert.True(device.SystemMemoryMb > 0);
        Assert.True(device.GraphicsMemoryMb > 0);
        Assert.False(string.IsNullOrWhiteSpace(device.Model));
        Assert.False(string.IsNullOrWhiteSpace(device.OperatingSystem));
        Assert.InRange(device.BatteryLevel, -1f, 1f);
    }

    [Fact]
    public void A_preset_copies_every_figure()
    {
        // Each property gets a different value, so a copy that mixes up two of them fails as
        // surely as one that leaves one out.
        var source = new FixedDeviceInfo { SystemMemoryMb = 1, GraphicsMemoryMb = 2, Model = "m", OperatingSystem = "o", UniqueId = "u", BatteryLevel = 0.5f };

        var copy = FixedDeviceInfo.CopyOf(source);

        Assert.Equal((1, 2, "m", "o", "u", 0.5f), (copy.SystemMemoryMb, copy.GraphicsMemoryMb, copy.Model, copy.OperatingSystem, copy.UniqueId, copy.BatteryLevel));
    }
}

/*
 * Deletes a running host's data folder and checks that preferences, device id and log all come
 * back. The test first gets known values onto the disk, removes the folder, then runs frames long
 * enough for the watch to notice. It compares the new files with the values from before and
 * expects a single warning.
 */
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using Xunit;

namespace MoxRun.Engine.Tests.Regression;

/// <summary>The data folder removed while the game runs: noticed within seconds, said once, made again with everything the game holds.</summary>
public sealed class DataFolderRemovedTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-removed-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, which is what a test that stops between
        // removal and repair leaves.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_removed_data_folder_is_made_again_with_the_preferences_the_log_and_the_device_id()
    {
        using var host = new GameHost(new GameHostOptions { DataFolder = _folder });
        var warnings = new List<string>();
        host.Logger.Received += m =>
        {
            if (m.Level == LogLevel.Warning)
            {
                warnings.Add(m.Text);
            }
        };
        DesktopPlatform.Install(host);
        var id = DeviceInfo.DeviceUniqueIdentifier;
        Prefs.SetString("ChosenPlayerName", "Ada");
        host.Step();
        // Flushed before the removal, so that no earlier write is still under way and able to
        // bring the file back by itself.
        Assert.True(host.Prefs.Flush());

        Directory.Delete(_folder, recursive: true);
        // Two intervals are sure to contain a check, wherever in its interval the watch stands
        // now.
        host.RunFor(2 * (float)DataFolderWatch.CheckSeconds);
        Assert.True(host.Prefs.Flush());

        var said = Assert.Single(warnings);
        Assert.Equal($"The data folder {_folder} was removed while the game ran; it is made again and everything the game holds is written anew.", said);
        Assert.Equal("Ada", new PreferencesStore(Path.Combine(_folder, "prefs.json")).GetString("ChosenPlayerName"));
        Assert.Equal(id, File.ReadAllText(Path.Combine(_folder, DesktopDeviceInfo.UniqueIdFileName)));
        Assert.Contains(said, File.ReadAllText(Path.Combine(_folder, "logs", "moxrun.log")), StringComparison.Ordinal);
    }
}

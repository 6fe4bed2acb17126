/*
 * Checks that the app tracking flag survives a restart, by running two hosts one after the other
 * on the same data folder.
 */
using MoxRun.Engine;
using MoxRun.Game.Ads;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public class GoogleAppTrackingTests
{
    [Fact]
    public void The_flag_is_written_to_disk_at_once_and_read_back_in_the_next_run()
    {
        // A fresh GUID keeps parallel or repeated runs from reading each other's prefs.
        var folder = Path.Combine(Path.GetTempPath(), "moxrun-tracking-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new GameHost(new GameHostOptions { DataFolder = folder }))
            {
                Assert.False(GoogleAppTrackingConstants.hasShownGpAppTrackiing());
                GoogleAppTrackingConstants.setAppTracking(true);
                Assert.True(host.Prefs.Flush());
                Assert.Contains("\"GoogleAppTracking\"", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.Ordinal);
            }

            // The first host is disposed before this one opens the folder, so the value read here
            // comes from disk.
            using (new GameHost(new GameHostOptions { DataFolder = folder }))
            {
                Assert.True(GoogleAppTrackingConstants.hasShownGpAppTrackiing());
                GoogleAppTrackingConstants.setAppTracking(false);
                Assert.False(GoogleAppTrackingConstants.hasShownGpAppTrackiing());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

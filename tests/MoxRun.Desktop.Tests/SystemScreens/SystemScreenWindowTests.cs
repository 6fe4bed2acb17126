using MoxRun.Desktop.Tests.Fixtures;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.SystemScreens;

/// <summary>Plays the real start in a window up to the interstitial of choosing a level and looks for the test ad in the screenshot.</summary>
// Opens a game window on the shared X display.
[Collection(SharedDisplay.Name)]
public sealed class SystemScreenWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-screens-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void The_interstitial_on_choosing_a_level_covers_the_window_as_a_marked_test_ad()
    {
        Directory.CreateDirectory(_folder);
        var shot = Path.Combine(_folder, "interstitial.png");
        var script = Path.Combine(_folder, "interstitial.txt");
        File.WriteAllLines(script,
        [
            "wait 8", "click PlayButton", "click Level_Parkour_1", "wait 2.5",
            $"screenshot {shot}",
        ]);

        var (exitCode, _, _) = GameProcess.Run(output, "--width", "1280", "--height", "720", "--script", script, "--data-dir", _folder);

        Assert.Equal(0, exitCode);
        var picture = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));

        // Both lower corners show the interstitial's teal fill: the ad covers the whole window.
        foreach (var x in new[] { 40, 1040 })
        {
            var fill = picture.Average(x, 420, 200, 140);
            Assert.True(Math.Abs(fill.R - 10) < 20 && Math.Abs(fill.G - 92) < 20 && Math.Abs(fill.B - 115) < 20, $"no interstitial fill at x={x}: {fill}");
        }

        // The yellow "TEST AD" mark sits above the title in the upper middle.
        var yellow = 0;
        for (var y = 120; y < 260; y++)
        {
            for (var x = 440; x < 840; x++)
            {
                var p = picture.At(x, y);
                yellow += p.R > 220 && p.G > 170 && p.B < 90 ? 1 : 0;
            }
        }

        Assert.True(yellow > 800, $"only {yellow} yellow pixels where the TEST AD mark should be");
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}

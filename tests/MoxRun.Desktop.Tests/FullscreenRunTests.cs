/*
 * Runs the real executable four times over one data folder and compares the window size printed by
 * each run: a plain start, a start with the F11 script, then both again. The runs share state
 * through the prefs.json in that folder, so their order matters. Run starts the game and checks
 * its exit code, Size reads the size from its output, and Stored loads the placement it saved.
 */
using System.Text.RegularExpressions;
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Desktop.Window;
using MoxRun.Engine.Preferences;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests;

/// <summary>Fullscreen in the real window: F11 switches, the choice is kept, and the next start comes back to it.</summary>
// Switches the shared X display to full screen.
[Collection(SharedDisplay.Name)]
public sealed partial class FullscreenRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-fullscreen-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void F11_fills_the_screen_the_next_start_opens_fullscreen_and_F11_again_returns_to_the_old_window()
    {
        var script = Path.Combine(_folder, "f11.txt");
        Directory.CreateDirectory(_folder);
        // One script serves both directions, since F11 switches away from whichever mode the run
        // started in.
        File.WriteAllLines(script, ["frames 5", "hold F11 0.1", "frames 10"]);

        // A window manager may trim the window to fit its screen: what the first start shows is the windowed size.
        var windowed = Size(Run("--frames", "5"));
        var switched = Size(Run("--script", script));
        // Areas are compared because the screen's size is not known here: a 1280x720 window
        // (921600) switched to 1920x1080 (2073600) passes, but a window already as large as the
        // screen would not.
        Assert.True(switched.Width * switched.Height > windowed.Width * windowed.Height, $"F11 left the window at {switched}");
        Assert.True(Stored().Fullscreen);

        // No key is pressed in this run, so the larger size has to come from the stored choice.
        var restarted = Size(Run("--frames", "10"));
        Assert.Equal(switched, restarted);

        var back = Size(Run("--script", script));
        Assert.Equal(windowed, back);
        var stored = Stored();
        Assert.False(stored.Fullscreen);
        Assert.Equal(windowed, (stored.Width, stored.Height));
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    private string Run(params string[] arguments)
    {
        var (exitCode, stdout, _) = GameProcess.Run(output, [.. arguments, "--scene", "Sandbox", "--data-dir", _folder]);
        Assert.Equal(0, exitCode);
        return stdout;
    }

    private WindowPlacement Stored() => WindowPlacement.Load(new PreferencesStore(Path.Combine(_folder, "prefs.json")))!.Value;

    private static (int Width, int Height) Size(string stdout)
    {
        // The greedy part runs to the last comma on the line that a size follows, so a line ending
        // in ", 1280x720" gives 1280 and 720.
        var match = Summary().Match(stdout);
        Assert.True(match.Success, "no window summary line");
        return (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"MoxRun window: .*, (\d+)x(\d+)")]
    private static partial Regex Summary();
}

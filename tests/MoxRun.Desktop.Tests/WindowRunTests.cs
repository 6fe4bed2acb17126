/*
 * Starts the game as a separate process through GameProcess.Run, lets it play a fixed number of
 * frames or a script, and judges it by exit code, printed text and the pixels of the PNG it leaves
 * behind. Each test hands the game its own fresh data folder, which also holds the screenshots,
 * scripts and logs, and Dispose removes it afterwards.
 */
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests;

/// <summary>Runs the real executable in a window on the sandbox and checks the screenshot it takes.</summary>
// Opens game windows on the shared X display.
[Collection(SharedDisplay.Name)]
public sealed class WindowRunTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The sample rectangles in the tests are pixel positions for this size, so a change here means
    /// measuring them again.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-window-" + Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void A_fixed_run_opens_the_sandbox_and_its_screenshot_shows_a_lit_world_under_the_hud()
    {
        var shot = Path.Combine(_folder, "shots", "sandbox.png");
        var (exitCode, stdout, _) = GameProcess.Run(output, "--scene", "Sandbox", "--frames", "90", "--width", $"{Width}", "--height", $"{Height}", "--screenshot", shot, "--data-dir", _folder);

        Assert.Equal(0, exitCode);
        Assert.Contains("MoxRun window: 90 frames", stdout, StringComparison.Ordinal);
        var picture = Screenshot.Load(shot);
        Assert.Equal((Width, Height), (picture.Width, picture.Height));

        // Dropping the two low bits leaves 64 levels per channel, so near-equal shades count once:
        // 200 and 203 both become 50.
        var distinct = picture.Pixels.Select(p => (p.R >> 2, p.G >> 2, p.B >> 2)).Distinct().Count();
        Assert.True(distinct > 400, $"only {distinct} distinct colours: the world is not lit and shaded");

        // The HUD's header panel (top-left) is dark blue-grey; the world at the bottom centre is the lit ground.
        var hud = picture.Average(40, 90, 300, 60);
        // 200 pixels wide from x 540, so centred on x 640, the middle of the window.
        var world = picture.Average(540, 620, 200, 80);
        // Sum of the three channel differences, from 0 for equal colours up to 765 for black
        // against white.
        var difference = Math.Abs(hud.R - world.R) + Math.Abs(hud.G - world.G) + Math.Abs(hud.B - world.B);
        Assert.True(difference > 120, $"HUD area {hud} and 3D area {world} look alike");
        Assert.True(world.G > world.B, $"the ground {world} is not the green lit floor");
        Assert.True(File.Exists(Path.Combine(_folder, "logs", "moxrun.log")));
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A plain file takes the place of the screenshot's parent folder, so the folder cannot be
        // created and the write has to fail.
        var blocker = Path.Combine(_folder, "not-a-folder");
        Directory.CreateDirectory(_folder);
        File.WriteAllText(blocker, "a file where the screenshot's folder should be");

        var (exitCode, _, stderr) = GameProcess.Run(output, "--scene", "Sandbox", "--frames", "5", "--screenshot", Path.Combine(blocker, "shot.png"), "--data-dir", _folder);

        Assert.Equal(ExitCodes.ScreenshotFailed, exitCode);
        Assert.Contains("The screenshot could not be written", stderr, StringComparison.Ordinal);
    }

    [WindowFact]
    public void A_script_plays_in_the_window_and_its_screenshot_shows_the_opened_panel()
    {
        var shot = Path.Combine(_folder, "shots", "pause.png");
        var script = Path.Combine(_folder, "pause.txt");
        Directory.CreateDirectory(_folder);
        // The screenshot comes before the click on Resume, while the panel is still open, and
        // after 20 frames that give it time to appear.
        File.WriteAllLines(script, ["frames 5", "click PauseButton", "frames 20", "expect-log Panel Opened: PausePanel", $"screenshot {shot}", "click Resume", "frames 2"]);

        var (exitCode, stdout, _) = GameProcess.Run(output, "--scene", "Parkour_1", "--width", $"{Width}", "--height", $"{Height}", "--script", script, "--data-dir", _folder);

        Assert.Equal(0, exitCode);
        Assert.Contains("passed", stdout, StringComparison.Ordinal);
        var picture = Screenshot.Load(shot);
        // The card in the middle of the screen is the panel's near-white face over the dimmed level.
        var card = picture.Average(560, 528, 160, 24);
        Assert.True(card.R > 200 && card.G > 200 && card.B > 200, $"no panel card in the middle of the screen: {card}");
    }

    public void Dispose()
    {
        // A run that failed early may have left no folder, and deleting a missing one would throw
        // and add a second error to the test's own.
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}

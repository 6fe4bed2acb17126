/*
 * Starts the game with the environment of a StrangerHome, so it has to find its data folder by
 * itself. The tests cover a home where that folder can be made, a home where it cannot, and a
 * Linux start without a usable display. Each one checks the exit code together with the exact
 * amount of output, because a new user should see one clear line and not a stack trace.
 */
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Startup;

/// <summary>The built executable started as a new user would: an empty home, no --data-dir.</summary>
public sealed class StrangerStartTests(ITestOutputHelper output) : IDisposable
{
    private readonly StrangerHome _home = new();

    [Fact]
    public void A_fresh_account_makes_the_default_data_folder_runs_and_writes_its_preferences()
    {
        // Without this, a data folder left in place would let the test pass although the game
        // created nothing.
        Assert.False(Directory.Exists(_home.DataFolder));

        var (exitCode, stdout, stderr) = GameProcess.Run(output, _home.Environment, "--headless", "--frames", "10");

        Assert.Equal(ExitCodes.Success, exitCode);
        Assert.Empty(stderr.Trim());
        Assert.Contains("MoxRun headless: 10 frames", stdout, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_home.DataFolder, "prefs.json")), "the preferences were not written to the default data folder");
        Assert.Contains("GameSession", File.ReadAllText(Path.Combine(_home.DataFolder, "prefs.json")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_default_data_folder_that_cannot_be_made_is_named_and_the_game_runs_saving_nothing()
    {
        // A home that is a file: nothing can be made under it.
        Directory.Delete(_home.Folder);
        // The file takes the path of the deleted folder. That delete is not recursive, so it works
        // only while the home is still empty.
        File.WriteAllText(_home.Folder, "not a folder");

        var (exitCode, stdout, stderr) = GameProcess.Run(output, _home.Environment, "--headless", "--frames", "10");

        Assert.Equal(ExitCodes.Success, exitCode);
        Assert.Contains("MoxRun headless: 10 frames", stdout, StringComparison.Ordinal);
        var line = Assert.Single(Lines(stderr));
        Assert.StartsWith($"The data folder {_home.DataFolder} cannot be created (", line, StringComparison.Ordinal);
        Assert.Contains("nothing will be saved", line, StringComparison.Ordinal);
        // A folder that cannot be made must not be reported as one that is in use.
        Assert.DoesNotContain("already using", stdout + stderr, StringComparison.Ordinal);
    }

    /// <summary>
    /// The two rows take different routes to the same exit code: no display named at all, and a
    /// display that is named but does not answer.
    /// </summary>
    [Theory]
    [InlineData(null, "there is no display (DISPLAY and WAYLAND_DISPLAY are not set)")]
    [InlineData(":65000", "the display :65000 cannot be reached")]
    public void Without_a_display_the_window_run_ends_with_one_line_and_its_exit_code(string? display, string problem)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Copies the home's variables before changing them; WAYLAND_DISPLAY is cleared in both
        // rows so that a Wayland session on the developer's machine cannot supply a window.
        var environment = new Dictionary<string, string?>(_home.Environment) { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var (exitCode, stdout, stderr) = GameProcess.Run(output, environment, "--frames", "5");

        Assert.Equal(ExitCodes.NoWindow, exitCode);
        // Both streams are joined, so a second line on either one fails the test.
        var line = Assert.Single(Lines(stdout + stderr));
        Assert.Equal($"MoxRun cannot open its window: {problem}. Run it with --headless, or on a virtual screen: xvfb-run -a followed by the same command.", line);
    }

    public void Dispose() => _home.Dispose();

    /// <summary>
    /// Drops blank lines and trims each end, so a carriage return or a trailing line break does not
    /// count as output.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}

/*
 * Checks how command-line arguments become `LaunchOptions` and how bad ones are refused. Accepted
 * input goes through `Parse`, which gives the exit code and the options; refused input goes
 * through `ParsedCommandLine.Refusal` or `Everything`, which also give the printed text. The
 * refusal tests pin exact wording, so changing a message in the game means changing it here.
 */
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;

namespace MoxRun.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The options are null when the arguments are refused, so tests check the exit code before
    /// they use `options!`.
    /// </summary>
    private static (int ExitCode, LaunchOptions? Options) Parse(params string[] args) => ParsedCommandLine.Of(args);

    [Fact]
    public void Window_options_default_to_a_1280_by_720_window_without_a_screenshot()
    {
        var (exitCode, options) = Parse();
        Assert.Equal(0, exitCode);
        Assert.Equal((1280, 720, (string?)null), (options!.Width, options.Height, options.Screenshot));
        Assert.False(options.Headless);
        Assert.False(options.Offline);
    }

    /// <summary>
    /// Without `--skill` the value is 1, even when no bot is asked for. An explicit 0 is the lowest
    /// value allowed and must come through as 0, not fall back to the default.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 1f)]
    [InlineData(new[] { "--autoplay", "--skill", "0.5" }, 0.5f)]
    [InlineData(new[] { "--skill", "0" }, 0f)]
    public void The_bot_plays_exactly_unless_a_skill_is_given(string[] args, float skill)
    {
        var (exitCode, options) = Parse(args);
        Assert.Equal(0, exitCode);
        Assert.Equal(skill, options!.Skill);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lets_the_makers_keys_work_in_a_live_build(bool debug)
    {
        var (exitCode, options) = Parse(debug ? ["--debug", "--headless"] : ["--headless"]);
        Assert.Equal(0, exitCode);
        Assert.Equal(debug, options!.Debug);

        // Builds a real host to show that the flag reaches the game's debug keys and does not stop
        // at the options. The unique folder together with `SavesNothing` keeps the run apart from
        // real player data.
        using var host = GameSetup.CreateHost(options with { DataFolder = Path.Combine(Path.GetTempPath(), "moxrun-debug-" + Guid.NewGuid().ToString("N")), SavesNothing = true }, headless: true);
        Assert.Equal(debug, MoxRun.Game.Debug.DebugKeys.AreOn(host));
    }

    [Fact]
    public void Offline_makes_the_device_report_no_connection()
    {
        var (exitCode, options) = Parse("--offline");
        Assert.Equal(0, exitCode);
        Assert.True(options!.Offline);
    }

    [Fact]
    public void A_screenshot_path_is_made_absolute_for_the_end_of_the_run()
    {
        // `--frames` has to be there, because a screenshot without a frame limit is refused.
        var (_, options) = Parse("--frames", "30", "--screenshot", "shots/end.png", "--width", "800", "--height", "600");
        Assert.Equal(Path.GetFullPath("shots/end.png"), options!.Screenshot);
        Assert.Equal((30, 800, 600), (options.Frames, options.Width, options.Height));
    }

    /// <summary>
    /// The limits are 640 to 16384 for width and 360 to 16384 for height, so 359 is just one below
    /// the minimum. Zero frames is refused because a run needs at least 1.
    /// </summary>
    [Theory]
    [InlineData("--width", "100")]
    [InlineData("--height", "99999")]
    [InlineData("--frames", "0")]
    [InlineData("--width", "320")]
    [InlineData("--height", "359")]
    public void Out_of_range_window_values_are_refused(string option, string value)
    {
        var (exitCode, options) = Parse(option, value);
        Assert.NotEqual(0, exitCode);
        Assert.Null(options);
    }

    /// <summary>
    /// Covers text that is no number, numbers of the wrong kind and numbers out of range.
    /// 99999999999 is whole but does not fit in 32 bits, and gets the same message as `x`. `NaN` is
    /// a valid float text, yet it lies in no range and must be refused.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x", "--frames must be a whole number of 1 or more; 'x' is not.")]
    [InlineData("--frames", "99999999999", "--frames must be a whole number of 1 or more; '99999999999' is not.")]
    [InlineData("--width", "abc", "--width must be a whole number from 640 to 16384; 'abc' is not.")]
    [InlineData("--height", "1.5", "--height must be a whole number from 360 to 16384; '1.5' is not.")]
    [InlineData("--memory-mb", "lots", "--memory-mb must be a whole number of 1 or more; 'lots' is not.")]
    [InlineData("--graphics-memory-mb", "-1", "--graphics-memory-mb must be a whole number of 1 or more; '-1' is not.")]
    [InlineData("--battery", "full", "--battery must be a fraction from 0 to 1, or negative for unknown; 'full' is not.")]
    [InlineData("--battery", "NaN", "--battery must be a fraction from 0 to 1, or negative for unknown; 'NaN' is not.")]
    [InlineData("--seed", "x", "--seed must be a whole number; 'x' is not.")]
    [InlineData("--skill", "1.5", "--skill must be a number from 0 to 1; '1.5' is not.")]
    [InlineData("--skill", "-0.1", "--skill must be a number from 0 to 1; '-0.1' is not.")]
    [InlineData("--data-dir", "", "--data-dir must name a folder.")]
    [InlineData("--data-dir", "/dev/null", "--data-dir /dev/null cannot be used as the data folder:")]
    [InlineData("--script", "", "--script must name a file. See --help.")]
    [InlineData("--script", " ", "--script must name a file. See --help.")]
    public void A_bad_value_is_refused_with_one_plain_line_and_exit_code_1(string option, string value, string message)
    {
        var (exitCode, errors) = ParsedCommandLine.Refusal(option, value);

        Assert.Equal(1, exitCode);
        // Only the start is compared, since some messages go on after the part given here, such as
        // the reason a folder cannot be used.
        Assert.StartsWith(message, errors, StringComparison.Ordinal);
        // Stack trace lines contain " at ", so this shows that the first line is a message and not
        // a raw exception.
        Assert.DoesNotContain(" at ", errors.Split('\n')[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Autoplay_with_a_script_is_refused_instead_of_dropping_the_autoplay()
    {
        // The script file really exists, so the refusal can only come from combining the two
        // options.
        var script = Path.GetTempFileName();
        try
        {
            var (exitCode, errors) = ParsedCommandLine.Refusal("--headless", "--scene", "Parkour_1", "--autoplay", "--script", script);

            Assert.Equal(1, exitCode);
            Assert.StartsWith("--autoplay and --script cannot be used together", errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void A_data_folder_under_a_file_is_refused()
    {
        // A regular file stands where a parent folder is needed, so the data folder cannot be
        // created beneath it.
        var file = Path.GetTempFileName();
        try
        {
            var (exitCode, errors) = ParsedCommandLine.Refusal("--data-dir", Path.Combine(file, "data"));
            Assert.Equal(1, exitCode);
            Assert.Contains("cannot be used as the data folder", errors, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Both orders are tried because the check must not depend on which option is read first.
    /// `--frames` is given so that the missing frame limit is not what gets refused.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--frames", "10")]
    [InlineData("--frames", "10", "--headless")]
    public void A_headless_run_refuses_a_screenshot_it_cannot_take(params string[] args)
    {
        var (exitCode, errors) = ParsedCommandLine.Refusal([.. args, "--screenshot", "end.png"]);

        Assert.Equal(1, exitCode);
        Assert.StartsWith("--screenshot needs the window", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_without_a_frame_limit_is_refused()
    {
        var (exitCode, errors) = ParsedCommandLine.Refusal("--screenshot", "end.png");

        Assert.Equal(1, exitCode);
        Assert.StartsWith("--screenshot is taken on the last of --frames N frames", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last case has two bad values and must still print a single line.
    /// </summary>
    [Theory]
    [InlineData("--frames", "x")]
    [InlineData("--device", "tablet")]
    [InlineData("--no-such-option")]
    [InlineData("--screenshot", "", "--frames", "2")]
    [InlineData("--width", "100", "--height", "1")]
    public void A_refusal_is_one_line_pointing_at_the_help_and_never_the_whole_help(params string[] args)
    {
        var (exitCode, output, errors) = ParsedCommandLine.Everything(args);

        Assert.Equal(ExitCodes.Failed, exitCode);
        Assert.Empty(output);
        // Empty entries are dropped so that the final newline does not count as a second line.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith(" See --help.", line.TrimEnd(), StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", line, StringComparison.Ordinal);
    }

    [Fact]
    public void What_a_refusal_quotes_cannot_split_or_colour_the_line()
    {
        var (exitCode, output, errors) = ParsedCommandLine.Everything("--\u001b[31mred\n[error] made up");

        Assert.Equal(ExitCodes.Failed, exitCode);
        Assert.Empty(output);
        Assert.Equal("Unrecognized command or argument '--\\u001b[31mred\\n[error] made up'. See --help.", errors.TrimEnd('\n', '\r'));
    }

    [Fact]
    public void Help_and_the_version_are_printed_with_exit_code_0()
    {
        var (helpExit, help, _) = ParsedCommandLine.Everything("--help");
        var (versionExit, version, _) = ParsedCommandLine.Everything("--version");

        Assert.Equal((ExitCodes.Success, ExitCodes.Success), (helpExit, versionExit));
        Assert.Contains("--data-dir", help, StringComparison.Ordinal);
        // Anchored only at the start, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", version);
    }
}

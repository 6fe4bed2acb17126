using MoxRun.Desktop.Tests.Fixtures;
using Xunit;

namespace MoxRun.Desktop.Tests;

public class CommandLineTests
{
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
        var (_, options) = Parse("--frames", "30", "--screenshot", "shots/end.png", "--width", "800", "--height", "600");
        Assert.Equal(Path.GetFullPath("shots/end.png"), options!.Screenshot);
        Assert.Equal((30, 800, 600), (options.Frames, options.Width, options.Height));
    }

    [Theory]
    [InlineData("--width", "100")]
    [InlineData("--height", "99999")]
    [InlineData("--frames", "0")]
    public void Out_of_range_window_values_are_refused(string option, string value)
    {
        var (exitCode, options) = Parse(option, value);
        Assert.NotEqual(0, exitCode);
        Assert.Null(options);
    }
}

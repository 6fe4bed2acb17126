using MoxRun.Desktop.Tests.Fixtures;
using Xunit;

namespace MoxRun.Desktop.Tests.Playtest;

public class ScriptOptionTests
{
    private static (int ExitCode, LaunchOptions? Options) Parse(params string[] args) => ParsedCommandLine.Of(args);

    [Fact]
    public void A_script_path_is_made_absolute_for_a_headless_run()
    {
        var (exitCode, options) = Parse("--headless", "--scene", "Parkour_1", "--script", "scripts/playtest/parkour_1.txt");

        Assert.Equal(0, exitCode);
        Assert.Equal(Path.GetFullPath("scripts/playtest/parkour_1.txt"), options!.Script);
        Assert.Null(Parse("--headless").Options!.Script);
    }

    [Fact]
    public void A_script_without_headless_is_played_in_the_window()
    {
        var (exitCode, options) = Parse("--script", "play.txt");

        Assert.Equal(0, exitCode);
        Assert.False(options!.Headless);
        Assert.Equal(Path.GetFullPath("play.txt"), options.Script);
    }
}

/*
 * Checks how the --script option is parsed and how the script loader refuses input that would
 * never end or would block. The option tests go through the Parse helper and look at the exit code
 * and the resulting options. The refusal test skips the command line: it hands a device, or a fifo
 * made in a temporary folder, straight to PlaytestScriptFile.TryLoad and compares the reported
 * text.
 */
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

    [Theory]
    [InlineData("/dev/zero", "it is not a regular file")]
    [InlineData("fifo", "it is not a regular file")]
    public void A_script_that_never_ends_or_would_block_is_refused_as_unreadable(string script, string reason)
    {
        // Windows has neither /dev/zero nor mkfifo, so there the case returns early and counts as
        // passed.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("moxrun-script-").FullName;
        try
        {
            // The pipe's path lies in a folder made at run time, which an attribute cannot name,
            // so the word fifo stands for it.
            var path = script == "fifo" ? Path.Combine(folder, "play.txt") : script;
            if (script == "fifo")
            {
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
                // The pipe must exist before TryLoad looks at it. Nothing writes to it, so a plain
                // open for reading would hang the test instead of failing it.
                mkfifo.WaitForExit();
            }

            var errors = new StringWriter();
            var loaded = MoxRun.Desktop.Playtest.PlaytestScriptFile.TryLoad(path, errors, out _, out var exitCode);

            Assert.False(loaded);
            Assert.Equal(2, exitCode);
            Assert.Equal($"The playtest script {path} cannot be read: {reason}", errors.ToString().Trim());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

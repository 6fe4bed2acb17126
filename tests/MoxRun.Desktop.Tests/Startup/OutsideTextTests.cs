/*
 * Runs the game with awkward input from outside and reads what it prints. One theory passes line
 * breaks and escape codes through several options and checks both console streams and the log
 * file; the other test runs under German locale variables and expects decimal points. Both work in
 * a temporary folder that Dispose removes.
 */
using System.Globalization;
using MoxRun.Desktop.Tests.Fixtures;
using MoxRun.Engine.Platform;
using Xunit;
using Xunit.Abstractions;

namespace MoxRun.Desktop.Tests.Startup;

/// <summary>What the command line brings in (device texts, scene names) and how the game writes numbers, on every system.</summary>
public sealed class OutsideTextTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Holds a real line break and a real escape character; printed raw, it would forge an error
    /// line and turn the text red.
    /// </summary>
    private const string Injected = "x\n[error] made up\u001b[31m red";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-outside-" + Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("--model")]
    [InlineData("--os")]
    [InlineData("--scene")]
    public void A_value_with_control_characters_neither_splits_nor_colours_a_log_line(string option)
    {
        var (_, stdout, stderr) = GameProcess.Run(output, "--headless", "--frames", "30", option, Injected, "--data-dir", _folder);

        var log = File.ReadAllText(Path.Combine(_folder, "logs", "moxrun.log"));
        foreach (var text in new[] { stdout, stderr, log })
        {
            Assert.DoesNotContain('\u001b', text);
            // Two forgeries are ruled out: a line that begins with the injected text, and a log
            // entry that carries it straight after the word error.
            Assert.DoesNotContain(text.Split('\n'), line => line.StartsWith("[error] made up", StringComparison.Ordinal) || line.Contains(" error [error] made up", StringComparison.Ordinal));
        }

        // The doubled backslashes mean the log holds the escapes as visible text, so the value is
        // kept rather than dropped.
        Assert.Contains("x\\n[error] made up\\u001b[31m red", log, StringComparison.Ordinal);
    }

    [Fact]
    public void Numbers_are_printed_and_read_the_same_in_a_locale_with_a_decimal_comma()
    {
        var german = new Dictionary<string, string?> { ["LC_ALL"] = "de_DE.UTF-8", ["LANG"] = "de_DE.UTF-8" };

        var (exitCode, stdout, _) = GameProcess.Run(output, german, "--headless", "--frames", "30", "--battery", "0.5", "--data-dir", _folder);

        Assert.Equal(ExitCodes.Success, exitCode);
        // 30 frames make 0.50 s, which is 60 frames per second of game time.
        Assert.Contains("MoxRun headless: 30 frames, 0.50 s game time", stdout, StringComparison.Ordinal);
        Assert.Contains("battery 0.5.", stdout, StringComparison.Ordinal);
        // Reported for the reader of the test output only; no assertion depends on it.
        output.WriteLine($"de-DE decimal separator in this test process: '{CultureInfo.GetCultureInfo("de-DE").NumberFormat.NumberDecimalSeparator}'");
    }

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }
}

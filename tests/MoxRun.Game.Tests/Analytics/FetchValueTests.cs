/*
 * Checks how MoxAnalysisManager.FetchValue reads a remote-config key as the type of the default
 * passed with it. Each test installs fixed key and text pairs on a new host, calls FetchValue and
 * compares both the returned value and the log line. Conversions cover numbers, booleans, strings
 * and lists. Absent keys, unreadable text and unsupported types give the default back, each with
 * its own kind of message.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Game.Analytics;
using MoxRun.Game.Tests.Ads.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Analytics;

public class FetchValueTests
{
    /// <summary>
    /// The fraction is dropped, so -7.9 becomes -7 and not -8, and exponents are accepted. Infinity
    /// and 3000000000, which is above the int maximum of 2147483647, give int.MinValue, neither the
    /// default nor the nearest limit.
    /// </summary>
    [Theory]
    [InlineData("7.9", 7)]
    [InlineData("-7.9", -7)]
    [InlineData("60", 60)]
    [InlineData("1e3", 1000)]
    [InlineData("Infinity", int.MinValue)]
    [InlineData("3000000000", int.MinValue)]
    public void Numbers_are_truncated_toward_zero(string remote, int expected)
    {
        using var host = new GameHost();
        FixedRemoteConfig.Install(host, [("Intr_timr_ad", remote)]);

        Assert.Equal(expected, MoxAnalysisManager.FetchValue("Intr_timr_ad", 60));
    }

    [Theory]
    [InlineData("false", false, "Remote Config key 'Menu_Mrec' found its value'False'.")]
    [InlineData("true", true, "Remote Config key 'Menu_Mrec' found its value'True'.")]
    public void Booleans_log_their_standard_text_with_no_space_before_the_quote(string remote, bool expected, string line)
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        FixedRemoteConfig.Install(host, [("Menu_Mrec", remote)]);

        // The default is the opposite of the expected value, so a call that ignored the remote
        // text would fail.
        Assert.Equal(expected, MoxAnalysisManager.FetchValue("Menu_Mrec", !expected));
        Assert.Contains(line, log.At(LogLevel.Info));
    }

    [Fact]
    public void A_whole_number_logs_without_decimals_and_a_string_comes_back_raw()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        // The spaces around the text must survive both in the result and in the log, so strings
        // are not trimmed.
        FixedRemoteConfig.Install(host, [("Rate_us_popup", "60"), ("Banner_Text", " raw text ")]);

        // The type of the default selects the conversion: an int here, a string in the next call.
        MoxAnalysisManager.FetchValue("Rate_us_popup", 1);
        var text = MoxAnalysisManager.FetchValue("Banner_Text", "default");

        Assert.Equal(" raw text ", text);
        Assert.True(log.Contains("Remote Config key 'Rate_us_popup' found its value'60'."));
        Assert.True(log.Contains("Remote Config key 'Banner_Text' found its value' raw text '."));
    }

    [Fact]
    public void An_absent_key_keeps_the_default_with_the_not_found_line()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        FixedRemoteConfig.Install(host, []);
        List<string> fallback = ["kept"];

        // The very same list must come back, not an equal copy.
        Assert.Same(fallback, MoxAnalysisManager.FetchValue("deviceIds", fallback));
        Assert.Equal(5, MoxAnalysisManager.FetchValue("adDelayTime_sdk", 5));
        Assert.True(log.Contains("Remote Config key 'deviceIds' not found."));
    }

    [Theory]
    [InlineData("""["a","b"]""", new[] { "a", "b" })]
    [InlineData("[]", new string[0])]
    public void A_list_is_read_from_a_bare_json_array(string remote, string[] expected)
    {
        using var host = new GameHost();
        FixedRemoteConfig.Install(host, [("deviceIds", remote)]);

        // The default holds one item, so the empty-array case proves that an empty remote list
        // replaces it and does not count as absent.
        Assert.Equal(expected, MoxAnalysisManager.FetchValue("deviceIds", new List<string> { "old" }));
    }

    [Fact]
    public void Values_that_cannot_be_converted_keep_the_default_with_a_warning()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        // One bad text for each kind: a word for a number, a word for a boolean, and an object
        // where a bare array is required, even though it contains a list.
        FixedRemoteConfig.Install(host, [("Intr_timr_ad", "soon"), ("Menu_Mrec", "maybe"), ("deviceIds", """{ "ids": ["a"] }""")]);
        List<string> kept = ["kept"];

        Assert.Equal(60, MoxAnalysisManager.FetchValue("Intr_timr_ad", 60));
        Assert.True(MoxAnalysisManager.FetchValue("Menu_Mrec", true));
        Assert.Same(kept, MoxAnalysisManager.FetchValue("deviceIds", kept));
        // One warning per failed key is required, so none of the three may fall back silently.
        Assert.Equal(3, log.At(LogLevel.Warning).Count(l => l.StartsWith("Remote Config key '", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_absent_or_unsupported_request_returns_it_with_the_unsupported_line_even_when_the_key_exists()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        FixedRemoteConfig.Install(host, [("deviceIds", """["a"]"""), ("When", "2026-01-01")]);
        // Differs from the remote date, so getting it back shows that the remote text was not
        // read.
        var moment = new DateTime(2020, 1, 1);

        // A null default is refused even though the key holds a valid list.
        Assert.Null(MoxAnalysisManager.FetchValue<List<string>?>("deviceIds", null));
        Assert.Equal(moment, MoxAnalysisManager.FetchValue("When", moment));
        Assert.Equal(2, log.Count("Unsupported type requested for Remote Config value."));
    }

    /// <summary>
    /// Control characters are logged as visible escapes: a line break becomes a backslash and n, so
    /// the remote text stays on one log line and cannot pass for an error entry of its own.
    /// </summary>
    [Theory]
    [InlineData("welcome\n[error] Preferences could not be saved", "welcome\\n[error] Preferences could not be saved")]
    [InlineData("a\r\u001b[2Jb", "a\\r\\u001b[2Jb")]
    public void A_remote_text_cannot_forge_a_log_line(string remote, string logged)
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        FixedRemoteConfig.Install(host, [("greeting", remote)]);

        // Only the log is escaped; the caller still receives the text exactly as it was sent.
        Assert.Equal(remote, MoxAnalysisManager.FetchValue("greeting", "none"));
        Assert.Contains("Remote Config key 'greeting' found its value'" + logged + "'.", log.At(LogLevel.Info));
    }

    [Fact]
    public void A_huge_remote_value_is_read_whole_but_logged_cut()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        var huge = new string('x', 100_000);
        FixedRemoteConfig.Install(host, [("greeting", huge)]);

        Assert.Equal(huge, MoxAnalysisManager.FetchValue("greeting", "none"));
        var line = Assert.Single(log.Texts, l => l.StartsWith("Remote Config key 'greeting'", StringComparison.Ordinal));
        // The bound of 400 leaves room for the key, the kept part of the value and the note on
        // what was cut.
        Assert.True(line.Length < 400, $"the line is {line.Length} characters long");
        // The note states how many characters were left out: the full 100,000 less the
        // LogText.MaxLength that are kept.
        Assert.Contains($"({100_000 - LogText.MaxLength} more characters)", line, StringComparison.Ordinal);
    }
}

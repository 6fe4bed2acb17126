/*
 * Logs events through a headless SdkWorld and reads the events file back, either as raw JSON or
 * through AnalyticsEventLine.TryParse. The raw reading pins the format on disk: field order,
 * numbering, sessions and escaping. The parsing tests pin what the reader accepts: current lines,
 * older ones without an envelope, and refusal of anything that is no event. Tests that read the
 * file need a world with a data folder, and set the envelope before the first event is logged.
 */
using System.Text.Json;
using MoxRun.Sdk.Analytics;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Analytics;

/// <summary>Every line of the events file carries who, which launch and session, and which clock, around its event.</summary>
public class EventEnvelopeTests
{
    /// <summary>
    /// Compared with the property names in the order they stand in the line, so a new, renamed or
    /// moved field must be changed here too.
    /// </summary>
    private static readonly string[] EnvelopeOrder = ["device", "session", "launch", "seq", "version", "platform", "clock", "time", "backend", "name", "parameters"];

    [Fact]
    public void Every_line_carries_the_envelope_in_order_with_seq_counting_from_one_and_the_headless_clock_marked_simulated()
    {
        using var world = new SdkWorld(withDataFolder: true);
        // The copy changes only version and launch and keeps the other envelope values. It is set
        // before the first event so that all three lines carry it.
        world.Sim.Events.Envelope = world.Sim.Events.Envelope with { Version = "2.3.4", Launch = 7 };
        world.Services.Analytics.LogEvent("first");
        // Goes through the other analytics service on purpose: seq has to run on across both,
        // giving 1, 2, 3.
        world.Services.EngineAnalytics.CustomEvent("second", new Dictionary<string, object> { ["k"] = 1 });
        world.Services.Analytics.LogEvent("third");

        var lines = File.ReadAllLines(world.PathOf(AnalyticsEventLog.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal([1L, 2L, 3L], lines.Select(l => l.GetProperty("seq").GetInt64()));
        foreach (var line in lines)
        {
            Assert.Equal(EnvelopeOrder, line.EnumerateObject().Select(p => p.Name));
            Assert.Matches("^[0-9a-f]{32}$", line.GetProperty("session").GetString());
            Assert.Equal(7, line.GetProperty("launch").GetInt32());
            Assert.Equal("2.3.4", line.GetProperty("version").GetString());
            Assert.Equal("simulated", line.GetProperty("clock").GetString());
            Assert.Equal("0000000000000000", line.GetProperty("device").GetString());
            Assert.False(string.IsNullOrEmpty(line.GetProperty("platform").GetProperty("os").GetString()));
        }

        Assert.Single(lines.Select(l => l.GetProperty("session").GetString()).Distinct());
    }

    [Fact]
    public void Each_launch_has_a_session_of_its_own_whose_seq_starts_again_at_one()
    {
        // The test makes and deletes this folder itself, because SdkWorld deletes only a folder it
        // has chosen, and the second launch must find the first one's file.
        var folder = Path.Combine(Path.GetTempPath(), "moxrun-sdk-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            foreach (var launch in new[] { 1, 2 })
            {
                // Disposed at the end of each pass, so the first launch is closed before the
                // second opens the same folder.
                using var world = new SdkWorld(dataFolder: folder);
                world.Services.Analytics.LogEvent("launch_" + launch);
                world.Services.Analytics.LogEvent("again");
            }

            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsEventLog.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
            // Four lines numbered 1, 2, 1, 2 show both that the second launch appends to the file
            // and that its count starts afresh.
            Assert.Equal([1L, 2L, 1L, 2L], lines.Select(l => l.GetProperty("seq").GetInt64()));
            Assert.NotEqual(lines[0].GetProperty("session").GetString(), lines[2].GetProperty("session").GetString());
            Assert.Equal(lines[0].GetProperty("session").GetString(), lines[1].GetProperty("session").GetString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_plus_sign_and_text_beyond_ascii_are_written_as_themselves()
    {
        using var world = new SdkWorld(withDataFolder: true);
        world.Services.Analytics.LogEvent("note", new AnalyticsParameter("text", "C+ Zürich <b>"));

        var text = File.ReadAllText(world.PathOf(AnalyticsEventLog.FileName));
        Assert.Contains("\"text\":\"C+ Zürich <b>\"", text, StringComparison.Ordinal);
        Assert.DoesNotContain("\\u", text, StringComparison.Ordinal);
        // The time must end in an offset such as +01:00 or -05:00, with its sign written plainly.
        Assert.Matches("\"time\":\"[^\"]+[+-][0-9]{2}:[0-9]{2}\"", text);
    }

    [Fact]
    public void A_line_written_now_reads_back_with_its_envelope_and_event()
    {
        using var world = new SdkWorld(withDataFolder: true);
        world.Sim.Events.Envelope = world.Sim.Events.Envelope with { Launch = 3, Version = "1.0.0" };
        world.Services.Analytics.LogEvent("death", new AnalyticsParameter("level", "Parkour_1"), new AnalyticsParameter("x", 1.5));

        var line = File.ReadAllLines(world.PathOf(AnalyticsEventLog.FileName)).Single();
        Assert.True(AnalyticsEventLine.TryParse(line, out var entry, out var envelope));
        Assert.Equal("death", entry!.Name);
        Assert.Equal(1, entry.Seq);
        // The host is not run between logging and this comparison, so its clock still shows the
        // time of the event.
        Assert.Equal(world.Host.WallClock.Now, entry.Time);
        Assert.Equal(world.Sim.Events.Envelope, envelope);
        Assert.Equal([new("level", "Parkour_1"), new("x", 1.5)], entry.Parameters);
    }

    [Fact]
    public void An_older_line_without_an_envelope_still_reads_with_its_envelope_missing()
    {
        // The doubled backslash puts a JSON escape into the line, which the parser has to turn
        // back into the plus sign of the offset.
        const string old = "{\"time\":\"2027-01-02T16:00:00.000\\u002B00:00\",\"backend\":\"analytics\",\"name\":\"Level_1_Start\",\"parameters\":{\"count\":3}}";

        Assert.True(AnalyticsEventLine.TryParse(old, out var entry, out var envelope));
        Assert.Null(envelope);
        Assert.Equal("Level_1_Start", entry!.Name);
        // The entry holds local time, so the expected 16:00 UTC is converted as well; on a machine
        // at UTC+1 both sides are 17:00.
        Assert.Equal(new DateTimeOffset(2027, 1, 2, 16, 0, 0, TimeSpan.Zero).LocalDateTime, entry.Time);
        // Whole numbers come back as long, and IsType would reject an int or a double of the same
        // value.
        Assert.Equal(3L, Assert.IsType<long>(entry.Parameters.Single().Value));
    }

    /// <summary>
    /// The cases are an empty line, plain text, an array instead of an object, a time that cannot
    /// be read, a missing backend, and a line cut off in mid-write.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"time\":\"yesterday\",\"backend\":\"analytics\",\"name\":\"x\"}")]
    [InlineData("{\"time\":\"2027-01-02T16:00:00.000+00:00\",\"name\":\"x\"}")]
    [InlineData("{\"time\":\"2027-01-02T16:00:00.000+00:00\",\"backend\":\"analytics\",\"na")]
    public void A_line_that_is_no_event_is_refused_without_throwing(string line)
    {
        Assert.False(AnalyticsEventLine.TryParse(line, out var entry, out _));
        Assert.Null(entry);
    }
}

/*
 * Checks how events logged through the two analytics back ends end up in one JSON-lines file,
 * which names draw a warning, how consent is kept and where the dependency check completes. Tests
 * that need the file ask SdkWorld for a data folder; the others read the recent events or the log
 * lines in memory. To make writing fail, a test creates a directory at the path of the events
 * file, and deleting that directory makes the path writable again. Events logged in between must
 * be kept and written by the next event, a timed retry or the shutdown.
 */
using System.Text.Json;
using MoxRun.Engine.Logging;
using MoxRun.Sdk.Analytics;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Analytics;

public class AnalyticsEventTests
{
    [Fact]
    public void Events_of_both_back_ends_are_appended_as_json_lines_with_time_back_end_name_and_parameters()
    {
        using var world = new SdkWorld(withDataFolder: true);
        world.Services.Analytics.LogEvent("Level_1_Start");
        world.Services.Analytics.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", "AppLovin"),
            new AnalyticsParameter("value", 0.0125),
            new AnalyticsParameter("count", 3));
        world.Services.EngineAnalytics.CustomEvent("Ads_Analysis", new Dictionary<string, object> { ["1.0"] = "ad_interstitial" });

        // Lines stand in call order: index 0 is Level_1_Start, 1 is ad_impression and 2 is the
        // custom event of the engine back end.
        var lines = File.ReadAllLines(world.PathOf(AnalyticsEventLog.FileName));
        Assert.Equal(3, lines.Length);
        using var impression = JsonDocument.Parse(lines[1]);
        var root = impression.RootElement;
        Assert.Equal("analytics", root.GetProperty("backend").GetString());
        Assert.Equal("ad_impression", root.GetProperty("name").GetString());
        // The time comes from the host's wall clock. The exact match relies on that clock not
        // moving between logging and this check, so run no host time in between.
        Assert.Equal(world.Host.WallClock.Now, root.GetProperty("time").GetDateTime());
        var parameters = root.GetProperty("parameters");
        Assert.Equal(["ad_platform", "value", "count"], parameters.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.0125, parameters.GetProperty("value").GetDouble());
        Assert.Equal(3, parameters.GetProperty("count").GetInt32());

        using var engine = JsonDocument.Parse(lines[2]);
        Assert.Equal("engine", engine.RootElement.GetProperty("backend").GetString());
        Assert.Equal("ad_interstitial", engine.RootElement.GetProperty("parameters").GetProperty("1.0").GetString());
        // An event logged without parameters still carries an empty parameters object; were it
        // left out, GetProperty would throw.
        Assert.Empty(JsonDocument.Parse(lines[0]).RootElement.GetProperty("parameters").EnumerateObject());
        Assert.Equal(3, world.Sim.Events.Recent.Count);
    }

    /// <summary>
    /// The cases mark the edges of the naming rule: 40 characters pass and 41 do not, a space is
    /// refused, and the first character must be a letter, so a leading digit or underscore draws
    /// the warning.
    /// </summary>
    [Theory]
    [InlineData("Rate_US_5_Star", false)]
    [InlineData("a234567890123456789012345678901234567890", false)]
    [InlineData("a2345678901234567890123456789012345678901", true)]
    [InlineData("Test Event Sent", true)]
    [InlineData("5_Star", true)]
    [InlineData("_private", true)]
    [InlineData("", true)]
    public void Names_the_back_end_would_reject_are_recorded_with_a_warning(string name, bool warned)
    {
        using var world = new SdkWorld();
        world.Services.Analytics.LogEvent(name);

        // A bad name is only warned about: the event is still recorded, under the name unchanged.
        Assert.Equal(name, world.Sim.Events.Recent.Single().Name);
        var warnings = world.Lines.Where(l => l.Level == LogLevel.Warning && l.Text.Contains("would be rejected", StringComparison.Ordinal));
        Assert.Equal(warned, warnings.Any());
    }

    [Fact]
    public void Parameter_names_follow_the_same_rule()
    {
        using var world = new SdkWorld();
        world.Services.Analytics.LogEvent("ok_event", new AnalyticsParameter("bad name", "x"));
        Assert.Contains(world.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("\"bad name\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Consent_is_kept_in_the_order_given()
    {
        using var world = new SdkWorld();
        // An array of pairs, not a dictionary, because the assertion compares element by element
        // and so depends on the order.
        KeyValuePair<ConsentType, ConsentStatus>[] consent =
        [
            new(ConsentType.AdUserData, ConsentStatus.Granted),
            new(ConsentType.AnalyticsStorage, ConsentStatus.Granted),
            new(ConsentType.AdPersonalization, ConsentStatus.Granted),
            new(ConsentType.AdStorage, ConsentStatus.Granted),
        ];
        world.Services.Analytics.SetConsent(consent);
        Assert.Equal(consent, world.Sim.Analytics.Consent);
    }

    [Fact]
    public void An_unwritable_events_file_is_reported_once_and_its_events_are_written_in_order_once_it_can_be()
    {
        using var world = new SdkWorld(withDataFolder: true);
        var path = world.PathOf(AnalyticsEventLog.FileName);
        // A directory of the same name makes every attempt to open the file for writing fail.
        Directory.CreateDirectory(path);
        for (var i = 1; i <= 50; i++)
        {
            world.Services.Analytics.LogEvent($"event_{i}");
        }

        // Fifty failed writes keep fifty events but log a single error, so a lasting fault does
        // not flood the log.
        Assert.Equal(50, world.Sim.Events.UnwrittenCount);
        Assert.Single(world.Lines, l => l.Level == LogLevel.Error);
        Assert.Single(world.Lines, l => l.Text.Contains("kept in memory until", StringComparison.Ordinal));

        Directory.Delete(path);
        // This one call writes the 50 kept events first and then its own, which gives 51 lines in
        // the order logged.
        world.Services.Analytics.LogEvent("event_51");

        var names = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        Assert.Equal(Enumerable.Range(1, 51).Select(i => $"event_{i}"), names);
        Assert.Equal(0, world.Sim.Events.UnwrittenCount);
        Assert.Single(world.Lines, l => l.Text.EndsWith("events.jsonl can be written again.", StringComparison.Ordinal));
    }

    [Fact]
    public void Kept_events_are_written_by_a_later_retry_even_when_no_new_event_comes()
    {
        using var world = new SdkWorld(withDataFolder: true);
        var path = world.PathOf(AnalyticsEventLog.FileName);
        Directory.CreateDirectory(path);
        world.Services.Analytics.LogEvent("first");
        world.Services.Analytics.LogEvent("second");
        // The path is still blocked here, so whatever is tried in these six seconds fails and must
        // not lose either event.
        world.Run(6f);
        Assert.Equal(2, world.Sim.Events.UnwrittenCount);

        Directory.Delete(path);
        // No event is logged after the path is freed, so only a retry driven by host time can
        // write the two lines. It has to come within six seconds.
        world.Run(6f);

        Assert.Equal(0, world.Sim.Events.UnwrittenCount);
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void Kept_events_get_a_last_try_when_the_sdks_shut_down()
    {
        using var world = new SdkWorld(withDataFolder: true);
        var path = world.PathOf(AnalyticsEventLog.FileName);
        Directory.CreateDirectory(path);
        world.Services.Analytics.LogEvent("before quit");
        Directory.Delete(path);

        // Disposes the simulation directly instead of the whole world, because disposing the world
        // would delete the temporary folder before the file could be read.
        world.Sim.Dispose();

        Assert.Single(File.ReadAllLines(path));
    }

    [Fact]
    public void The_events_file_starts_with_json_not_a_byte_order_mark()
    {
        using var world = new SdkWorld(withDataFolder: true);
        world.Services.Analytics.LogEvent("first");

        // A UTF-8 byte order mark would put 0xEF at index 0 instead of the brace.
        Assert.Equal((byte)'{', File.ReadAllBytes(world.PathOf(AnalyticsEventLog.FileName))[0]);
    }

    [Theory]
    [InlineData(true, DependencyStatus.Available)]
    [InlineData(false, DependencyStatus.UnavailableOther)]
    public async Task The_dependency_check_answers_on_the_main_thread_as_the_settings_say(bool available, DependencyStatus expected)
    {
        using var world = new SdkWorld(s => s.DependencyCheckAvailable = available);
        var task = world.Services.DependencyCheck.CheckAndFixDependenciesAsync();
        var thread = -1;
        // ExecuteSynchronously runs the continuation on the thread that completes the task, which
        // is how that thread is captured. It must be attached before completion: on a finished
        // task it would run right here and prove nothing, hence the IsCompleted check that
        // follows.
        _ = task.ContinueWith(_ => thread = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        Assert.False(task.IsCompleted);

        world.Run(1f);
        Assert.True(task.IsCompleted);
        Assert.Equal(expected, await task);
        // Awaiting a task that is already complete does not switch threads, so this still reads
        // the test's own thread.
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }
}

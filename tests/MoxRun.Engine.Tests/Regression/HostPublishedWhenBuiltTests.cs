/*
 * Checks which host counts as current, and which logger gets a line, while hosts are being built.
 * One test records the current host from inside the constructor by way of a clock, one builds a
 * host on another thread, and one lets a constructor meet a damaged file. The last two keep
 * another host alive on this thread and listen to its logger, so a line that goes to the wrong
 * host is seen.
 */
using MoxRun.Engine.Logging;
using MoxRun.Engine.Tests.Core;
using MoxRun.Engine.Timing;
using Xunit;

namespace MoxRun.Engine.Tests.Regression;

/// <summary>
/// A host used to become the process's current host at the start of its constructor: half-built, it was
/// what every thread's facades read, and a host built on a worker took over the log lines of a thread
/// that was logging meanwhile.
/// </summary>
public sealed class HostPublishedWhenBuiltTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "moxrun-published-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void A_host_is_not_current_while_its_constructor_runs()
    {
        var clock = new WatchingClock();

        using var host = new GameHost(new GameHostOptions { Clock = clock });

        // Assert.All passes on an empty list, so the next check means something only if the
        // constructor did read the clock.
        Assert.NotEmpty(clock.CurrentAtReads);
        Assert.All(clock.CurrentAtReads, seen => Assert.NotSame(host, seen));
        Assert.Same(host, GameHost.Current);
    }

    [Fact]
    public void A_host_built_on_another_thread_does_not_take_this_threads_log_lines()
    {
        using var mine = new GameHost();
        var myLines = new List<string>();
        mine.Logger.Received += m => myLines.Add(m.Text);

        // Built after mine, so if the newest host were current for every thread, the line logged
        // below would land in theirs.
        using var theirs = CurrentHostTests.BuildOnAnotherThread();
        var theirLines = new List<string>();
        theirs.Logger.Received += m => theirLines.Add(m.Text);
        Log.Info("a line of this thread");

        Assert.Same(mine, GameHost.Current);
        Assert.Equal(["a line of this thread"], myLines);
        Assert.Empty(theirLines);
    }

    [Fact]
    public void A_damaged_preferences_file_is_reported_in_the_log_of_the_host_being_built()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), "{ not json");
        // This host is current on the thread while the next one is built, so a report sent through
        // the current host would turn up in otherLines.
        using var other = new GameHost();
        var otherLines = new List<string>();
        other.Logger.Received += m => otherLines.Add(m.Text);

        // The empty body is enough, because the preferences file is read during construction.
        using (new GameHost(new GameHostOptions { DataFolder = _folder }))
        {
        }

        var log = File.ReadAllText(Path.Combine(_folder, "logs", "moxrun.log"));
        Assert.Contains("could not be read", log, StringComparison.Ordinal);
        Assert.DoesNotContain(otherLines, line => line.Contains("could not be read", StringComparison.Ordinal));
    }

    private sealed class WatchingClock : IFrameClock
    {
        /// <summary>
        /// An entry is null when no host was current at that read. The reads are kept for later
        /// because the test has no reference to compare with until the constructor returns.
        /// </summary>
        public List<GameHost?> CurrentAtReads { get; } = [];

        public double Now
        {
            get
            {
                CurrentAtReads.Add(GameHost.CurrentOrNull);
                return 0;
            }
        }
    }
}

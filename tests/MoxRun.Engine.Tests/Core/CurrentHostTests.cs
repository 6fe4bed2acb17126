/*
 * Checks which host GameHost.Current and the static Time and Log facades resolve to, inside a
 * frame and outside one. Tests build one or more hosts, and small behaviours record from within
 * Update what the facades show there, since a running frame takes precedence over the host the
 * flow holds. Hosts built last become current for their flow, so the order of construction matters
 * in the tests with two of them.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Timing;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

/// <summary>Which host the static facades read: the one whose frame runs, else the one this flow built or adopted.</summary>
public class CurrentHostTests
{
    [Fact]
    public void The_host_a_flow_builds_is_its_current_one()
    {
        using var host = new GameHost();

        Assert.Same(host, GameHost.Current);
    }

    [Fact]
    public async Task The_current_host_follows_the_test_onto_other_threads()
    {
        using var host = new GameHost();

        // Execution may go on on another thread from here, so the host has to travel with the
        // async flow; a value tied to the thread would be lost.
        await Task.Yield();
        var seenOnWorker = await Task.Run(() => GameHost.CurrentOrNull);

        Assert.Same(host, GameHost.Current);
        Assert.Same(host, seenOnWorker);
    }

    [Fact]
    public void A_frame_reads_its_own_host_though_the_flow_adopted_a_later_one()
    {
        using var first = new GameHost();
        var reader = new SceneObject(first, "reader").AddComponent<CurrentReader>();
        using var second = new GameHost();
        Assert.Same(second, GameHost.Current);

        first.Step();

        Assert.Same(first, reader.SeenInUpdate);
        // The second host has run no frame, so a count of 1 shows that Time read the first host's
        // clock.
        Assert.Equal(1, reader.FramesSeen);
        Assert.Same(second, GameHost.Current);
    }

    [Fact]
    public void A_thread_that_did_not_build_the_host_adopts_it()
    {
        // What the other thread makes current does not flow back here, so this flow starts without
        // that host.
        using var host = BuildOnAnotherThread();
        var before = GameHost.CurrentOrNull;

        host.MakeCurrent();

        Assert.NotSame(host, before);
        Assert.Same(host, GameHost.Current);
    }

    [Fact]
    public void A_disposed_host_is_no_longer_current()
    {
        var host = new GameHost();
        host.Dispose();

        Assert.Null(GameHost.CurrentOrNull);
        Assert.Throws<InvalidOperationException>(() => GameHost.Current);
    }

    [Fact]
    public void Hosts_run_side_by_side_on_threads_each_with_its_own_time()
    {
        // The counts differ so that a mix-up shows: one clock shared by the four would run towards
        // 3 + 7 + 11 + 19 = 40.
        var frames = new[] { 3, 7, 11, 19 };
        var seen = new long[frames.Length];

        Parallel.For(0, frames.Length, new ParallelOptions { MaxDegreeOfParallelism = frames.Length }, i =>
        {
            using var host = new GameHost();
            for (var f = 0; f < frames[i]; f++)
            {
                host.Step();
                // Gives the other threads a chance to step their hosts between two frames of this
                // one.
                Thread.Yield();
            }

            seen[i] = Time.FrameCount;
        });

        Assert.Equal(frames.Select(f => (long)f), seen);
    }

    [Fact]
    public void Lines_logged_in_a_frame_go_to_that_frames_host()
    {
        using var first = new GameHost();
        new SceneObject(first, "logger").AddComponent<LineLogger>();
        // Built last and so current for the flow; a log call that went by the flow would land in
        // its list.
        using var second = new GameHost();
        var firstLines = new List<string>();
        var secondLines = new List<string>();
        first.Logger.Received += m => firstLines.Add(m.Text);
        second.Logger.Received += m => secondLines.Add(m.Text);

        first.Step();

        Assert.Contains("a frame of the first host", firstLines);
        Assert.Empty(secondLines);
    }

    /// <summary>
    /// Join makes sure the host is assigned before it is returned. The caller owns it and must
    /// dispose it.
    /// </summary>
    internal static GameHost BuildOnAnotherThread()
    {
        GameHost? built = null;
        var builder = new Thread(() => built = new GameHost());
        builder.Start();
        builder.Join();
        return built!;
    }

    private sealed class CurrentReader : Behaviour
    {
        public GameHost? SeenInUpdate { get; private set; }

        public int FramesSeen { get; private set; }

        protected internal override void Update()
        {
            SeenInUpdate = GameHost.Current;
            FramesSeen = (int)Time.FrameCount;
        }
    }

    private sealed class LineLogger : Behaviour
    {
        protected internal override void Update() => Log.Info("a frame of the first host");
    }
}

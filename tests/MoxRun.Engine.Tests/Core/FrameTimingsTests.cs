/*
 * Checks that stepping a host fills the timings of its own phases, and that time added by hand is
 * averaged over the frames counted since the last restart.
 */
using System.Diagnostics;
using MoxRun.Engine.Timing;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class FrameTimingsTests
{
    [Fact]
    public void The_host_times_its_own_phases_and_leaves_the_window_phases_to_the_window()
    {
        using var host = new GameHost();

        host.Step(0.04f);
        host.Step(0.04f);

        Assert.Equal(2, host.Timings.Frames);
        Assert.True(host.Timings.MeanMilliseconds(FramePhase.Physics) > 0);
        Assert.True(host.Timings.MeanMilliseconds(FramePhase.Update) > 0);
        // No window runs here, so nothing adds to these phases and they stay at exactly 0.
        Assert.Equal(0, host.Timings.MeanMilliseconds(FramePhase.RenderList));
        Assert.Equal(0, host.Timings.MeanMilliseconds(FramePhase.PresentWait));
    }

    [Fact]
    public void Added_time_is_the_mean_per_frame_until_restarted()
    {
        using var host = new GameHost();
        host.Step();
        host.Step();
        var twoMilliseconds = Stopwatch.Frequency / 500;

        // Add takes a start timestamp and measures up to now. Two milliseconds over two frames
        // give a mean of at least 1; the upper bound leaves room for a slow machine.
        host.Timings.Add(FramePhase.Draw, Stopwatch.GetTimestamp() - twoMilliseconds);

        Assert.InRange(host.Timings.MeanMilliseconds(FramePhase.Draw), 1.0, 10.0);
        host.Timings.Restart();
        Assert.Equal(0, host.Timings.Frames);
        Assert.Equal(0, host.Timings.MeanMilliseconds(FramePhase.Draw));
    }
}

/*
 * Runs a fresh host for a span of game time at a given step and checks the frame count, so that
 * float rounding in the step (0.5 s at 0.1 s must be 5) neither adds nor drops a frame.
 */
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class HostClockTests
{
    [Theory]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(1f, 1f / 60f, 60)]
    [InlineData(0.5f, 0.1f, 5)]
    public void Running_for_a_time_takes_exactly_the_frames_that_fit(float seconds, float step, int frames)
    {
        using var host = new GameHost();
        host.RunFor(seconds, step);
        Assert.Equal(frames, host.Time.FrameCount);
    }
}

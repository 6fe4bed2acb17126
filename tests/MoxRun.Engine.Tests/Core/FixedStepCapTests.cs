/*
 * Feeds a host frames of chosen lengths and checks how many fixed steps of 0.02 seconds run, what
 * becomes of the backlog and how slow frames are reported.
 */
using MoxRun.Engine.Logging;
using Xunit;

namespace MoxRun.Engine.Tests.Core;

public class FixedStepCapTests
{
    /// <summary>
    /// With 0.11, five steps run and 0.01 is kept; adding 0.019 gives 0.029, enough for one more.
    /// With 0.15, seven steps are due, five run and the rest is dropped, so 0.019 alone gives none.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0, 0.0, false, 1)]
    [InlineData(0.02f, 1, 0.02, false, 0)]
    [InlineData(0.05f, 2, 0.04, false, 1)]
    [InlineData(0.1f, 5, 0.1, false, 0)]
    [InlineData(0.11f, 5, 0.1, false, 1)]
    [InlineData(0.15f, 5, 0.1, true, 0)]
    [InlineData(1f, 5, 0.1, true, 0)]
    public void A_frame_runs_the_steps_due_up_to_five_and_drops_a_larger_backlog(float frameSeconds, int steps, double fixedTime, bool slow, int stepsInANextShortFrame)
    {
        using var host = new GameHost();

        host.Step(frameSeconds);

        Assert.Equal(steps, host.Time.FixedStepCount);
        Assert.Equal(fixedTime, host.Time.FixedTime, 5);
        Assert.Equal(slow, host.Time.IsRunningSlowly);
        // What was kept of the backlog shows in the next frame, a little shorter than a step.
        host.Step(0.019f);
        Assert.Equal(steps + stepsInANextShortFrame, host.Time.FixedStepCount);
        Assert.False(host.Time.IsRunningSlowly);
    }

    [Fact]
    public void Running_slowly_is_counted_every_time_and_logged_once()
    {
        using var host = new GameHost();
        var warnings = new List<string>();
        host.Logger.Received += m =>
        {
            if (m.Level == LogLevel.Warning)
            {
                warnings.Add(m.Text);
            }
        };

        host.Step(0.5f);
        // A normal frame ends the slow spell, so the next long frame is a new one and still must
        // not warn again.
        host.Step(0.02f);
        host.Step(0.5f);

        Assert.Equal(2, host.Time.SlowFrames);
        Assert.Contains("running slowly", Assert.Single(warnings), StringComparison.Ordinal);
    }
}

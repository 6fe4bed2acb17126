/*
 * Feeds a RenderScaleGovernor made-up frames and checks the Scale it ends on. Run calls Record
 * sixty times per simulated second and carries the clock on through its ref parameter, so
 * successive calls in one test form a single unbroken timeline and no real time has to pass.
 */
using MoxRun.Desktop.Window;
using Xunit;

namespace MoxRun.Desktop.Tests.Window;

public class RenderScaleGovernorTests
{
    private static void Run(RenderScaleGovernor governor, ref double now, double seconds, double workMs, int fps)
    {
        var frame = 1.0 / 60;
        for (var t = 0.0; t < seconds; t += frame)
        {
            now += frame;
            governor.Record(now, workMs / 1000, fps);
        }
    }

    [Fact]
    public void Slow_frames_lower_the_scale_a_step_a_second_down_to_the_floor_and_easy_frames_bring_it_back()
    {
        var governor = new RenderScaleGovernor();
        var now = 0.0;
        // Just over a second leaves room for one step down and not for two: 1 becomes 0.9.
        Run(governor, ref now, 1.05, workMs: 25, fps: 60);
        Assert.Equal(0.9f, governor.Scale);

        Run(governor, ref now, 10, workMs: 25, fps: 60);
        Assert.Equal(RenderScaleGovernor.Lowest, governor.Scale);

        // Going up takes longer than going down: 2.5 easy seconds change nothing yet, 3.5 have
        // raised the scale.
        Run(governor, ref now, 2.5, workMs: 4, fps: 60);
        Assert.Equal(RenderScaleGovernor.Lowest, governor.Scale);
        Run(governor, ref now, 1, workMs: 4, fps: 60);
        Assert.Equal(0.7f, governor.Scale);
        Run(governor, ref now, 20, workMs: 4, fps: 60);
        Assert.Equal(1f, governor.Scale);
    }

    [Fact]
    public void Easy_frames_bring_the_scale_up_to_the_ceiling_only_and_a_lower_ceiling_applies_at_once()
    {
        var governor = new RenderScaleGovernor { Floor = 0.5f, Ceiling = 0.75f };
        var now = 0.0;
        Assert.Equal(0.75f, governor.Scale);

        Run(governor, ref now, 1.05, workMs: 25, fps: 60);
        Assert.Equal(0.6f, governor.Scale);
        Run(governor, ref now, 30, workMs: 2, fps: 60);
        Assert.Equal(0.75f, governor.Scale);

        // A ceiling below the floor reads back as the floor, and Scale follows without another
        // Record call.
        governor.Ceiling = 0.2f;
        Assert.Equal(0.5f, governor.Scale);
        Assert.Equal(0.5f, governor.Ceiling);
    }

    /// <summary>
    /// 25 ms fits the 33.3 ms frame of 30 fps, and 12 ms fits the 16.7 ms of 60; with 0 fps asked
    /// for, 25 ms still counts as slow.
    /// </summary>
    [Theory]
    [InlineData(25, 30, 1f)]
    [InlineData(25, 0, 0.9f)]
    [InlineData(12, 60, 1f)]
    public void The_budget_is_the_frame_rate_the_game_asks_for(double workMs, int fps, float scale)
    {
        var governor = new RenderScaleGovernor();
        var now = 0.0;
        Run(governor, ref now, 1.05, workMs, fps);
        Assert.Equal(scale, governor.Scale);
    }
}

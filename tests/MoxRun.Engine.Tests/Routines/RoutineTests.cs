/*
 * Checks how routines started on a behaviour are suspended, resumed and ended. A test creates its
 * GameHost before any scene object, starts iterators on a Runner, then advances frames with Step
 * or RunFor. The iterators report through callbacks that write to captured locals, and the asserts
 * read those locals between advances. StartRoutine runs an iterator up to its first wait before it
 * returns, so some effects are already visible before the first frame.
 */
using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Routines;
using MoxRun.Engine.Timing;
using Xunit;

namespace MoxRun.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
    }

    private static Runner NewRunner() => new SceneObject("runner").AddComponent<Runner>();

    [Fact]
    public void Game_time_waits_stand_still_at_scale_zero_while_real_time_waits_go_on()
    {
        using var host = new GameHost();
        var runner = NewRunner();
        var game = false;
        var real = false;
        runner.StartRoutine(After(new WaitForSeconds(1f), () => game = true));
        runner.StartRoutine(After(new WaitForSecondsRealtime(1f), () => real = true));
        // Both waits are one second long, so only the clock they follow can tell them apart.
        // RunFor itself still gets through its 1.5 seconds at scale zero.
        Time.TimeScale = 0f;

        host.RunFor(1.5f);
        Assert.True(real);
        Assert.False(game);
        Assert.Equal(0, host.Time.GameTime);

        Time.TimeScale = 1f;
        // The game-time wait has used up nothing so far, so it needs its whole second now; 1.1
        // leaves a margin for frame rounding.
        host.RunFor(1.1f);
        Assert.True(game);
    }

    [Fact]
    public void One_wait_object_serves_many_waits()
    {
        using var host = new GameHost();
        var runner = NewRunner();
        var wait = new WaitForSeconds(0.5f);
        var ticks = new List<double>();
        runner.StartRoutine(Repeat(wait, 3, () => ticks.Add(host.Time.GameTime)));
        // The second routine marks its tick with -1, which no game time can equal, so the two can
        // be told apart in one list. A countdown kept inside the shared wait object would let one
        // routine disturb the other.
        runner.StartRoutine(Repeat(wait, 1, () => ticks.Add(-1)));

        host.RunFor(2f);

        Assert.Equal(4, ticks.Count);
        Assert.Equal(1, ticks.Count(t => t < 0));
        var own = ticks.Where(t => t >= 0).ToArray();
        Assert.InRange(own[0], 0.5, 0.52);
        // The third tick comes after three waits of 0.5, so a late resume may not add up to more
        // than 0.02 over all of them.
        Assert.InRange(own[2], 1.5, 1.52);
    }

    [Fact]
    public void Nested_routine_runs_to_completion_before_the_outer_goes_on()
    {
        using var host = new GameHost();
        var runner = NewRunner();
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add("inner-1");
            yield return new WaitForSeconds(0.2f);
            steps.Add("inner-2");
        }

        IEnumerator Outer()
        {
            steps.Add("outer-1");
            yield return Inner();
            steps.Add("outer-2");
        }

        var outer = runner.StartRoutine(Outer());
        // No frame has run yet: starting the outer routine also enters the nested one and stops at
        // its wait.
        Assert.Equal(["outer-1", "inner-1"], steps);
        host.RunFor(0.5f);
        Assert.Equal(["outer-1", "inner-1", "inner-2", "outer-2"], steps);
        Assert.False(outer.IsRunning);
    }

    [Fact]
    public void Deactivating_the_object_ends_its_routines_and_stop_ends_one()
    {
        using var host = new GameHost();
        var runner = NewRunner();
        var count = 0;
        var first = runner.StartRoutine(EveryFrame(() => count++));
        var stopped = runner.StartRoutine(EveryFrame(() => { }));
        runner.StopRoutine(stopped);
        Assert.False(stopped.IsRunning);

        host.Step();
        // EveryFrame ticks once inside StartRoutine and again in frames, so the count is compared
        // with this snapshot and not with a fixed number.
        var before = count;
        runner.SceneObject.SetActive(false);
        // Switching the object back on matters: a routine that was merely paused would resume here
        // and raise the count.
        runner.SceneObject.SetActive(true);
        host.RunFor(0.2f);

        Assert.False(first.IsRunning);
        Assert.Equal(before, count);
    }

    [Fact]
    public void An_exception_ends_only_that_routine_and_names_the_object()
    {
        using var host = new GameHost();
        var lines = new List<string>();
        host.Logger.Received += m => lines.Add(m.Text);
        var runner = NewRunner();
        var alive = 0;
        // The failing routine is started first, so the healthy one has to survive a failure that
        // comes before it in start order.
        var failing = runner.StartRoutine(ThrowAfterAFrame());
        var healthy = runner.StartRoutine(EveryFrame(() => alive++));

        host.RunFor(0.1f);

        Assert.False(failing.IsRunning);
        Assert.True(healthy.IsRunning);
        Assert.True(alive > 3);
        Assert.Single(lines, l => l.Contains("'runner'", StringComparison.Ordinal) && l.Contains("InvalidOperationException", StringComparison.Ordinal));
    }

    [Fact]
    public void Condition_and_physics_step_waits_resume_when_due()
    {
        using var host = new GameHost();
        var runner = NewRunner();
        var flag = false;
        var resumed = false;
        // Minus one means "not resumed", because zero is a possible step count.
        var afterStep = -1L;
        runner.StartRoutine(After(new WaitUntil(() => flag), () => resumed = true));
        runner.StartRoutine(After(WaitForPhysicsStep.Instance, () => afterStep = host.Time.FixedStepCount));

        host.Step(0.01f);
        Assert.False(resumed);
        Assert.Equal(-1, afterStep);
        // Two frames of 0.01 add up to 0.02, which is when the first physics step falls due; the
        // first frame alone is too short for one.
        host.Step(0.01f);
        Assert.Equal(1, afterStep);

        flag = true;
        host.Step();
        Assert.True(resumed);
    }

    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Repeat(WaitForSeconds wait, int times, Action tick)
    {
        for (var i = 0; i < times; i++)
        {
            yield return wait;
            tick();
        }
    }

    private static IEnumerator EveryFrame(Action tick)
    {
        while (true)
        {
            // The tick comes before the yield, so it happens once during StartRoutine, even if the
            // routine is stopped before any frame.
            tick();
            yield return null;
        }
    }

    private static IEnumerator ThrowAfterAFrame()
    {
        // Yielding first moves the throw out of StartRoutine and into a later frame, where the
        // other routine is running as well.
        yield return null;
        throw new InvalidOperationException("broken routine");
    }
}

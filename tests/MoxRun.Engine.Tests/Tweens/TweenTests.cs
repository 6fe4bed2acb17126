/*
 * Checks the life of tweens: delay, easing, completion, killing, and the end of the object they
 * belong to. A test creates a GameHost, starts a tween or delayed call through the static Tweens
 * class, and advances frames with RunFor. Callbacks write to captured locals, so a callback that
 * must not fire shows up as an unchanged value. ActiveCount on the host adds the check that a dead
 * tween is removed and not just silent.
 */
using System.Collections;
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Tests.Fixtures;
using MoxRun.Engine.Timing;
using MoxRun.Engine.Tweens;
using Xunit;

namespace MoxRun.Engine.Tests.Tweens;

public class TweenTests
{
    [Fact]
    public void Move_reaches_its_target_after_delay_plus_duration_and_completes_once()
    {
        using var host = new GameHost();
        var t = new SceneObject("box").Transform;
        var events = new List<string>();
        // The bare name Tweens means a namespace here, so the class needs the longer path.
        Engine.Tweens.Tweens.Move(t, new Vector3(10, 0, 0), 1f)
            .SetDelay(0.5f)
            .SetEase(Ease.Linear)
            .OnStart(() => events.Add("start"))
            .OnComplete(() => events.Add("complete"));

        // At 0.48 the 0.5 delay is still running, so OnStart must be silent too: it marks the end
        // of the delay and not the creation of the tween.
        host.RunFor(0.48f);
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Empty(events);
        host.RunFor(0.52f);
        // One second in, 0.5 of the 1 second move is done, so linear easing gives about 5 of 10;
        // the range allows for frame steps.
        Assert.InRange(t.Position.X, 4.5f, 5.5f);
        host.RunFor(0.6f);
        Assert.Equal(new Vector3(10, 0, 0), t.Position);
        Assert.Equal(["start", "complete"], events);
    }

    [Fact]
    public void Real_time_tweens_ignore_the_game_speed_scale_and_game_time_ones_stop()
    {
        using var host = new GameHost();
        var owner = new SceneObject("owner").AddComponent<HookRecorder>();
        var real = false;
        var game = false;
        // Without the realTime argument a delayed call follows real time, which is why this one
        // fires at scale zero.
        Engine.Tweens.Tweens.DelayedCall(owner, 1f, () => real = true);
        Engine.Tweens.Tweens.DelayedCall(owner, 1f, () => game = true, realTime: false);
        Time.TimeScale = 0f;

        host.RunFor(1.2f);

        Assert.True(real);
        Assert.False(game);
    }

    /// <summary>
    /// The ways a delayed call can lose its owner, each run as its own case of the theory below.
    /// </summary>
    public enum OwnerEnd
    {
        ObjectDestroyed,
        ComponentDestroyed,
        SceneUnloaded,
        Killed,
    }

    [Theory]
    [InlineData(OwnerEnd.ObjectDestroyed)]
    [InlineData(OwnerEnd.ComponentDestroyed)]
    [InlineData(OwnerEnd.SceneUnloaded)]
    [InlineData(OwnerEnd.Killed)]
    public void Delayed_calls_die_with_their_owner_even_while_the_game_is_stopped(OwnerEnd end)
    {
        using var host = new GameHost();
        host.Scenes.BuildList.Add(new DelegateScene("Level", b => b.Object<HookRecorder>("manager")));
        host.Scenes.BuildList.Add(new DelegateScene("Menu", b => b.Object("menu")));
        host.Scenes.LoadScene("Level");
        host.Step();
        var owner = SceneObject.FindFirstOfType<HookRecorder>()!;
        var calls = 0;
        Engine.Tweens.Tweens.DelayedCall(owner, 0.5f, () => calls++);
        // Scale zero does not hold this call back, since it follows real time. Left alone it would
        // fire at 0.5 seconds, well within the 1 second run below, so zero calls proves that it
        // was cancelled.
        Time.TimeScale = 0f;

        switch (end)
        {
            case OwnerEnd.ObjectDestroyed:
                SceneObject.Destroy(owner.SceneObject);
                break;
            case OwnerEnd.ComponentDestroyed:
                SceneObject.Destroy(owner);
                break;
            case OwnerEnd.SceneUnloaded:
                host.Scenes.LoadScene("Menu");
                break;
            case OwnerEnd.Killed:
                // Kill returns how many tweens it ended for this owner, here the single delayed
                // call.
                Assert.Equal(1, Engine.Tweens.Tweens.Kill(owner));
                break;
        }

        host.RunFor(1f);

        Assert.Equal(0, calls);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.InBack, 0.2f, -0.0461f)]
    [InlineData(Ease.OutBack, 0.8f, 1.0461f)]
    public void Easing_curves_have_their_known_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 3);
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void Destroying_the_target_stops_the_tween_silently_and_kill_skips_completion()
    {
        using var host = new GameHost();
        var obj = new SceneObject("panel");
        var completed = 0;
        Engine.Tweens.Tweens.Scale(obj.Transform, 2f, 1f).OnComplete(() => completed++);
        var other = new SceneObject("other");
        var killed = Engine.Tweens.Tweens.Scale(other.Transform, 2f, 1f).OnComplete(() => completed++);

        SceneObject.Destroy(obj);
        killed.Kill();
        host.RunFor(1.5f);

        Assert.Equal(0, completed);
        // Killed before any frame ran, the tween leaves the scale at its starting value and does
        // not jump to 2.
        Assert.Equal(Vector3.One, other.Transform.LocalScale);
        Assert.Equal(0, host.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_completion_jumps_to_the_end()
    {
        using var host = new GameHost();
        var value = 0f;
        var done = false;
        var tween = Engine.Tweens.Tweens.To(null, () => value, v => value = v, 8f, 2f).OnComplete(() => done = true);
        // No frame is run in this test: the end value and the completion callback must both have
        // arrived when Kill returns. The null owner shows that a tween can run without one.
        tween.Kill(complete: true);
        Assert.Equal(8f, value);
        Assert.True(done);
    }

    [Fact]
    public void A_routine_can_wait_for_a_tween()
    {
        using var host = new GameHost();
        var runner = new SceneObject("r").AddComponent<Waiter>();
        var value = 0f;
        var tween = Engine.Tweens.Tweens.To(null, () => value, v => value = v, 1f, 0.5f);
        // Stays negative if the routine never resumes, which the range check then catches.
        var finishedAt = -1.0;
        runner.StartRoutine(WaitFor(tween, () => finishedAt = host.Time.GameTime));

        host.RunFor(1f);

        Assert.InRange(finishedAt, 0.5, 0.55);
    }

    private static IEnumerator WaitFor(Tween tween, Action then)
    {
        yield return tween.WaitForCompletion();
        then();
    }

    private sealed class Waiter : Behaviour
    {
    }
}

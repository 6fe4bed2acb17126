/*
 * Checks calls scheduled by method name on a Behaviour: Invoke and InvokeRepeating, which follow
 * game time, and InvokeRealtime, which goes on at speed zero. Each test puts a Loader on an
 * object, schedules LoadBanner, moves time with host.RunFor and compares the loads counter.
 * IsInvoking tells whether a call is still pending. Calls end by running once, by CancelInvoke or
 * with the destruction of their owner.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using Xunit;

namespace MoxRun.Engine.Tests.Routines;

public class DelayedCallTests
{
    /// <summary>
    /// Counts how often the scheduled method ran. LoadBanner is private, so the lookup by name has
    /// to find non-public methods.
    /// </summary>
    private sealed class Loader : Behaviour
    {
        public int loads;

        private void LoadBanner() => loads++;
    }

    [Fact]
    public void Invoke_calls_the_named_method_after_the_delay_in_game_time()
    {
        using var host = new GameHost();
        var loader = new SceneObject("ads").AddComponent<Loader>();
        loader.Invoke("LoadBanner", 4f);
        Assert.True(loader.IsInvoking("LoadBanner"));

        // Five seconds at speed zero must not count towards the delay of 4. Afterwards 3.9 falls
        // short of it and 3.9 + 0.2 = 4.1 passes it.
        Time.TimeScale = 0f;
        host.RunFor(5f);
        Assert.Equal(0, loader.loads);

        Time.TimeScale = 1f;
        host.RunFor(3.9f);
        Assert.Equal(0, loader.loads);
        host.RunFor(0.2f);
        Assert.Equal(1, loader.loads);
        Assert.False(loader.IsInvoking("LoadBanner"));
    }

    [Fact]
    public void InvokeRepeating_calls_after_the_delay_then_every_interval_of_game_time_until_cancelled()
    {
        using var host = new GameHost();
        var loader = new SceneObject("ads").AddComponent<Loader>();
        loader.InvokeRepeating("LoadBanner", 1f, 2f);

        host.RunFor(0.9f);
        Assert.Equal(0, loader.loads);
        host.RunFor(0.2f);
        Assert.Equal(1, loader.loads);
        // Calls are due at 1, 3 and 5 seconds. The clock now reaches 0.9 + 0.2 + 4 = 5.1, which
        // makes three.
        host.RunFor(4f);
        Assert.Equal(3, loader.loads);
        Time.TimeScale = 0f;
        host.RunFor(10f);
        Assert.Equal(3, loader.loads);
        Assert.True(loader.IsInvoking("LoadBanner"));

        // Game time runs again before the cancel. The next 5 seconds would otherwise bring calls
        // at 7 and 9, so an unchanged count proves the cancel and not a stopped clock.
        Time.TimeScale = 1f;
        loader.CancelInvoke("LoadBanner");
        host.RunFor(5f);
        Assert.Equal(3, loader.loads);
        Assert.False(loader.IsInvoking("LoadBanner"));
    }

    [Fact]
    public void InvokeRealtime_keeps_real_time_while_the_game_speed_is_zero()
    {
        using var host = new GameHost();
        var loader = new SceneObject("ads").AddComponent<Loader>();
        // The speed is zero before the call is scheduled and stays so, which means the call at 4
        // seconds can come from real time alone.
        Time.TimeScale = 0f;
        loader.InvokeRealtime("LoadBanner", 4f);
        Assert.True(loader.IsInvoking("LoadBanner"));

        host.RunFor(3.9f);
        Assert.Equal(0, loader.loads);
        host.RunFor(0.2f);
        Assert.Equal(1, loader.loads);
        Assert.False(loader.IsInvoking("LoadBanner"));
    }

    [Fact]
    public void Real_time_calls_are_cancelled_by_name_and_with_their_owner()
    {
        using var host = new GameHost();
        var cancelled = new SceneObject("ads").AddComponent<Loader>();
        var destroyed = new SceneObject("ads2").AddComponent<Loader>();
        cancelled.InvokeRealtime("LoadBanner", 1f);
        destroyed.InvokeRealtime("LoadBanner", 1f);

        // Two owners with the same method name and delay: one call is dropped by name, the other
        // by destroying its object, both before the second is up.
        cancelled.CancelInvoke("LoadBanner");
        SceneObject.Destroy(destroyed.SceneObject);
        host.RunFor(2f);

        Assert.Equal(0, cancelled.loads);
        Assert.Equal(0, destroyed.loads);
        Assert.False(cancelled.IsInvoking("LoadBanner"));
    }

    [Fact]
    public void Cancel_by_name_drops_the_pending_call()
    {
        using var host = new GameHost();
        var loader = new SceneObject("ads").AddComponent<Loader>();
        loader.Invoke("LoadBanner", 1f);
        loader.CancelInvoke("LoadBanner");
        host.RunFor(2f);
        Assert.Equal(0, loader.loads);
        Assert.False(loader.IsInvoking("LoadBanner"));
    }

    [Fact]
    public void An_unknown_name_logs_one_error_and_schedules_nothing()
    {
        using var host = new GameHost();
        var errors = new List<string>();
        // Messages are collected whatever their level, so Assert.Single also means that nothing
        // else was logged from here on.
        host.Logger.Received += m => errors.Add(m.Text);
        var loader = new SceneObject("ads").AddComponent<Loader>();

        // The name lacks an "n" on purpose and matches no method of Loader.
        loader.Invoke("LoadBaner", 1f);

        Assert.Single(errors);
        Assert.Contains("LoadBaner", errors[0], StringComparison.Ordinal);
        Assert.False(loader.IsInvoking("LoadBaner"));
    }

    [Fact]
    public void Destroying_the_owner_cancels_its_calls()
    {
        using var host = new GameHost();
        var loader = new SceneObject("ads").AddComponent<Loader>();
        loader.Invoke("LoadBanner", 0.5f);
        SceneObject.Destroy(loader.SceneObject);
        host.RunFor(1f);
        // The counter can still be read, because destroying the scene object does not take away
        // the C# instance held here.
        Assert.Equal(0, loader.loads);
    }
}

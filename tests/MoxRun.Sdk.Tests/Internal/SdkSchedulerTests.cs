/*
 * Checks the order and the fault handling of SdkScheduler on a bare GameHost. The scheduler is
 * added to the host as a system, so Step and RunFor are what make its callbacks run.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Sdk.Internal;
using Xunit;

namespace MoxRun.Sdk.Tests.Internal;

public class SdkSchedulerTests
{
    [Fact]
    public void Callbacks_run_in_the_order_they_fall_due_ties_in_the_order_scheduled()
    {
        using var host = new GameHost();
        var scheduler = new SdkScheduler(host);
        host.AddSystem(scheduler);
        var order = new List<string>();
        scheduler.After(0.5, () => order.Add("late"));
        scheduler.After(0.1, () => order.Add("early-1"));
        scheduler.After(0.1, () => order.Add("early-2"));
        // The inner callback is due at once, yet has to wait for the next step. Work that
        // reschedules itself with no delay thus cannot keep a single step going for ever.
        scheduler.After(0, () =>
        {
            order.Add("now");
            scheduler.After(0, () => order.Add("next turn"));
        });

        host.Step();
        Assert.Equal(["now"], order);
        host.RunFor(1f);

        // Due time decides first: "late" was scheduled first at 0.5 but runs last, while the two
        // callbacks at 0.1 keep the order of their After calls.
        Assert.Equal(["now", "next turn", "early-1", "early-2", "late"], order);
        Assert.Equal(0, scheduler.PendingCount);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_turn_goes_on()
    {
        using var host = new GameHost();
        var scheduler = new SdkScheduler(host);
        host.AddSystem(scheduler);
        var errors = new List<string>();
        host.Logger.Received += m =>
        {
            if (m.Level == LogLevel.Error)
            {
                errors.Add(m.Text);
            }
        };
        var ran = false;
        // Scheduled ahead of the callback that sets ran, with the same delay, so that flag can
        // only become true if the turn survives the exception.
        scheduler.After(0, () => throw new InvalidOperationException("listener broke"));
        scheduler.After(0, () => ran = true);

        host.Step();

        Assert.True(ran);
        Assert.Equal(["SDK callback failed: InvalidOperationException: listener broke"], errors);
    }
}

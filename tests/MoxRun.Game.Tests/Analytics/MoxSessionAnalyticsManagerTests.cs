/*
 * Checks when MoxSessionAnalyticsManager sends its Session_ events, raises its static minute
 * notifications and advances currentMinutes. The Session helper adds the component with chosen
 * milestones switched on, and the tests then run simulated time past them. Counting needs the
 * analytics manager that a BootstrapRig brings, so the rig is created before the session except
 * where its absence is the point.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Game.Analytics;
using Xunit;

namespace MoxRun.Game.Tests.Analytics;

public class MoxSessionAnalyticsManagerTests
{
    [Fact]
    public void With_only_five_minutes_on_one_event_comes_at_301_5_seconds_of_real_time_even_with_the_game_stopped()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        var session = Session(SessionThreshold.Session_5_Minutes);
        Time.TimeScale = 0;

        // The event is due at 301.5 seconds: 301.3 stops just short of it, and 0.3 more reaches
        // 301.6.
        host.RunFor(301.3f, 0.1f);
        var early = rig.Events("Session_5_Minutes").Count();
        host.RunFor(0.3f, 0.1f);

        Assert.Equal(0, early);
        Assert.Single(rig.Events("Session_5_Minutes"));
        Assert.DoesNotContain(rig.Sdks.Events.Recent, e => e.Name.StartsWith("Session_", StringComparison.Ordinal) && e.Name != "Session_5_Minutes");
        Assert.Equal(5, session.currentMinutes);
    }

    [Fact]
    public void With_every_milestone_off_nothing_is_sent_or_raised_and_the_minutes_stay_0()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        var raised = 0;
        MoxSessionAnalyticsManager.on1minuteMethod += () => raised++;
        var session = Session();

        // 3010 seconds is more than fifty minutes, so even the last milestone would have had time
        // to show.
        host.RunFor(3010f, 1f);

        Assert.DoesNotContain(rig.Sdks.Events.Recent, e => e.Name.StartsWith("Session_", StringComparison.Ordinal));
        Assert.Equal(0, raised);
        Assert.Equal(0, session.currentMinutes);
    }

    [Fact]
    public void Every_milestone_on_sends_all_fourteen_in_order_and_raises_each_notification_once()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        var raised = new List<int>();
        MoxSessionAnalyticsManager.on1minuteMethod += () => raised.Add(1);
        MoxSessionAnalyticsManager.on50minuteMethod += () => raised.Add(50);
        var session = Session(Enum.GetValues<SessionThreshold>());

        host.RunFor(3100f, 1f);

        // The enum names serve as the expected event names in ascending order of value, so
        // renaming or renumbering a member changes what this test demands.
        Assert.Equal(Enum.GetNames<SessionThreshold>(), rig.Sdks.Events.Recent.Where(e => e.Name.StartsWith("Session_", StringComparison.Ordinal)).Select(e => e.Name));
        Assert.Equal([1, 50], raised);
        Assert.Equal(50, session.currentMinutes);
    }

    [Fact]
    public void A_listener_added_after_its_milestone_is_never_called_in_that_run()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        var late = 0;
        var session = Session(SessionThreshold.Session_1_Minutes, SessionThreshold.Session_2_Minutes);
        // 70 seconds passes the first minute before the listener is added, and 100 more brings the
        // total to 170, past the second. currentMinutes at 2 shows that the count went on without
        // calling the late listener.
        host.RunFor(70f, 1f);
        MoxSessionAnalyticsManager.on1minuteMethod += () => late++;

        host.RunFor(100f, 1f);

        Assert.Equal(0, late);
        Assert.Equal(2, session.currentMinutes);
    }

    [Fact]
    public void Without_a_bootstrap_the_count_ends_at_once_and_no_milestone_is_ever_raised()
    {
        using var host = new GameHost();
        var raised = 0;
        MoxSessionAnalyticsManager.on1minuteMethod += () => raised++;
        var session = Session(SessionThreshold.Session_1_Minutes);

        host.RunFor(70f, 1f);

        Assert.Equal(0, raised);
        // 70 seconds is enough for the one-minute milestone when a bootstrap exists, so 0 means
        // that the count stopped, not that it was still on its way.
        Assert.Equal(0, session.currentMinutes);
        Assert.Same(session, MoxSessionAnalyticsManager.Instance);
    }

    [Fact]
    public void Without_started_analytics_the_event_is_dropped_but_the_minutes_and_notification_still_come()
    {
        using var host = new GameHost();
        // The failed check leaves the manager in place but not sending. That differs from having
        // no bootstrap at all, where the count itself ends.
        using var rig = BootstrapRig.Create(host, tune: s => s.DependencyCheckAvailable = false);
        var raised = 0;
        MoxSessionAnalyticsManager.on1minuteMethod += () => raised++;
        var session = Session(SessionThreshold.Session_1_Minutes);

        host.RunFor(62f, 0.5f);

        Assert.Empty(rig.Events("Session_1_Minutes"));
        Assert.Equal(1, raised);
        Assert.Equal(1, session.currentMinutes);
    }

    /// <summary>
    /// The milestones are switched on in the configure callback, before the session has begun to
    /// count. Called without arguments it switches none on, and the test with every milestone off
    /// relies on them being off by default.
    /// </summary>
    private static MoxSessionAnalyticsManager Session(params SessionThreshold[] on) =>
        new SceneObject("Session").AddComponent<MoxSessionAnalyticsManager>(m =>
        {
            foreach (var milestone in on)
            {
                m.SetMilestone(milestone, true);
            }
        });
}

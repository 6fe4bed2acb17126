/*
 * Covers MoxAnalysisManager at its edges: no instance, two instances, an instance whose analytics
 * has not started, and a host on which the analytics start throws. The component is added to bare
 * scene objects, and where events matter the tests search the collected log for the prefix
 * Mox_Firebase_, which marks an event that was let through.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Game.Analytics;
using MoxRun.Game.Tests.Ads.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Analytics;

public class MoxAnalysisManagerShellTests
{
    private const string NoInstance = "MoxAnalysisManager instance is null. Make sure the instance is initialized before accessing it.";

    [Fact]
    public void Without_a_bootstrap_every_access_logs_the_error_and_yields_nothing()
    {
        using var host = new GameHost();
        var log = new LogLines(host);

        MoxAnalysisManager.instance?.CustomEvent("Level_1_Start");
        MoxAnalysisManager.instance?.CustomEvent("Level_1_Start");

        Assert.Null(MoxAnalysisManager.instance);
        // Three lines, one for each read of instance: the two calls skipped by ?. and the read
        // inside Assert.Null.
        Assert.Equal(3, log.At(LogLevel.Error).Count(l => l == NoInstance));
        Assert.DoesNotContain(log.Texts, l => l.StartsWith("Mox_Firebase_", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_bootstrap_destroys_its_own_object_on_creation()
    {
        using var host = new GameHost();
        var first = new MoxRun.Engine.Core.SceneObject("Bootstrap").AddComponent<MoxAnalysisManager>();
        var second = new MoxRun.Engine.Core.SceneObject("Bootstrap 2").AddComponent<MoxAnalysisManager>();

        host.Step();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, MoxAnalysisManager.instance);
    }

    [Fact]
    public void An_instance_that_has_not_started_its_analytics_sends_nothing()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        var manager = new MoxRun.Engine.Core.SceneObject("Bootstrap").AddComponent<MoxAnalysisManager>();

        // The host is not stepped after AddComponent, so both calls arrive while sendAnalytics is
        // still false.
        manager.CustomEvent("Level_1_Start");
        manager.AdAnalysis(MoxRun.Game.Ads.AdController.AdType.INTERSTITIAL);

        Assert.False(manager.sendAnalytics);
        Assert.DoesNotContain(log.Texts, l => l.StartsWith("Mox_Firebase_", StringComparison.Ordinal));
    }

    [Fact]
    public void An_analytics_start_that_throws_is_logged_in_one_line_and_the_remote_fetch_still_starts()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        var manager = new MoxRun.Engine.Core.SceneObject("bootstrap").AddComponent<MoxAnalysisManager>();
        var fetchStarted = false;
        // This host has no SDKs registered, which is what the expected error names. The listener
        // running all the same shows that the exception does not end the start-up before the
        // remote step.
        manager.OnFirebaseInitialized.AddListener(() => fetchStarted = true);

        host.RunFor(0.5f);

        Assert.True(fetchStarted);
        Assert.Single(log.At(LogLevel.Error), l => l.StartsWith("The analytics start failed (InvalidOperationException: no SDKs)", StringComparison.Ordinal));
    }
}

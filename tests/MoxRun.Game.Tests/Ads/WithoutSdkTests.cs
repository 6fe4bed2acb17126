/*
 * Runs the bootstrap components on a host where no SDK services were created and checks that the
 * game carries on. The scene is loaded and run, ads, a banner and an event are requested, and the
 * application is paused and resumed. The error log must then hold one line per absent service and
 * no exception.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Tests.Ads.Fixtures;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public class WithoutSdkTests
{
    [Fact]
    public void A_bootstrap_without_sdks_logs_one_line_each_and_the_game_goes_on()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        AdController? controller = null;
        MoxAnalysisManager? manager = null;
        host.Scenes.LoadDefinition(new DelegateScene("Splash", b =>
        {
            var bootstrap = b.Object("Bootstrap");
            controller = bootstrap.AddComponent<AdController>();
            // The callback can use controller because that component was added on the line before.
            manager = bootstrap.AddComponent<MoxAnalysisManager>(m => m.adController = controller);
        }));

        host.RunFor(2f);
        controller!.ShowAd(AdController.AdType.REWARDED, "Rwd_skip_level", () => { });
        controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner_Level");
        manager!.CustomEvent("Level_1_Start");
        // Pausing and resuming drives the components' application-pause handling, which must also
        // cope without SDKs.
        host.SetApplicationPaused(true);
        host.SetApplicationPaused(false);
        host.Step();

        Assert.NotNull(controller.iapInstance);
        Assert.False(controller.isSdkInitialized);
        Assert.False(manager.sendAnalytics);
        // Exactly one line is allowed although two ad requests were made, so the message must not
        // repeat with each request.
        Assert.Equal(1, log.At(LogLevel.Error).Count(l => l == "The ad mediation SDK is not available; no ads will load or show."));
        Assert.Equal(1, log.At(LogLevel.Error).Count(l => l == "The remote configuration SDK is not available."));
        Assert.Equal(1, log.At(LogLevel.Error).Count(l => l.StartsWith("The native alert is not available", StringComparison.Ordinal)));
        // Catches failures that were logged instead of thrown, which would otherwise leave the
        // test green.
        Assert.DoesNotContain(log.At(LogLevel.Error), l => l.Contains("Exception in", StringComparison.Ordinal));
    }
}

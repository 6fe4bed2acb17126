/*
 * Drives the ad controller's banner and MREC handling against the simulated mediation SDK. Each
 * test builds a GameHost and an AdRig, scripts the network, calls the controller and then lets
 * simulated time run so that load reports arrive. Results are read from three places that can
 * differ: the controller's own flags, the log lines and the unit state the SDK reports. Tests that
 * script the first load, or act before the SDK is up, create the rig with start: false, because
 * starting the controller begins loading.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Game.Ads;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk.Ads;
using Xunit;
using static MoxRun.Game.Tests.Ads.Fixtures.RetriedFormats;

namespace MoxRun.Game.Tests.Ads;

public class BannerTests
{
    /// <summary>
    /// Matched against whole log lines, so any change to the controller's wording, dashes included,
    /// leaves the list of times empty.
    /// </summary>
    private const string Failed = "-------- Banner ad failed to load with error code: NO_FILL --------";
    private const string Loading = "-------- Loading Banner ad --------";

    [Fact]
    public void Failed_loads_retry_after_2_4_8_16_32_64_then_64_seconds_and_a_success_starts_again_at_2()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);
        // Queued before the start so that the first load already meets a failure.
        for (var i = 0; i < 7; i++)
        {
            rig.Network.FailNextLoad(AdFormat.Banner);
        }

        rig.Start();
        // The seven waits add up to 2+4+8+16+32+64+64 = 190 s, and eight loads of 0.1 s bring that
        // to about 191 s, so the eighth load has succeeded by 200 s.
        rig.Run(200f);
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner_Menu");
        // This failure is meant for the refresh of the shown banner, one refresh period later; the
        // extra 5 s leave room for the 2 s retry after it.
        rig.Network.FailNextLoad(AdFormat.Banner);
        rig.Run(rig.Simulation.Settings.AdViewRefreshSeconds + 5f);

        // Each failure is paired with the first loading line after it, so eight failures give
        // eight delays. Load latency needs no correction, because the span ends where the next
        // load begins.
        var delays = Delays(rig.TimesOf(Failed), rig.TimesOf(Loading));
        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 2], delays);
        Assert.Equal(0, rig.Controller.bannerRetryAttempt);
        Assert.True(rig.Controller.isBannerAdShowing);
    }

    [Fact]
    public void A_banner_asked_for_at_start_shows_once_at_BannerOnStart()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, c => c.showBannerOnIntialization = true, start: false);
        var impressions = new List<string>();
        // Subscribed before the start, since the banner shows by itself and its first impression
        // would otherwise be missed.
        rig.Ads.BannerCallbacks.RevenuePaid += (_, info) => impressions.Add(info.Placement);

        rig.Start();
        // Two refresh periods and a second give the banner time to refresh, so the placement is
        // checked beyond the first creative.
        rig.Run(2f * rig.Simulation.Settings.AdViewRefreshSeconds + 1f);

        Assert.True(rig.Controller.isBannerAdShowing);
        Assert.False(rig.Controller.showBannerOnIntialization);
        Assert.Equal(1, rig.Log.Count("-------- Showing Banner ad --------"));
        Assert.Equal(AdUnitState.Showing, rig.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId));
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(impressions);
        Assert.All(impressions, p => Assert.Equal("BannerOnStart", p));
    }

    /// <summary>
    /// The request to show at start is good for the first load result only. A failure at about 0.2
    /// s clears it, and the retry 2 s later loads the banner without showing it, well inside the 5
    /// s run.
    /// </summary>
    [Fact]
    public void A_failed_first_load_turns_the_show_at_start_off_so_the_retry_does_not_show()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, c => c.showBannerOnIntialization = true, start: false);
        rig.Network.FailNextLoad(AdFormat.Banner);

        rig.Start();
        rig.Run(5f);

        // The flag is true although no show was logged: it follows the successful load, not what
        // is on screen.
        Assert.True(rig.Controller.isBannerAdShowing);
        Assert.False(rig.Controller.showBannerOnIntialization);
        Assert.Equal(0, rig.Log.Count("-------- Showing Banner ad --------"));
    }

    [Fact]
    public void Hiding_through_destroy_only_hides_and_a_later_show_brings_the_same_view_back()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host);
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner_Level");
        rig.Run(1f);

        rig.Controller.DestroyBannerAd(AdController.BannerAdTypes.BANNER);
        // Read before the next show. Ready means the view is hidden but still loaded, which is why
        // showing it again needs no new load.
        var hidden = rig.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId);
        // ADAPTIVE is used on purpose: it brings up the same ad unit id that BANNER showed.
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.ADAPTIVE, "Banner_Level");
        rig.Run(0.5f);

        Assert.Equal(AdUnitState.Ready, hidden);
        Assert.Equal(AdUnitState.Showing, rig.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId));
        // The flag stays false while the SDK reports Showing, so a show request alone does not set
        // it; ask GetState when the screen matters.
        Assert.False(rig.Controller.isBannerAdShowing);
    }

    [Fact]
    public void Idle_native_neither_shows_nor_hides_anything()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host);
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner_Level");
        rig.Run(1f);

        // Called while a normal banner is up, so that a wrong show or hide would change the state
        // of one of the two units checked below.
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.IDLE_NATIVE, "Nothing");
        rig.Controller.HideBannerAd(AdController.BannerAdTypes.IDLE_NATIVE);
        rig.Run(1f);

        Assert.Equal(AdUnitState.Showing, rig.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId));
        Assert.Equal(AdUnitState.Idle, rig.Ads.GetState(AdFormat.Mrec, AdsIds.MRECBannerAdUnitId));
    }

    [Fact]
    public void With_ads_disabled_no_banner_or_mrec_shows_and_disabling_hides_the_banner_on_screen()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host);
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner_Level");
        rig.Run(1f);

        // Disabling comes while the banner is on screen, then both formats are requested again, so
        // one run covers the hiding and the refusal of new shows.
        AdConstants.disableAds();
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner_Level");
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "Mrec_pause");
        rig.Run(1f);

        Assert.NotEqual(AdUnitState.Showing, rig.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId));
        // Idle, rather than merely not showing, tells that the refused MREC request did not start
        // a load either.
        Assert.Equal(AdUnitState.Idle, rig.Ads.GetState(AdFormat.Mrec, AdsIds.MRECBannerAdUnitId));
        Assert.False(rig.Controller.IsBannerAdReadyToLoad());
    }

    [Fact]
    public void Requests_before_the_sdk_has_started_show_nothing_and_only_mark_a_load_in_progress()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);

        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner_Menu");
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "MenuMrec");
        rig.Run(1f);

        Assert.False(rig.Controller.IsBannerAdReadyToLoad());
        Assert.False(rig.Controller.IsMRecBannerAdReadToLoad());
        Assert.Equal(AdUnitState.Idle, rig.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId));
        Assert.Equal(AdUnitState.Idle, rig.Ads.GetState(AdFormat.Mrec, AdsIds.MRECBannerAdUnitId));
        // The marks are set by the request itself, although both units are still Idle in the SDK.
        Assert.True(rig.Controller.isBannerAdisbeingLoaded);
        Assert.True(rig.Controller.isMRECBannerAdisbeingLoaded);
        Assert.False(rig.Controller.isMRECBannerAdShowing);
        // The line is logged even though nothing reached the screen, so counting it proves a
        // request and not a visible banner.
        Assert.Equal(1, rig.Log.Count("-------- Showing Banner ad --------"));
        Assert.Single(rig.Log.At(LogLevel.Warning), l => l == "$$Tag: Showing MRec ");
        Assert.DoesNotContain(rig.Log.Texts, l => l.Contains("call ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void After_the_start_the_next_show_reaches_the_sdk_and_its_load_report_clears_the_early_marks()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "MenuMrec");
        rig.Start();

        // The request made before the start is not replayed, so a second one is needed. Its load
        // report then clears the loading mark and sets the showing flag.
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "MenuMrec");
        rig.Run(5f);

        Assert.Equal(AdUnitState.Showing, rig.Ads.GetState(AdFormat.Mrec, AdsIds.MRECBannerAdUnitId));
        Assert.False(rig.Controller.isMRECBannerAdisbeingLoaded);
        Assert.True(rig.Controller.isMRECBannerAdShowing);
    }
}

/*
 * Takes all ad kinds through a spell without network and back online in one run. Offline, the
 * loads must fail with their own log lines, and no ad may show, pay or grant a reward. Once the
 * network is back, the controller's own retries must bring the ads in without a restart.
 */
using MoxRun.Engine;
using MoxRun.Engine.Platform;
using MoxRun.Game.Ads;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public class OfflineAdsTests
{
    private static readonly string[] Failures =
    [
        "-------- Banner ad failed to load with error code: NO_NETWORK --------",
        "-------- MRec ad failed to load with error code: NO_NETWORK --------",
        "-------- Interstitial failed to load with error code: NO_NETWORK --------",
        "-------- Rewarded ad failed to load with error code: NO_NETWORK --------",
    ];

    private static readonly string[] Payments =
    [
        "-------- Banner ad revenue paid --------",
        "-------- MRec ad revenue paid --------",
        "-------- Interstitial revenue paid --------",
        "-------- Rewarded ad revenue paid --------",
    ];

    [Fact]
    public void Offline_every_ad_fails_with_no_network_and_nothing_shows_or_pays_and_once_online_the_next_loads_fill()
    {
        using var host = new GameHost();
        var network = new FixedNetworkStatus { Reachability = NetworkReachability.NotReachable };
        // Registered before the rig is created, so the loads made at the controller's start
        // already find no network.
        host.SetService<INetworkStatus>(network);
        var rig = AdRig.Create(host);
        var granted = false;

        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner_Level");
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "Mrec_pause");
        rig.Run(3f);
        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "Intr_lvl_fail", null);
        // The callback stands for the reward; it must not run when no ad could be shown.
        rig.Controller.ShowAd(AdController.AdType.REWARDED, "Chrctrs_get", () => granted = true);
        rig.Run(0.5f);

        // The line is also passed as the assertion's message, so a failure names the missing log
        // line.
        Assert.All(Failures, line => Assert.True(rig.Log.Contains(line), line));
        Assert.All(Payments, line => Assert.False(rig.Log.Contains(line), line));
        Assert.Null(rig.Ads.ShowingFormat);
        Assert.False(rig.Controller.isBannerAdShowing);
        Assert.False(granted);
        Assert.NotNull(rig.Simulation.Screens.Find(SystemScreenKind.NativeAlert));

        // The change takes effect on the running host; the pending retries meet the new state when
        // they fall due.
        network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // Past the longest retry back-off every kind has tried again; the MREC loads at its next show.
        rig.Run(70f);
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "Mrec_pause");
        rig.Run(1f);

        // The banner was asked for just once, while offline. It comes up through its own retry,
        // while the MREC needed the second show call.
        Assert.True(rig.Controller.isBannerAdShowing);
        Assert.True(rig.Log.Contains("-------- Banner ad revenue paid --------"));
        Assert.True(rig.Log.Contains("-------- MRec ad revenue paid --------"));
        Assert.True(rig.Ads.IsInterstitialReady(AdsIds.InterstitialAdUnitId));
        Assert.True(rig.Ads.IsRewardedAdReady(AdsIds.RewardedAdUnitId));
    }
}

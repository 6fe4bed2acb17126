/*
 * Runs the same back-off check for each retried format with the time scale at 0. The formats and
 * their failure lines come from RetriedFormats.All, so a format added there is tested here too,
 * and Loaded must then know how to judge it.
 */
using MoxRun.Engine;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk.Ads;
using Xunit;
using static MoxRun.Game.Tests.Ads.Fixtures.RetriedFormats;
using static MoxRun.Game.Tests.Ads.InterstitialTests;

namespace MoxRun.Game.Tests.Ads;

/// <summary>Load retries keep the wall clock's pace while a panel holds the game speed at 0.</summary>
public class RetryWhileStoppedTests
{
    public static TheoryData<AdFormat, string> Kinds()
    {
        var kinds = new TheoryData<AdFormat, string>();
        foreach (var (format, failed) in All)
        {
            kinds.Add(format, failed);
        }

        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Three_failed_loads_are_retried_after_2_4_and_8_seconds_and_the_ad_loads(AdFormat format, string failed)
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, c => c.showBannerOnIntialization = true, start: false);
        for (var i = 0; i < 3; i++)
        {
            rig.Network.FailNextLoad(format);
        }

        // Set before the start, so the first load and all the waits pass at speed 0.
        Time.TimeScale = 0f;
        rig.Start();
        // The waits take 2+4+8 = 14 s and start-up with four loads about 0.5 s, so the last load
        // ends just inside 15 s.
        rig.Run(15f);

        Assert.Equal(0f, Time.TimeScale);
        // Three failures give only two gaps; the 8 s wait shows in the ad being loaded by the end.
        Assert.Equal([2, 4], Gaps(rig.TimesOf(failed)));
        Assert.True(Loaded(rig, format));
    }

    /// <summary>
    /// A retry counter back at 0 tells that the success was reported to the controller; app open is
    /// judged by the SDK's readiness alone.
    /// </summary>
    private static bool Loaded(AdRig rig, AdFormat format) => format switch
    {
        AdFormat.Banner => rig.Controller.isBannerAdShowing && rig.Controller.bannerRetryAttempt == 0,
        AdFormat.Interstitial => rig.Ads.IsInterstitialReady(AdsIds.InterstitialAdUnitId) && rig.Controller.interstitialRetryAttempt == 0,
        AdFormat.Rewarded => rig.Controller.IsRewardedAdAvailable() && rig.Controller.rewardedRetryAttempt == 0,
        _ => rig.Ads.IsAppOpenAdReady(AdsIds.AppOpenAdUnitId_MAX),
    };
}

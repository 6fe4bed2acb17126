/*
 * Lets one parameterised test cover the three full-screen formats by mapping an AdFormat to the
 * matching member of IAdMediationSdk. The extensions hold no state and pass their arguments on
 * unchanged, so callbacks and errors are those of the SDK itself.
 */
using MoxRun.Sdk.Ads;

namespace MoxRun.Sdk.Tests.Fixtures;

/// <summary>The interstitial, rewarded and app-open calls of the ad SDK, chosen by format.</summary>
internal static class FullScreenAdCalls
{
    /// <summary>
    /// App-open is the fallback arm in all four methods. A Banner or Mrec passed by mistake is
    /// therefore treated as app-open and does not throw.
    /// </summary>
    public static FullScreenAdCallbacks Callbacks(this IAdMediationSdk ads, AdFormat format) => format switch
    {
        AdFormat.Interstitial => ads.InterstitialCallbacks,
        AdFormat.Rewarded => ads.RewardedCallbacks,
        _ => ads.AppOpenCallbacks,
    };

    public static void Load(this IAdMediationSdk ads, AdFormat format, string unit)
    {
        switch (format)
        {
            case AdFormat.Interstitial: ads.LoadInterstitial(unit); break;
            case AdFormat.Rewarded: ads.LoadRewardedAd(unit); break;
            default: ads.LoadAppOpenAd(unit); break;
        }
    }

    /// <summary>
    /// The placement goes straight to the SDK, and no readiness check is made first, so tests can
    /// also show an ad that was never loaded.
    /// </summary>
    public static void Show(this IAdMediationSdk ads, AdFormat format, string unit, string placement)
    {
        switch (format)
        {
            case AdFormat.Interstitial: ads.ShowInterstitial(unit, placement); break;
            case AdFormat.Rewarded: ads.ShowRewardedAd(unit, placement); break;
            default: ads.ShowAppOpenAd(unit, placement); break;
        }
    }

    public static bool IsReady(this IAdMediationSdk ads, AdFormat format, string unit) => format switch
    {
        AdFormat.Interstitial => ads.IsInterstitialReady(unit),
        AdFormat.Rewarded => ads.IsRewardedAdReady(unit),
        _ => ads.IsAppOpenAdReady(unit),
    };
}

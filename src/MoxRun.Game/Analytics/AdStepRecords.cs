using System.Globalization;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Analytics;

namespace MoxRun.Game.Analytics;

/// <summary>
/// Every step of every ad as a game record, with its format and placement: requested (the game asked for
/// a load), filled, failed (with the error code, on load or on show), shown (the impression, with its
/// value and network), clicked, closed and reward granted. A load has no placement yet (an ad is placed
/// when shown), so requests, fills and load failures carry the placement empty.
/// </summary>
public static class AdStepRecords
{
    /// <summary>Follows the callbacks of every ad format of <paramref name="ads"/> for as long as the SDK lives.</summary>
    public static void Follow(IAdMediationSdk ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        FollowLoads(ads.BannerCallbacks, AdFormat.Banner);
        FollowLoads(ads.MrecCallbacks, AdFormat.Mrec);
        FollowFullScreen(ads.InterstitialCallbacks, AdFormat.Interstitial);
        FollowFullScreen(ads.RewardedCallbacks, AdFormat.Rewarded);
        FollowFullScreen(ads.AppOpenCallbacks, AdFormat.AppOpen);
        ads.RewardedCallbacks.RewardReceived += (_, _, info) => Step("ad_reward_granted", AdFormat.Rewarded, info.Placement);
    }

    /// <summary>The game asked the SDK to load an ad of <paramref name="format"/>.</summary>
    public static void Requested(AdFormat format) => Step("ad_requested", format, string.Empty);

    private static void FollowLoads(AdCallbacks callbacks, AdFormat format)
    {
        callbacks.Loaded += (_, info) => Step("ad_filled", format, info.Placement);
        callbacks.LoadFailed += (_, error) => Failed(format, string.Empty, error);
        callbacks.Clicked += (_, info) => Step("ad_clicked", format, info.Placement);
        callbacks.RevenuePaid += (_, info) => GameRecords.Record(
            "ad_shown",
            new("format", Name(format)),
            new("placement", info.Placement),
            new("value", info.Revenue),
            new("network", info.NetworkName));
    }

    private static void FollowFullScreen(FullScreenAdCallbacks callbacks, AdFormat format)
    {
        FollowLoads(callbacks, format);
        callbacks.DisplayFailed += (_, error, info) => Failed(format, info.Placement, error);
        callbacks.Hidden += (_, info) => Step("ad_closed", format, info.Placement);
    }

    private static void Failed(AdFormat format, string placement, ErrorInfo error) =>
        GameRecords.Record("ad_failed", new("format", Name(format)), new("placement", placement), new("code", error.Code), new("error", error.CodeName));

    private static void Step(string name, AdFormat format, string placement) =>
        GameRecords.Record(name, new AnalyticsParameter("format", Name(format)), new AnalyticsParameter("placement", placement));

    private static string Name(AdFormat format) => format switch
    {
        AdFormat.AppOpen => "app_open",
        _ => format.ToString().ToLower(CultureInfo.InvariantCulture),
    };
}

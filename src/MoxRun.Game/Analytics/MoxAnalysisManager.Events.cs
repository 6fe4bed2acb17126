/*
 * Sends game and ad events to the analytics back ends. Each public method first checks
 * sendAnalytics; the ad methods then also depend on analyticsType, while CustomEvent does not. The
 * AdAnalysis overloads turn an ad type into an event name and leave the sending to SendAdKind,
 * whereas PaidAdAnalytics reports revenue itself. SDK calls are wrapped so that a failure is
 * logged and does not reach the game code that reported the event.
 */
using MoxRun.Engine.Logging;
using MoxRun.Game.Ads;
using MoxRun.Game.Settings;
using MoxRun.Sdk;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Analytics;

namespace MoxRun.Game.Analytics;

public sealed partial class MoxAnalysisManager
{
    /// <summary>One game event without parameters; silent until the analytics have started.</summary>
    public void CustomEvent(string eventName)
    {
        if (!sendAnalytics)
        {
            return;
        }

        // The prefix appears in the log alone; the event is sent under its plain name.
        Log.Info("Mox_Firebase_" + eventName);
        try
        {
            Sdks.Analytics.LogEvent(eventName);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
    }

    public void AdAnalysis(AdController.BannerAdTypes adType)
    {
        if (!sendAnalytics)
        {
            return;
        }

        // A banner type not listed here sends nothing, unlike the overload for AdType, which has a
        // fallback name.
        switch (adType)
        {
            case AdController.BannerAdTypes.BANNER:
                SendAdKind("ad_banner");
                break;
            case AdController.BannerAdTypes.ADAPTIVE:
                SendAdKind("ad_adaptive_banner");
                break;
            case AdController.BannerAdTypes.NATIVE:
                SendAdKind("ad_native");
                break;
        }
    }

    public void AdAnalysis(AdController.AdType adType)
    {
        if (!sendAnalytics)
        {
            return;
        }

        // A type without its own arm, including one added later, is reported as
        // "ad_limited_interstitial".
        SendAdKind(adType switch
        {
            AdController.AdType.STATIC => "ad_static",
            AdController.AdType.INTERSTITIAL => "ad_interstitial",
            AdController.AdType.REWARDED => "ad_rewarded",
            AdController.AdType.REWARDED_INTERSTITIAL => "ad_rewarded_interstitial",
            AdController.AdType.NO_AD => "ad_no_reward",
            AdController.AdType.OPEN_AD => "ad_app_open",
            AdController.AdType.OPEN_AD_MAX => "ad_app_open_max",
            _ => "ad_limited_interstitial",
        });
    }

    /// <summary>The paid impression as "ad_impression", when the analytics type selects the analytics back end.</summary>
    public void PaidAdAnalytics(string adString, AdInfo adInfo)
    {
        if (!sendAnalytics)
        {
            return;
        }

        if (analyticsType == AnalyticsType.NONE)
        {
            Log.Info("No analytics sent");
            return;
        }

        if (analyticsType != AnalyticsType.FIREBASE)
        {
            return;
        }

        try
        {
            // The platform and currency are fixed texts; the remaining parameters come from the
            // ad's own report.
            Sdks.Analytics.LogEvent(
                "ad_impression",
                new AnalyticsParameter("ad_platform", "AppLovin"),
                new AnalyticsParameter("ad_source", adInfo.NetworkName),
                new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier),
                new AnalyticsParameter("ad_format", adInfo.AdFormat),
                new AnalyticsParameter("value", adInfo.Revenue),
                new AnalyticsParameter("currency", "USD"));
            Log.Info("ad_impression " + adString + ": " + adInfo.NetworkName + " " + adInfo.AdFormat + " " + adInfo.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture) + " USD");
        }
        catch (Exception e)
        {
            Log.Error("ad_impression could not be sent: " + e.Message);
        }
    }

    /// <summary>
    /// Throws when no SDK is present, so it is read inside the try blocks, where the exception
    /// becomes a log line.
    /// </summary>
    private static SdkServices Sdks => SdkServices.Current ?? throw new InvalidOperationException("The analytics SDK is not available.");

    private void SendAdKind(string adKind)
    {
        // FIREBASE has no case, so with that type the ad kind is neither sent nor logged.
        switch (analyticsType)
        {
            case AnalyticsType.NONE:
                Log.Info("No analytics sent");
                break;
            case AnalyticsType.ENGINE_ANALYTICS:
                try
                {
                    // The build version is the parameter's key and the ad kind its value, which
                    // separates the counts by version.
                    Sdks.EngineAnalytics.CustomEvent("Ads_Analysis", new Dictionary<string, object> { [BuildSettings.Current.version] = adKind });
                }
                catch (Exception e)
                {
                    Log.Error("Ads_Analysis could not be sent: " + e.Message);
                }

                break;
        }
    }
}

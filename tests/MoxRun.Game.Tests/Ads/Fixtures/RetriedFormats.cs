using MoxRun.Game.Ads;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Tests.Ads.Fixtures;

/// <summary>The formats whose failed loads are retried with back-off, the line each logs on a failure, and the gaps between them.</summary>
internal static class RetriedFormats
{
    public static readonly (AdFormat Format, string Failed)[] All =
    [
        (AdFormat.Banner, "-------- Banner ad failed to load with error code: NO_FILL --------"),
        (AdFormat.Interstitial, "-------- Interstitial failed to load with error code: NO_FILL --------"),
        (AdFormat.Rewarded, "-------- Rewarded ad failed to load with error code: NO_FILL --------"),
        (AdFormat.AppOpen, "=============> Load Failed App Open Ads <==============="),
    ];

    public static string FailedLine(AdFormat format) => Array.Find(All, f => f.Format == format).Failed;

    public static int RetryAttempt(AdController controller, AdFormat format) => format switch
    {
        AdFormat.Banner => controller.bannerRetryAttempt,
        AdFormat.Interstitial => controller.interstitialRetryAttempt,
        AdFormat.Rewarded => controller.rewardedRetryAttempt,
        _ => controller.appOpenRetryAttempt,
    };

    /// <summary>Whole seconds between one failure and the next, the load's latency taken off.</summary>
    public static List<int> Gaps(List<double> times)
    {
        var gaps = new List<int>();
        for (var i = 1; i < times.Count; i++)
        {
            gaps.Add((int)Math.Round(times[i] - times[i - 1] - AdRig.Latency));
        }

        return gaps;
    }

    /// <summary>For each failure, the seconds until the controller's next load.</summary>
    public static List<int> Delays(List<double> failures, List<double> loads)
    {
        var delays = new List<int>();
        foreach (var failure in failures)
        {
            var next = loads.FirstOrDefault(l => l > failure, double.NaN);
            if (!double.IsNaN(next))
            {
                delays.Add((int)Math.Round(next - failure));
            }
        }

        return delays;
    }
}

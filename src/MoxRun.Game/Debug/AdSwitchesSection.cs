/*
 * Writes the debug page's column of ad switches: the current AdConstants values first, then the
 * device figures from DeviceInfo. AdsDebugPage clears the shared builder before calling Write and
 * copies the text into the column afterwards, so this only appends.
 */
using System.Globalization;
using System.Text;
using MoxRun.Engine.Platform;
using MoxRun.Game.Ads;

namespace MoxRun.Game.Debug;

/// <summary>The process-wide ad switches, delays and flags of <see cref="AdConstants"/>, and the device the profiles judged.</summary>
internal static class AdSwitchesSection
{
    public static void Write(StringBuilder text)
    {
        text.Title("Ad switches");
        text.Flag("ads enabled (ADS_KEY)", AdConstants.shouldDisplayAds());
        text.Flag("showBannerAd", AdConstants.showBannerAd);
        text.Flag("showAdaptiveBannerAd", AdConstants.showAdaptiveBannerAd);
        text.Flag("showNativeBannerAd (MREC)", AdConstants.showNativeBannerAd);
        text.Flag("showStaticAd", AdConstants.showStaticAd);
        text.Flag("showInterstitialAd", AdConstants.showInterstitialAd);
        text.Flag("showRewardedAd", AdConstants.showRewardedAd);
        text.Flag("showRewardedInterstitialAd", AdConstants.showRewardedInterstitialAd);
        text.Flag("showApplovinAppOpen", AdConstants.showApplovinAppOpen);
        text.Flag("showAdmobAppOpen", AdConstants.showAdmobAppOpen);
        // These are the full lengths in seconds; AdKindsSection counts the same two down as "min
        // age".
        text.Label("adDelay").Append(AdConstants.adDelay).Append(" s   ").Label("AdDelayReward").Append(AdConstants.AdDelayReward).Append(" s\n");
        text.Flag("isLowEndDevice", AdConstants.isLowEndDevice);
        text.Flag("limitAds", AdConstants.limitAds);
        text.Flag("IsAdWasShowing", AdConstants.IsAdWasShowing);
        text.Flag("resumeFromAds", AdConstants.resumeFromAds);
        text.Flag("sawRewarded", AdConstants.sawRewarded);
        // Side by side so the launch number can be compared with the app-open session setting.
        text.Label("launch (GameSession)").Append(AdConstants.getGameSession()).Append("   ").Label("firstAppOpenSession").Append(AdConstants.firstAppOpenSession).Append('\n');
        text.Append('\n').Title("Device");
        text.Label("model").Append(DeviceInfo.DeviceModel).Append('\n');
        text.Label("os").Append(DeviceInfo.OperatingSystem).Append('\n');
        text.Label("memory").Append(DeviceInfo.SystemMemorySize).Append(" MB   ").Label("graphics").Append(DeviceInfo.GraphicsMemorySize).Append(" MB\n");
        // Read once, so the sign test and the printed percentage use the same value.
        var battery = DeviceInfo.BatteryLevel;
        text.Label("battery");
        // A negative level means the charge is unknown and must be caught before the percentage,
        // or -1 would print as -100%.
        if (battery < 0)
        {
            text.Append("unknown (counts as low)");
        }
        else
        {
            // The level is a fraction, so 0.456 prints as 46%.
            text.Append(CultureInfo.InvariantCulture, $"{battery * 100:0}%");
        }

        text.Append('\n');
    }
}

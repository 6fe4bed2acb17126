namespace MoxRun.Game.Analytics.DeviceProfiles;

/// <summary>One set of ad switches with its minimum interstitial delay; applied to the ad switches as a whole.</summary>
public sealed class AdsControl
{
    public int AdDelay;
    public int firstAppOpenAdSession;
    public bool showAppOpenAfterEveryAd;
    public bool banner;
    public bool adaptiveBanner;
    public bool native;
    public bool staticAd;
    public bool interstitialAd;
    public bool RewardedAd;
    public bool RewardedInterstitialAd;
    public bool ApplovinAppOpenAd;
    public bool AdmobAppOpenAd;
}

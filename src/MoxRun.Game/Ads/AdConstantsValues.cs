/*
 * Plain mutable storage with no checks and no saving, so a new host starts again from the initial
 * values below. The show switches start on, which leaves a format allowed until something turns it
 * off.
 */
namespace MoxRun.Game.Ads;

/// <summary>The values behind <see cref="AdConstants"/>' switches and flags, one set per host, at their launch values.</summary>
internal sealed class AdConstantsValues
{
    public AdConstants.States currentState = AdConstants.States.OnGameOver;
    public bool shouldShowRateMenu;
    public bool isfirstTime;
    public bool isAdmobSDKInitilized;
    public bool isLowEndDevice;
    public bool limitAds;
    public bool showBannerAd = true;
    public bool showAdaptiveBannerAd = true;
    public bool showNativeBannerAd = true;
    public bool showStaticAd = true;
    public bool showInterstitialAd = true;
    public bool showRewardedAd = true;
    public bool showRewardedInterstitialAd = true;
    public bool showApplovinAppOpen = true;
    public bool showAdmobAppOpen = true;
    public int adDelay = 1;
    public int AdDelayReward = 2;
    public bool sawRewarded;
    public bool resumeFromAds;
    public bool IsAdWasShowing;
    public bool isUiOverNgui;
    public bool showAppOpenAfterAd;
    public int firstAppOpenSession = 2;
    /// <summary>
    /// Null means nothing has been written yet, which sends AdConstants.packageName to the build
    /// settings.
    /// </summary>
    public string? packageName;
}

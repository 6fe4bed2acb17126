/*
 * Gathers the switches and flags that ad code reads, with a few device queries and helpers. The
 * switch properties keep no value of their own: they pass through to the AdConstantsValues object
 * of the current host, so changes to them last as long as that host. The launch count and the ads,
 * rate and CP-menu flags go through Prefs instead and outlive it. In AdController, the app-open
 * code consults both kinds before it loads or shows an ad, and disableAds calls back into that
 * controller to take the banner down.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using MoxRun.Game.Settings;
using MoxRun.Sdk;
using MoxRun.Sdk.Android;

namespace MoxRun.Game.Ads;

/// <summary>
/// The host's ad switches, minimum delays and flags that every ad operation consults, with the
/// persisted ads-enabled, rate and CP-menu flags and the launch count.
/// </summary>
public static class AdConstants
{
    /// <summary>
    /// These strings name entries already stored on players' devices. Changing one makes its reader
    /// fall back to the default: with a new AdsKey, shouldDisplayAds would answer true again for a
    /// player whose ads had been disabled.
    /// </summary>
    public const string GameSessionKey = "GameSession";
    public const string AdsKey = "ADS_KEY";
    public const string RateKey = "RATE_KEY";
    public const string CpMenuKey = "CP_Menu";

    public enum States
    {
        OnGameOver = 0,
        OnPlaying = 1,
        OnBecomeActive = 2,
        OnPause = 3,
        OnMainMenu = 4,
        OnMoreGames = 5,
        OnHalfSummaryMenu = 6,
        Default = 7,
        OnRewarded = 8,
        OnRewardedInterstitial = 9,
    }

    public enum RewardedAdsShowState
    {
        None = 0,
        Rewarded = 1,
        RewardedInterstitial = 2,
    }

    public static States currentState
    {
        get => Values.currentState;
        set => Values.currentState = value;
    }

    public static bool shouldShowRateMenu
    {
        get => Values.shouldShowRateMenu;
        set => Values.shouldShowRateMenu = value;
    }

    public static bool isfirstTime
    {
        get => Values.isfirstTime;
        set => Values.isfirstTime = value;
    }

    public static bool isAdmobSDKInitilized
    {
        get => Values.isAdmobSDKInitilized;
        set => Values.isAdmobSDKInitilized = value;
    }

    public static bool isLowEndDevice
    {
        get => Values.isLowEndDevice;
        set => Values.isLowEndDevice = value;
    }

    public static bool limitAds
    {
        get => Values.limitAds;
        set => Values.limitAds = value;
    }

    public static bool showBannerAd
    {
        get => Values.showBannerAd;
        set => Values.showBannerAd = value;
    }

    public static bool showAdaptiveBannerAd
    {
        get => Values.showAdaptiveBannerAd;
        set => Values.showAdaptiveBannerAd = value;
    }

    public static bool showNativeBannerAd
    {
        get => Values.showNativeBannerAd;
        set => Values.showNativeBannerAd = value;
    }

    public static bool showStaticAd
    {
        get => Values.showStaticAd;
        set => Values.showStaticAd = value;
    }

    public static bool showInterstitialAd
    {
        get => Values.showInterstitialAd;
        set => Values.showInterstitialAd = value;
    }

    public static bool showRewardedAd
    {
        get => Values.showRewardedAd;
        set => Values.showRewardedAd = value;
    }

    public static bool showRewardedInterstitialAd
    {
        get => Values.showRewardedInterstitialAd;
        set => Values.showRewardedInterstitialAd = value;
    }

    /// <summary>
    /// While this is off, IsAppOpenAdReadyToLoad answers false, so InitializeAppOpenAds subscribes
    /// no callbacks and a closed app-open ad is not followed by a new request.
    /// </summary>
    public static bool showApplovinAppOpen
    {
        get => Values.showApplovinAppOpen;
        set => Values.showApplovinAppOpen = value;
    }

    public static bool showAdmobAppOpen
    {
        get => Values.showAdmobAppOpen;
        set => Values.showAdmobAppOpen = value;
    }

    /// <summary>
    /// Whole seconds, compared through AdClock.HasPassed. At the launch value of 1,
    /// IsAppOpenAdAvailable can answer true from one full second after its stamp.
    /// </summary>
    public static int adDelay
    {
        get => Values.adDelay;
        set => Values.adDelay = value;
    }

    public static int AdDelayReward
    {
        get => Values.AdDelayReward;
        set => Values.AdDelayReward = value;
    }

    public static bool sawRewarded
    {
        get => Values.sawRewarded;
        set => Values.sawRewarded = value;
    }

    public static bool resumeFromAds
    {
        get => Values.resumeFromAds;
        set => Values.resumeFromAds = value;
    }

    /// <summary>
    /// Works as a one-shot skip: ShowAppLovinAppOpen raises it when it shows an ad, and the next
    /// call that finds it raised lowers it and returns without showing anything. A failed display
    /// lowers it too.
    /// </summary>
    public static bool IsAdWasShowing
    {
        get => Values.IsAdWasShowing;
        set => Values.IsAdWasShowing = value;
    }

    public static bool isUiOverNgui
    {
        get => Values.isUiOverNgui;
        set => Values.isUiOverNgui = value;
    }

    public static bool showAppOpenAfterAd
    {
        get => Values.showAppOpenAfterAd;
        set => Values.showAppOpenAfterAd = value;
    }

    /// <summary>
    /// The divisor for CanShowFirstAppOpen: a value of 3 lets through launch counts 0, 3, 6 and so
    /// on.
    /// </summary>
    public static int firstAppOpenSession
    {
        get => Values.firstAppOpenSession;
        set => Values.firstAppOpenSession = value;
    }

    /// <summary>The store package identifier; the build settings' until something writes it.</summary>
    public static string packageName
    {
        // Only null falls back to the build settings; an empty string, once written, is returned
        // as it is.
        get => Values.packageName ?? BuildSettings.Current.packageName;
        set => Values.packageName = value;
    }

    /// <summary>
    /// Looked up on each access rather than kept in a static field, which would carry one host's
    /// values over into the next. A current host must therefore exist before any of the switches is
    /// touched.
    /// </summary>
    private static AdConstantsValues Values => GameHost.Current.Services.Get<AdConstantsValues>();

    public static int getGameSession() => Prefs.GetInt(GameSessionKey, 0);

    /// <summary>Raises the launch count; the store writes it out at the end of the frame, not here.</summary>
    public static void CountGameSession() => Prefs.SetInt(GameSessionKey, Prefs.GetInt(GameSessionKey, 0) + 1);

    /// <summary>
    /// With the launch value of 2, counts 0, 2 and 4 pass while 1 and 3 do not. The answer depends
    /// on whether CountGameSession has already run for this launch: on a fresh install it is true
    /// before the first count and false after it.
    /// </summary>
    public static bool CanShowFirstAppOpen()
    {
        var session = getGameSession();
        // A divisor of 0 has no remainder to take: only a count of 0 divides "evenly".
        return firstAppOpenSession == 0 ? session == 0 : session % firstAppOpenSession == 0;
    }

    /// <summary>
    /// A missing entry reads as 1, so ads are on until disableAds stores 0. Any stored number other
    /// than 1 also means off.
    /// </summary>
    public static bool shouldDisplayAds() => Prefs.GetInt(AdsKey, 1) == 1;

    public static void disableAds()
    {
        Prefs.SetInt(AdsKey, 0);
        // Saved explicitly, unlike the launch count, so the choice does not wait for the write at
        // the end of the frame. The flag is also down before the banner goes, so code that checks
        // shouldDisplayAds during the removal already gets false.
        Prefs.Save();
        AdController.instance?.DestroyBannerAd(AdController.BannerAdTypes.BANNER);
    }

    /// <summary>
    /// Changes the stored flag only; a banner removed by disableAds is not brought back from here.
    /// </summary>
    public static void EnableAds()
    {
        Prefs.SetInt(AdsKey, 1);
        Prefs.Save();
    }

    /// <summary>
    /// True on a fresh install, where the entry is missing, and false once userHasRatedApp has
    /// stored 0.
    /// </summary>
    public static bool shouldDisplayRateMenu() => Prefs.GetInt(RateKey, 1) == 1;

    public static void userHasRatedApp()
    {
        Prefs.SetInt(RateKey, 0);
        Prefs.Save();
    }

    public static bool shouldDisplayCPMenu() => Prefs.GetInt(CpMenuKey, 1) == 1;

    /// <summary>
    /// Carrier data and a local network both count as online, and any other reported value as
    /// offline. It reads the reported connection type and contacts no server.
    /// </summary>
    public static bool isInternetReachable() => Network.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool GetInternetStatus() => isInternetReachable();

    /// <summary>
    /// True when an installed package is named <paramref name="package"/>, asked of the package manager
    /// of the current activity (flags 0); a platform that cannot list packages answers false with one warning line.
    /// </summary>
    public static bool checkPackageAppIsPresent(string package)
    {
        var bridge = SdkServices.Current?.Android;
        // Without an Android bridge the answer is false and nothing is logged; the warning comes
        // only from a bridge call that throws.
        if (bridge is null)
        {
            return false;
        }

        try
        {
            using var packageManager = bridge.CurrentActivity.Call<AndroidObject>("getPackageManager");
            using var installed = packageManager.Call<AndroidObject>("getInstalledPackages", 0);
            var count = installed.Call<int>("size");
            for (var i = 0; i < count; i++)
            {
                // Disposed at the end of each pass, also on the early return, so a list of 300
                // packages holds one entry handle at a time instead of 300. The name comparison is
                // exact and case-sensitive.
                using var info = installed.Call<AndroidObject>("get", i);
                if (info.Get<string>("packageName") == package)
                {
                    return true;
                }
            }
        }
        catch (AndroidBridgeException e)
        {
            // A failure partway through the list ends here as well, so a package further down
            // counts as absent. Other exception types go on to the caller.
            Log.Warning("Installed packages cannot be listed (" + e.Message + "); '" + package + "' counts as absent.");
        }

        return false;
    }

    /// <summary>
    /// The bold pair is nested inside the colour pair, so the tags close in reverse order; without
    /// bold only the colour pair is added.
    /// </summary>
    public static string Colorize(string text, string color, bool bold) =>
        "<color=" + color + ">" + (bold ? "<b>" : string.Empty) + text + (bold ? "</b>" : string.Empty) + "</color>";

    /// <summary>Gives memory management back to the automatic collector and collects at once.</summary>
    public static void EnableGC()
    {
        // With the mode switched first, the full collection already runs under the enabled
        // collector, which stays enabled afterwards.
        MemoryCollector.Mode = CollectorMode.Enabled;
        MemoryCollector.CollectFull();
    }
}

/*
 * Holds the static state that ad code consults before it loads or shows anything. Switches, delays
 * and session flags live in memory and return to fixed values through ResetToLaunchValues, while
 * the ads, rate and CP-menu flags and the launch count live in Prefs and outlast the process. A
 * load or show therefore tends to need two approvals: the stored one from shouldDisplayAds and the
 * in-memory switch for its ad kind. The remaining helpers answer questions about the network and
 * installed packages, format text and control garbage collection.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using MoxRun.Game.Settings;
using MoxRun.Sdk;
using MoxRun.Sdk.Android;

namespace MoxRun.Game.Ads;

/// <summary>
/// Process-wide ad switches, minimum delays and flags that every ad operation consults, with the
/// persisted ads-enabled, rate and CP-menu flags and the launch count.
/// </summary>
public static class AdConstants
{
    /// <summary>
    /// These names are the stored keys. Renaming one orphans the values saved under it, and the
    /// reader falls back to its default: a player who had switched ads off would see them again.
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

    public static States currentState;
    public static bool shouldShowRateMenu;
    public static bool isfirstTime;
    public static bool isAdmobSDKInitilized;
    public static bool isLowEndDevice;
    public static bool limitAds;
    public static bool showBannerAd;
    public static bool showAdaptiveBannerAd;
    public static bool showNativeBannerAd;
    public static bool showStaticAd;
    public static bool showInterstitialAd;
    public static bool showRewardedAd;
    public static bool showRewardedInterstitialAd;
    public static bool showApplovinAppOpen;
    public static bool showAdmobAppOpen;
    /// <summary>
    /// Whole seconds that must pass after the app-open stamp before IsAppOpenAdAvailable answers
    /// true.
    /// </summary>
    public static int adDelay;
    public static int AdDelayReward;
    public static bool sawRewarded;
    public static bool resumeFromAds;
    /// <summary>
    /// Raised by ShowAppLovinAppOpen when it shows an ad and used up by its next call, which clears
    /// the flag and shows nothing. A display failure clears it as well.
    /// </summary>
    public static bool IsAdWasShowing;
    public static bool isUiOverNgui;
    public static bool showAppOpenAfterAd;
    public static int firstAppOpenSession;

    private static string? _packageName;

    /// <summary>
    /// Runs before the first use of a static field or method here, so callers do not see the
    /// switches at the language defaults of false and 0.
    /// </summary>
    static AdConstants() => ResetToLaunchValues();

    /// <summary>The store package identifier; the build settings' until something writes it.</summary>
    public static string packageName
    {
        get => _packageName ?? BuildSettings.Current.packageName;
        set => _packageName = value;
    }

    /// <summary>
    /// Resets memory only; the values in Prefs stay as stored. A static field added to this class
    /// needs a line here too, or it keeps its value from the previous host.
    /// </summary>
    [ResetOnNewHost]
    public static void ResetToLaunchValues()
    {
        currentState = States.OnGameOver;
        _packageName = null;
        shouldShowRateMenu = false;
        isfirstTime = false;
        isAdmobSDKInitilized = false;
        isLowEndDevice = false;
        limitAds = false;
        showBannerAd = true;
        showAdaptiveBannerAd = true;
        showNativeBannerAd = true;
        showStaticAd = true;
        showInterstitialAd = true;
        showRewardedAd = true;
        showRewardedInterstitialAd = true;
        showApplovinAppOpen = true;
        showAdmobAppOpen = true;
        adDelay = 1;
        AdDelayReward = 2;
        sawRewarded = false;
        resumeFromAds = false;
        IsAdWasShowing = false;
        isUiOverNgui = false;
        showAppOpenAfterAd = false;
        firstAppOpenSession = 2;
    }

    public static int getGameSession() => Prefs.GetInt(GameSessionKey, 0);

    /// <summary>Raises the launch count; the store writes it out at the end of the frame, not here.</summary>
    public static void CountGameSession() => Prefs.SetInt(GameSessionKey, Prefs.GetInt(GameSessionKey, 0) + 1);

    /// <summary>
    /// True when the launch count is a multiple of firstAppOpenSession. With the launch value 2,
    /// sessions 2, 4 and 6 pass and 1, 3 and 5 do not. A count of 0 passes as well (0 % 2 = 0), so
    /// the answer depends on whether CountGameSession has already run in this launch.
    /// </summary>
    public static bool CanShowFirstAppOpen()
    {
        var session = getGameSession();
        // A divisor of 0 has no remainder to take: only a count of 0 divides "evenly".
        return firstAppOpenSession == 0 ? session == 0 : session % firstAppOpenSession == 0;
    }

    /// <summary>
    /// A missing key reads as 1, so ads are on until disableAds stores 0. Any stored value other
    /// than 1 counts as off.
    /// </summary>
    public static bool shouldDisplayAds() => Prefs.GetInt(AdsKey, 1) == 1;

    /// <summary>
    /// Saves at once instead of waiting for the end of the frame. The stored flag only holds back
    /// later requests, so a banner already on screen is taken down separately; without a controller
    /// instance that step is skipped.
    /// </summary>
    public static void disableAds()
    {
        Prefs.SetInt(AdsKey, 0);
        Prefs.Save();
        AdController.instance?.DestroyBannerAd(AdController.BannerAdTypes.BANNER);
    }

    /// <summary>
    /// Only stores the flag. A banner hidden by disableAds is not brought back from here.
    /// </summary>
    public static void EnableAds()
    {
        Prefs.SetInt(AdsKey, 1);
        Prefs.Save();
    }

    public static bool shouldDisplayRateMenu() => Prefs.GetInt(RateKey, 1) == 1;

    public static void userHasRatedApp()
    {
        Prefs.SetInt(RateKey, 0);
        Prefs.Save();
    }

    public static bool shouldDisplayCPMenu() => Prefs.GetInt(CpMenuKey, 1) == 1;

    public static bool isInternetReachable() => Network.Reachability is NetworkReachability.ReachableViaCarrierDataNetwork or NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool GetInternetStatus() => isInternetReachable();

    /// <summary>
    /// True when an installed package is named <paramref name="package"/>, asked of the package manager
    /// of the current activity (flags 0); a platform that cannot list packages answers false with one warning line.
    /// </summary>
    public static bool checkPackageAppIsPresent(string package)
    {
        // Without SDK services or an Android bridge the answer is false, and no warning is logged.
        var bridge = SdkServices.Current?.Android;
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
                // Disposed on each pass, so a long package list does not pile up bridge objects.
                // The early return disposes this entry, the list and the package manager too.
                using var info = installed.Call<AndroidObject>("get", i);
                if (info.Get<string>("packageName") == package)
                {
                    return true;
                }
            }
        }
        catch (AndroidBridgeException e)
        {
            // A failure halfway through the list also lands here, so false can mean "could not
            // tell" as well as "not installed".
            Log.Warning("Installed packages cannot be listed (" + e.Message + "); '" + package + "' counts as absent.");
        }

        return false;
    }

    /// <summary>
    /// The bold pair nests inside the colour pair, so the two close in reverse order. The text goes
    /// in unescaped, and markup inside it takes effect.
    /// </summary>
    public static string Colorize(string text, string color, bool bold) =>
        "<color=" + color + ">" + (bold ? "<b>" : string.Empty) + text + (bold ? "</b>" : string.Empty) + "</color>";

    /// <summary>Gives memory management back to the automatic collector and collects at once.</summary>
    public static void EnableGC()
    {
        MemoryCollector.Mode = CollectorMode.Enabled;
        MemoryCollector.CollectFull();
    }
}

using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using MoxRun.Sdk;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Alerts;
using MoxRun.Game.Analytics;
using MoxRun.Game.Analytics.DeviceProfiles;

namespace MoxRun.Game.Ads;

/// <summary>
/// The one component that owns the ad mediation SDK: starts it, drives the banner and the MREC, loads
/// and shows the full-screen ads behind their gates, retries failed loads with back-off and reports
/// impressions and revenue. Screens reach it only through the ad placements.
/// </summary>
public sealed partial class AdController : Behaviour
{
    /// <summary>
    /// Preference that is 0 until StartAdController has run once on the device, and 1 afterwards.
    /// </summary>
    public const string AppOpenSplashKey = "AppOpenSplash";
    public const string TestAdsMark = "(** Test ADs **)";

    public enum CustomMrecPos
    {
        Top = 0,
        Bottom = 1,
    }

    public enum BannerAdTypes
    {
        BANNER = 0,
        ADAPTIVE = 1,
        NATIVE = 2,
        IDLE_NATIVE = 3,
    }

    public enum AdType
    {
        STATIC = 0,
        INTERSTITIAL = 1,
        REWARDED = 2,
        REWARDED_INTERSTITIAL = 3,
        NO_AD = 4,
        OPEN_AD = 5,
        OPEN_AD_MAX = 6,
        INTERSTITIAL_LIMITED = 7,
    }

    /// <summary>
    /// Test opens the mediation debugger after the SDK starts and puts the test mark on the
    /// object's name; Live does neither.
    /// </summary>
    public enum AdStatus
    {
        Test = 0,
        Live = 1,
    }

    /// <summary>
    /// The slot: the current host's live controller, or null (emptied when it is destroyed). Reading it is
    /// silent; callers that may run without a controller test it, as the ad placements do.
    /// </summary>
    public static AdController? instance
    {
        get => Slot.Value;
        set => Slot.Value = value;
    }

    /// <summary>The reward callback of the current rewarded ad; replaced by the next rewarded show.</summary>
    public static Action? gaveRewardAction
    {
        get => Events.gaveRewardAction;
        set => Events.gaveRewardAction = value;
    }

    public AdStatus adStatus = AdStatus.Test;
    public bool useBannerAd = true;
    public bool isSmartBanner;
    public bool isAdaptiveBanner;
    public bool showBannerOnIntialization;
    public bool shouldHaveBannerBg;
    public AdViewPosition bannerPosition = AdViewPosition.BottomCenter;
    public bool customMrecPosition;
    public AdViewPosition NativeBannerPos = AdViewPosition.Centered;
    public CustomMrecPos MrecPosition = CustomMrecPos.Top;
    public bool useBannerHeightForMrecOffset;
    public float mrecOffset = 70f;
    public bool shouldResetIntersititialTimeOnReward;
    public bool dontDestroyOnLoad = true;
    public bool showMaxOpenAdOnSplashSecondTime;
    public bool isSdkInitialized;
    public int staticAdCount;
    public DateTime currentTime_banner = DateTime.MinValue;
    public DateTime currentTime_Interstitial = DateTime.MinValue;
    public DateTime currentTime_Rewarded = DateTime.MinValue;
    public DateTime currentTime_AppOpenAd = DateTime.MinValue;
    public DateTime appOpenCappingTime = DateTime.MinValue;
    public DateTime interstitialCappingTime = DateTime.MinValue;
    public InappReviewManager? iapInstance;
    public List<string> adaptersUsed = [];
    public NativeAlertPopup? alert;

    /// <summary>
    /// Null when the SDK services are missing. Uses with "!" depend on an earlier null test or on
    /// isSdkInitialized, so keep such a check in front of them.
    /// </summary>
    private IAdMediationSdk? _sdk;

    /// <summary>The ad mediation SDK the formats drive; null where the game runs without one.</summary>
    internal IAdMediationSdk? Sdk => _sdk;

    /// <summary>The accessor: <see cref="instance"/>, after an error line when there is none.</summary>
    public static AdController? Instance
    {
        get
        {
            if (instance is null)
            {
                Log.Error("AdController instance is null. Make sure the instance is initialized before accessing it.");
            }

            return instance;
        }
    }

    private static HostSlot<AdController> Slot => HostSlot.Of<AdController>();

    protected override void Awake()
    {
        Log.Info("ID: " + LogText.Outside(DeviceInfo.DeviceUniqueIdentifier));
        Log.Filter = LogLevel.Warning;
        // A destroyed holder does not count, so a new controller can take over its slot. While a
        // live one holds it, the newcomer's scene object is destroyed instead.
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            SceneObject.Destroy(SceneObject);
        }
        else
        {
            instance = this;
            if (dontDestroyOnLoad)
            {
                SceneObject.KeepAcrossLoads(SceneObject);
            }
        }

        _sdk = SdkServices.Current?.Ads;
        if (_sdk is null)
        {
            Log.Error("The ad mediation SDK is not available; no ads will load or show.");
        }
        else
        {
            // Both privacy settings are passed on before StartAdController calls Initialize.
            _sdk.SetHasUserConsent(true);
            _sdk.SetDoNotSell(false);
        }

        AdConstants.CountGameSession();
    }

    /// <summary>Marks the scene object's name with the test-ads mark in test builds, and clears it in live ones.</summary>
    public void OnValidate()
    {
        if (adStatus == AdStatus.Live)
        {
            SceneObject.Name = SceneObject.Name.Replace(TestAdsMark, string.Empty, StringComparison.Ordinal);
        }
        else if (!SceneObject.Name.Contains(TestAdsMark, StringComparison.Ordinal))
        {
            // The Contains test keeps the mark from being added twice: "Ads" becomes "Ads(** Test
            // ADs **)" and stays so on the next call, and switching to Live turns it back into
            // "Ads".
            SceneObject.Name += TestAdsMark;
        }
    }

    public void StartAdController()
    {
        // The SDK's logs stay on only if the game's own filter lets Info through; Awake sets that
        // filter to Warning.
        _sdk?.SetExtraParameter("disable_all_logs", Log.Filter <= LogLevel.Info ? "false" : "true");
        // Read before it is written: the first start reads 0 and gives false, and every later
        // start reads the stored 1 and gives true. Swapping the two lines would make the first
        // start look like a second one.
        showMaxOpenAdOnSplashSecondTime = Prefs.GetInt(AppOpenSplashKey, 0) != 0;
        Prefs.SetInt(AppOpenSplashKey, 1);
        AppShell.KeepScreenAwake = true;
        // Reuses a review manager already on the object and adds one only if there is none.
        iapInstance = GetComponent<InappReviewManager>() ?? SceneObject.AddComponent<InappReviewManager>();
        GetComponent<DeviceSettingsManager>()?.ApplyDeviceSettings();
        if (_sdk is null)
        {
            return;
        }

        // Removing first keeps a single subscription when this method is called again before the
        // SDK has answered.
        _sdk.Initialized -= OnSdkInitialized;
        _sdk.Initialized += OnSdkInitialized;
        _sdk.Initialize();
    }

    public void PromptRateMenu(bool ratePopUp)
    {
        if (!AdConstants.shouldDisplayRateMenu())
        {
            return;
        }

        _mrec.Hide();
        Events.RaiseReviewDialog();
    }

    public void OnFirebaseCompleteFetching(IReadOnlyDictionary<string, MoxRun.Sdk.RemoteConfig.ConfigValue> fetchValue) =>
        Events.RaiseRemoteConfigSuccess(fetchValue);

    /// <summary>Shows (true) or hides (false) a loaded banner and tells the game's sound about it.</summary>
    public void UpdateGame_Sounds_Banners(bool status)
    {
        _banner.ToggleVisibility(status);
        Events.RaiseGameSound(status);
    }

    public void LoadAdapters()
    {
    }

    public void NativeBannerLoadSuccessful()
    {
    }

    public void NativeBannerLoadingFailed()
    {
    }

    public IEnumerator showingIOSRate(bool ratePopUp)
    {
        yield return null;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Called for both pausing and resuming; only the return to the game asks for an app-open
        // ad.
        if (paused)
        {
            return;
        }

        Log.Info("=============> Calling App Open Ads <===============");
        ShowAppLovinAppOpen("AppOpenOnResume");
    }

    protected override void OnDestroy()
    {
        Slot.Release(this);
        if (_sdk is null)
        {
            return;
        }

        _sdk.Initialized -= OnSdkInitialized;
        _banner.Unregister(_sdk);
        _interstitial.Unregister(_sdk);
        _rewarded.Unregister(_sdk);
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        _sdk!.Initialized -= OnSdkInitialized;
        isSdkInitialized = true;
        Log.Info("MAX SDK Initialized");
        _banner.Initialize(_sdk);
        _mrec.Initialize(_sdk);

        // Read once: the app-open load that follows may clear the flag before the later step.
        var appOpenFirst = showMaxOpenAdOnSplashSecondTime;
        if (appOpenFirst)
        {
            _appOpen.Initialize(_sdk);
        }

        _interstitial.Initialize(_sdk);
        _rewarded.Initialize(_sdk);
        if (!appOpenFirst)
        {
            _appOpen.Initialize(_sdk);
        }

        Events.RaiseSdkInitializationAddition();
        if (adStatus == AdStatus.Test)
        {
            _sdk.ShowMediationDebugger();
        }

        _sdk.SetExtraParameter("pisw", "true");
    }

    internal static void TrackAdRevenue(string adString, AdInfo adInfo) => MoxAnalysisManager.Instance?.PaidAdAnalytics(adString, adInfo);

    private void UpdateGameSound(bool status)
    {
        Log.Info("-------- Game Sound => " + (status ? "ON" : "OFF") + " --------");
        Events.RaiseGameSound(status);
    }

    public void ResetBannerTime() => currentTime_banner = AdClock.Now;

    internal static void ReportAdKind(AdType type) => MoxAnalysisManager.Instance?.AdAnalysis(type);

    internal static void ReportAdKind(BannerAdTypes type) => MoxAnalysisManager.Instance?.AdAnalysis(type);
}

namespace MoxRun.Sdk.Ads;

/// <summary>
/// The ad mediation SDK: consent, start-up, the banner and MREC views and the three full-screen
/// formats. Every callback is delivered on the main thread; every call is made on the main thread.
/// Ad unit identifiers are passed with each call, as the mediation SDK keys all state by them.
/// </summary>
public interface IAdMediationSdk
{
    /// <summary>Raised once, on the main thread, when <see cref="Initialize"/> has finished.</summary>
    event Action<SdkConfiguration>? Initialized;

    bool IsInitialized { get; }

    /// <summary>Pixels per density-independent pixel of the screen the ads are drawn on.</summary>
    float ScreenDensity { get; }

    void SetHasUserConsent(bool hasUserConsent);

    void SetDoNotSell(bool doNotSell);

    /// <summary>An SDK-wide switch such as "disable_all_logs"; unknown keys are kept and shown in the debugger.</summary>
    void SetExtraParameter(string key, string value);

    /// <summary>Starts the SDK. Loads asked for before it has finished wait for it.</summary>
    void Initialize();

    void ShowMediationDebugger();

    AdCallbacks BannerCallbacks { get; }

    /// <summary>Width in density-independent pixels; must come before <see cref="CreateBanner"/>.</summary>
    void SetBannerWidth(string adUnitId, float width);

    /// <summary>Creates the banner view, hidden; the SDK then loads and refreshes it by itself.</summary>
    void CreateBanner(string adUnitId, AdViewPosition position);

    void SetBannerPlacement(string adUnitId, string placement);

    void SetBannerExtraParameter(string adUnitId, string key, string value);

    void SetBannerBackgroundColor(string adUnitId, Engine.Rendering.Color color);

    void LoadBanner(string adUnitId);

    /// <summary>Makes the banner visible (and fetches a fresh creative); hiding only changes visibility.</summary>
    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>The banner's rectangle in density-independent pixels; height 0 while it has no ad.</summary>
    SystemScreens.DpRect GetBannerLayout(string adUnitId);

    AdCallbacks MrecCallbacks { get; }

    /// <summary>Creates the 300x250 MREC view at an anchor, hidden; showing it loads it.</summary>
    void CreateMrec(string adUnitId, AdViewPosition position);

    /// <summary>Creates the MREC with its top-left corner at density-independent pixels (x, y).</summary>
    void CreateMrec(string adUnitId, float x, float y);

    void SetMrecPlacement(string adUnitId, string placement);

    void ShowMrec(string adUnitId);

    void HideMrec(string adUnitId);

    FullScreenAdCallbacks InterstitialCallbacks { get; }

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    /// <summary>Shows a loaded interstitial; "display failed" replaces "hidden" when it cannot show.</summary>
    void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null);

    RewardedAdCallbacks RewardedCallbacks { get; }

    void LoadRewardedAd(string adUnitId);

    bool IsRewardedAdReady(string adUnitId);

    /// <summary>Shows a loaded rewarded ad; "reward received" comes before "hidden" when the user earned it.</summary>
    void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null);

    FullScreenAdCallbacks AppOpenCallbacks { get; }

    void LoadAppOpenAd(string adUnitId);

    bool IsAppOpenAdReady(string adUnitId);

    void ShowAppOpenAd(string adUnitId, string? placement = null, string? customData = null);
}

/*
 * Creates one banner view once the SDK has started and then steers it by its ad unit identifier.
 * Initialize attaches the callbacks and sets up the view, and loads it at once only if the
 * controller wants a banner at start. OnLoaded and OnFailed then keep the two flags up to date:
 * IsLoading for a pending request and IsShowing for a banner that may be toggled. Show and Hide
 * carry out what a screen asks for, while ToggleVisibility covers the banner for a time and leaves
 * that state alone. Unregister detaches the callbacks at the end.
 */
using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Analytics;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads.Formats;

/// <summary>The banner view: made hidden at start, loaded, shown and hidden on request, retried with back-off.</summary>
internal sealed class BannerAds(AdController controller, string retryMethod) : FormatAds(controller, retryMethod)
{
    private const float StandardBannerWidth = 320f;

    /// <summary>
    /// Set to true here only by OnLoaded, and to false by Initialize, Hide and OnFailed. Show does
    /// not touch it.
    /// </summary>
    public bool IsShowing { get; set; }

    public bool IsReadyToLoad() =>
        AdsIds.BannerAdUnitId.Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showBannerAd && Controller.isSdkInitialized;

    /// <summary>
    /// Tells that the gates are open and no load is pending, not that a banner has been loaded.
    /// </summary>
    public bool IsAvailable() => IsReadyToLoad() && !IsLoading;

    public void Initialize(IAdMediationSdk sdk)
    {
        // The controller sets isSdkInitialized before this call, as the gate requires. When it
        // refuses, no view is created and no callbacks are attached.
        if (!Controller.useBannerAd || !IsReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing Banner ad --------");
        var id = AdsIds.BannerAdUnitId;
        var callbacks = sdk.BannerCallbacks;
        callbacks.Loaded += OnLoaded;
        callbacks.LoadFailed += OnFailed;
        callbacks.Clicked += OnClicked;
        callbacks.RevenuePaid += OnRevenuePaid;

        // The SDK takes widths in density-independent pixels, so the screen's pixels are converted.
        sdk.SetBannerWidth(id, Controller.isSmartBanner ? Screen.Width / sdk.ScreenDensity : StandardBannerWidth);
        IsShowing = false;
        sdk.CreateBanner(id, Controller.bannerPosition);
        sdk.SetBannerPlacement(id, "Banner");
        if (Controller.isAdaptiveBanner)
        {
            sdk.SetBannerExtraParameter(id, "adaptive_banner", "true");
        }

        // Both colours are black; only the alpha differs, 1 for a solid strip behind the banner
        // and 0 for none.
        sdk.SetBannerBackgroundColor(id, Controller.shouldHaveBannerBg ? new Color(0f, 0f, 0f, 1f) : new Color(0f, 0f, 0f, 0f));
        if (Controller.showBannerOnIntialization)
        {
            Load();
        }
    }

    public void Load()
    {
        Log.Info("-------- Loading Banner ad --------");
        IsLoading = true;
        AdStepRecords.Requested(AdFormat.Banner);
        Sdk?.LoadBanner(AdsIds.BannerAdUnitId);
    }

    /// <summary>
    /// Marks a load in progress also before the SDK has started: the mark stays until the SDK's next
    /// load report. Until then no banner view exists, so the SDK is not asked.
    /// </summary>
    public void Show(string placement)
    {
        var id = AdsIds.BannerAdUnitId;
        if (id.Length == 0)
        {
            return;
        }

        Log.Info("-------- Showing Banner ad --------");
        IsLoading = true;
        if (Sdk is { } sdk && Controller.isSdkInitialized)
        {
            sdk.SetBannerPlacement(id, placement);
            sdk.ShowBanner(id);
        }
    }

    public void Hide()
    {
        // Clearing the flag keeps a later ToggleVisibility(true) from bringing back a banner that
        // a screen has hidden.
        IsShowing = false;
        Log.Info("-------- Hiding Banner ad --------");
        if (AdsIds.BannerAdUnitId.Length > 0)
        {
            Sdk?.HideBanner(AdsIds.BannerAdUnitId);
        }
    }

    /// <summary>Takes a loaded banner off the screen, or puts it back, without touching its flags.</summary>
    public void ToggleVisibility(bool show)
    {
        // IsShowing decides whether there is a banner to toggle. It stays true while the banner is
        // covered, which is what lets the later call with true put it back.
        if (!Controller.useBannerAd || !AdConstants.shouldDisplayAds() || !IsShowing || Sdk is not { } sdk)
        {
            return;
        }

        if (show)
        {
            sdk.ShowBanner(AdsIds.BannerAdUnitId);
        }
        else
        {
            sdk.HideBanner(AdsIds.BannerAdUnitId);
        }
    }

    /// <summary>Lets go of the SDK's banner callbacks.</summary>
    public void Unregister(IAdMediationSdk sdk)
    {
        // Removing a handler that was never added does nothing, so this may also run when
        // Initialize returned early.
        var callbacks = sdk.BannerCallbacks;
        callbacks.Loaded -= OnLoaded;
        callbacks.LoadFailed -= OnFailed;
        callbacks.Clicked -= OnClicked;
        callbacks.RevenuePaid -= OnRevenuePaid;
    }

    private void OnLoaded(string adUnitId, AdInfo adInfo)
    {
        AdController.ReportAdKind(AdController.BannerAdTypes.BANNER);
        Log.Info("-------- Banner ad loaded --------");
        IsLoading = false;
        IsShowing = true;
        // A success starts the back-off afresh, unlike the app-open ad, whose attempt count only
        // grows.
        RetryAttempt = 0;
        if (Controller.showBannerOnIntialization)
        {
            // Happens for the first load report only: the flag is cleared below, so a later load
            // does not put up a banner that a screen has hidden.
            Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "BannerOnStart");
        }

        Controller.showBannerOnIntialization = false;
    }

    private void OnFailed(string adUnitId, ErrorInfo errorInfo)
    {
        Log.Info("-------- Banner ad failed to load with error code: " + errorInfo.CodeName + " --------");
        IsLoading = false;
        IsShowing = false;
        RetryAttempt++;
        RetryLater();
        // The show at start is given up as well: if a retry succeeds, OnLoaded marks the banner as
        // loaded but does not show it by itself.
        Controller.showBannerOnIntialization = false;
    }

    private void OnClicked(string adUnitId, AdInfo adInfo) => Log.Info("-------- Banner ad clicked --------");

    private void OnRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Banner ad revenue paid --------");
        AdController.TrackAdRevenue("Banner", adInfo);
    }
}

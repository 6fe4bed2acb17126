/*
 * Drives the MREC view through the SDK. Initialize subscribes to the callbacks and creates the
 * view at a preset or computed position; Show and Load ask for it again, and Hide takes it away.
 * IsLoading and IsShowing are the state the methods share: a request sets the first and clears the
 * second, and the SDK's load report settles both. ToggleVisibility depends on that report, since
 * it acts only while IsShowing is true.
 */
using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Analytics;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads.Formats;

/// <summary>The 300x250 MREC view: made at start (at a set or computed spot), shown and hidden on request; a failed load is counted, not retried.</summary>
internal sealed class MrecAds(AdController controller) : FormatAds(controller, retryMethod: null)
{
    /// <summary>
    /// Set by a successful load report, not by Show, so it stays false between a show request and
    /// the SDK's answer.
    /// </summary>
    public bool IsShowing { get; set; }

    public bool IsReadyToLoad() =>
        AdsIds.MRECBannerAdUnitId.Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showNativeBannerAd && Controller.isSdkInitialized;

    /// <summary>
    /// Does not ask the SDK whether a view has loaded; it reads the mark that Show and Load set and
    /// the load reports clear.
    /// </summary>
    public bool IsAvailable() => IsReadyToLoad() && !IsLoading;

    public void Initialize(IAdMediationSdk sdk)
    {
        // Tests the ad unit id alone; the flags behind IsReadyToLoad are left to the caller.
        var id = AdsIds.MRECBannerAdUnitId;
        if (id.Length == 0)
        {
            return;
        }

        Log.Info("-------- Initializing MRec Banner Ad  --------");
        var callbacks = sdk.MrecCallbacks;
        callbacks.Loaded += OnLoaded;
        callbacks.LoadFailed += OnFailed;
        callbacks.Clicked += OnClicked;
        callbacks.RevenuePaid += OnRevenuePaid;
        IsShowing = false;
        if (Controller.customMrecPosition)
        {
            CreateAtCustomPosition(sdk);
        }
        else
        {
            AdStepRecords.Requested(AdFormat.Mrec);
            sdk.CreateMrec(id, Controller.NativeBannerPos);
        }

        sdk.SetMrecPlacement(id, "MRec");
    }

    /// <summary>
    /// Marks a show in progress also before the SDK has started (the mark stays until the SDK's next
    /// load report); until then no MREC view exists, so the SDK is not asked.
    /// </summary>
    public void Show(string placement)
    {
        var id = AdsIds.MRECBannerAdUnitId;
        if (id.Length == 0)
        {
            return;
        }

        IsShowing = false;
        IsLoading = true;
        Log.Warning("$$Tag: Showing MRec ");
        if (Sdk is { } sdk && Controller.isSdkInitialized)
        {
            sdk.SetMrecPlacement(id, placement);
            sdk.ShowMrec(id);
        }
    }

    /// <summary>
    /// Does what Show does but keeps the placement last set, and likewise changes the marks even
    /// when the SDK cannot be asked yet.
    /// </summary>
    public void Load()
    {
        var id = AdsIds.MRECBannerAdUnitId;
        if (id.Length == 0)
        {
            return;
        }

        IsShowing = false;
        IsLoading = true;
        if (Sdk is { } sdk && Controller.isSdkInitialized)
        {
            sdk.ShowMrec(id);
        }
    }

    public void Hide()
    {
        // With this false, ToggleVisibility(true) cannot bring the view back; that takes a new
        // load report first.
        IsShowing = false;
        if (AdsIds.MRECBannerAdUnitId.Length > 0)
        {
            Sdk?.HideMrec(AdsIds.MRECBannerAdUnitId);
        }
    }

    /// <summary>Takes a loaded MREC off the screen, or puts it back, without touching its flags.</summary>
    public void ToggleVisibility(bool show)
    {
        if (!IsShowing || Sdk is not { } sdk)
        {
            return;
        }

        if (show)
        {
            sdk.ShowMrec(AdsIds.MRECBannerAdUnitId);
        }
        else
        {
            sdk.HideMrec(AdsIds.MRECBannerAdUnitId);
        }
    }

    private void CreateAtCustomPosition(IAdMediationSdk sdk)
    {
        var safeArea = Screen.SafeArea;
        // Without a banner ad unit there is no layout to ask for, so the height goes in as 0.
        var bannerHeight = AdsIds.BannerAdUnitId.Length > 0 ? sdk.GetBannerLayout(AdsIds.BannerAdUnitId).Height : 0f;
        var position = CustomMrecPosition.Compute(
            safeArea.Width,
            safeArea.Height,
            sdk.ScreenDensity,
            bannerHeight,
            Controller.MrecPosition,
            Controller.useBannerHeightForMrecOffset,
            Controller.mrecOffset);
        AdStepRecords.Requested(AdFormat.Mrec);
        sdk.CreateMrec(AdsIds.MRECBannerAdUnitId, position.X, position.Y);
    }

    private void OnLoaded(string adUnitId, AdInfo adInfo)
    {
        AdController.ReportAdKind(AdController.BannerAdTypes.NATIVE);
        Log.Info("-------- MRec ad loaded --------");
        IsLoading = false;
        IsShowing = true;
        RetryAttempt = 0;
    }

    private void OnFailed(string adUnitId, ErrorInfo errorInfo)
    {
        Log.Info("-------- MRec ad failed to load with error code: " + errorInfo.CodeName + " --------");
        IsLoading = false;
        IsShowing = false;
        // Only counted: the base class got a null retry method, so even RetryLater would schedule
        // nothing. The next successful load puts the count back to 0.
        RetryAttempt++;
    }

    private void OnClicked(string adUnitId, AdInfo adInfo) => Log.Info("-------- MRec ad clicked --------");

    private void OnRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- MRec ad revenue paid --------");
        AdController.TrackAdRevenue("Native", adInfo);
    }
}

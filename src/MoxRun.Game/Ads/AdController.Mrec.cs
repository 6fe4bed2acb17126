/*
 * Manages one MREC view that is created at initialization and afterwards only shown or hidden by
 * its unit id. Creating the view is what gets recorded as the ad request, at a preset position or
 * at a computed one. SDK reports then drive the flags: a loaded ad sets isMRECBannerAdShowing,
 * while a failure, a hide or a new show request clears it. ToggleMRecVisibility depends on that
 * flag, so it acts only between a load report and the next of these.
 */
using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Analytics;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads;

public sealed partial class AdController
{
    public bool IsMRecBannerAdReadToLoad() =>
        AdsIds.MRECBannerAdUnitId.Length > 0 && AdConstants.shouldDisplayAds() && AdConstants.showNativeBannerAd && isSdkInitialized;

    /// <summary>
    /// Tells only that no load is marked as running, so it is also true after a failed load.
    /// </summary>
    public bool IsMRecBannerAdAvailable() => IsMRecBannerAdReadToLoad() && !isMRECBannerAdisbeingLoaded;

    /// <summary>
    /// Needs _sdk to be set already. An empty unit id leaves the callbacks unsubscribed and no view
    /// created.
    /// </summary>
    private void InitializeMRecAds()
    {
        var id = AdsIds.MRECBannerAdUnitId;
        if (id.Length == 0)
        {
            return;
        }

        Log.Info("-------- Initializing MRec Banner Ad  --------");
        // Handlers are attached before the view is created, so they are in place for its first
        // load report.
        var callbacks = _sdk!.MrecCallbacks;
        callbacks.Loaded += OnMRecAdLoadedEvent;
        callbacks.LoadFailed += OnMRecAdFailedEvent;
        callbacks.Clicked += OnMRecAdClickedEvent;
        callbacks.RevenuePaid += OnMRecAdRevenuePaidEvent;
        isMRECBannerAdShowing = false;
        if (customMrecPosition)
        {
            CreateMrecAtCustomPos();
        }
        else
        {
            AdStepRecords.Requested(AdFormat.Mrec);
            _sdk.CreateMrec(id, NativeBannerPos);
        }

        // Applies to both ways of creating the view and holds until ShowMRec sets the caller's
        // placement.
        _sdk.SetMrecPlacement(id, "MRec");
    }

    private void CreateMrecAtCustomPos()
    {
        var safeArea = Screen.SafeArea;
        // Without a banner unit there is no layout to ask for, and the height passed on is 0.
        var bannerHeight = AdsIds.BannerAdUnitId.Length > 0 ? _sdk!.GetBannerLayout(AdsIds.BannerAdUnitId).Height : 0f;
        var position = CustomMrecPosition.Compute(
            safeArea.Width,
            safeArea.Height,
            _sdk!.ScreenDensity,
            bannerHeight,
            MrecPosition,
            useBannerHeightForMrecOffset,
            mrecOffset);
        AdStepRecords.Requested(AdFormat.Mrec);
        _sdk.CreateMrec(AdsIds.MRECBannerAdUnitId, position.X, position.Y);
    }

    /// <summary>
    /// Marks a show in progress also before the SDK has started (the mark stays until the SDK's next
    /// load report); until then no MREC view exists, so the SDK is not asked.
    /// </summary>
    private void ShowMRec(string placement)
    {
        var id = AdsIds.MRECBannerAdUnitId;
        if (id.Length == 0)
        {
            return;
        }

        // Cleared until the next load report, so ToggleMRecVisibility does nothing in the
        // meantime.
        isMRECBannerAdShowing = false;
        isMRECBannerAdisbeingLoaded = true;
        Log.Warning("$$Tag: Showing MRec ");
        if (_sdk is not null && isSdkInitialized)
        {
            _sdk.SetMrecPlacement(id, placement);
            _sdk.ShowMrec(id);
        }
    }

    /// <summary>
    /// Works like ShowMRec but leaves the placement as last set. The existing view is asked to
    /// show; no separate load call is made.
    /// </summary>
    public void LoadMRec()
    {
        var id = AdsIds.MRECBannerAdUnitId;
        if (id.Length == 0)
        {
            return;
        }

        isMRECBannerAdShowing = false;
        isMRECBannerAdisbeingLoaded = true;
        if (_sdk is not null && isSdkInitialized)
        {
            _sdk.ShowMrec(id);
        }
    }

    private void HideMRec()
    {
        // Clearing the flag makes this hide lasting: a later ToggleMRecVisibility(true) returns
        // early, and only ShowMRec or LoadMRec asks for the view again.
        isMRECBannerAdShowing = false;
        if (AdsIds.MRECBannerAdUnitId.Length > 0)
        {
            _sdk?.HideMrec(AdsIds.MRECBannerAdUnitId);
        }
    }

    /// <summary>Takes a loaded MREC off the screen, or puts it back, without touching its flags.</summary>
    public void ToggleMRecVisibility(bool show)
    {
        // The flag is read but not changed, so hiding with false and then calling with true brings
        // the view back. After HideMRec the same call with true has no effect.
        if (!isMRECBannerAdShowing || _sdk is null)
        {
            return;
        }

        if (show)
        {
            _sdk.ShowMrec(AdsIds.MRECBannerAdUnitId);
        }
        else
        {
            _sdk.HideMrec(AdsIds.MRECBannerAdUnitId);
        }
    }

    private void OnMRecAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        ReportAdKind(BannerAdTypes.NATIVE);
        Log.Info("-------- MRec ad loaded --------");
        isMRECBannerAdisbeingLoaded = false;
        isMRECBannerAdShowing = true;
        mRecRetryAttempt = 0;
    }

    private void OnMRecAdFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        Log.Info("-------- MRec ad failed to load with error code: " + errorInfo.CodeName + " --------");
        isMRECBannerAdisbeingLoaded = false;
        isMRECBannerAdShowing = false;
        // The failure is only counted; unlike the interstitial handler, this one schedules no
        // retry.
        mRecRetryAttempt++;
    }

    private void OnMRecAdClickedEvent(string adUnitId, AdInfo adInfo) => Log.Info("-------- MRec ad clicked --------");

    private void OnMRecAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- MRec ad revenue paid --------");
        // Revenue is tracked as "Native", matching BannerAdTypes.NATIVE, the type under which
        // ShowBannerAd reaches the MREC.
        TrackAdRevenue("Native", adInfo);
    }
}

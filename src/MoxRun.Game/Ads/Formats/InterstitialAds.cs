/*
 * Runs the interstitial's cycle of loading, showing and reloading on top of the mediation SDK.
 * Initialize subscribes to the callbacks and asks for the first ad; from there the callbacks drive
 * the cycle, since a close or a failed display loads the next ad and a failed load schedules a
 * retry through the base class. Show needs both the capping window and IsAvailable to agree, and
 * falls back to Load when only the latter refuses. IsLoading and IsOpened keep loads from
 * overlapping each other or an open ad, while the time stamps live on the controller, where the
 * rewarded format also writes them.
 */
using MoxRun.Engine.Logging;
using MoxRun.Game.Analytics;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads.Formats;

/// <summary>The interstitial: loaded at start and after every close, shown behind its capping window, retried with back-off.</summary>
internal sealed class InterstitialAds(AdController controller, string retryMethod) : FormatAds(controller, retryMethod)
{
    /// <summary>True from the show until the ad closed or failed to show; no load is asked for meanwhile.</summary>
    public bool IsOpened { get; set; }

    /// <summary>True when the interstitial capping window (<c>adDelayTime_sdk</c> seconds) has passed.</summary>
    public bool IsTimeComplete() => AdClock.HasPassed(Controller.interstitialCappingTime, MoxRemoteConfig.adDelayTime_sdk);

    /// <summary>
    /// The empty id and the missing SDK are ruled out before the SDK is asked. The delay runs from
    /// currentTime_Interstitial, which Initialize also stamps, so the first ad is held back by
    /// adDelay as well.
    /// </summary>
    public bool IsAvailable()
    {
        var id = AdsIds.InterstitialAdUnitId;
        return id.Length > 0
            && Sdk is { } sdk
            && sdk.IsInterstitialReady(id)
            && AdConstants.shouldDisplayAds()
            && AdConstants.showInterstitialAd
            && Controller.isSdkInitialized
            && AdClock.HasPassed(Controller.currentTime_Interstitial, AdConstants.adDelay);
    }

    public bool IsReadyToLoad() =>
        AdsIds.InterstitialAdUnitId.Length > 0
        && AdConstants.shouldDisplayAds()
        && AdConstants.showInterstitialAd
        && !IsLoading
        && Controller.isSdkInitialized;

    public void Initialize(IAdMediationSdk sdk)
    {
        if (!IsReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing interstitial Ad --------");
        Controller.currentTime_Interstitial = AdClock.Now;
        var callbacks = sdk.InterstitialCallbacks;
        callbacks.Loaded += OnLoaded;
        callbacks.LoadFailed += OnFailed;
        callbacks.DisplayFailed += OnFailedToDisplay;
        callbacks.Hidden += OnDismissed;
        callbacks.RevenuePaid += OnRevenuePaid;
        Load();
    }

    public void Load()
    {
        if (IsOpened || !IsReadyToLoad())
        {
            return;
        }

        // Marked before the SDK call, so that an answer raised inside that call is not overwritten
        // by a late true. Sdk is not tested here: isSdkInitialized has to imply that one is
        // present.
        IsLoading = true;
        AdStepRecords.Requested(AdFormat.Interstitial);
        Sdk!.LoadInterstitial(AdsIds.InterstitialAdUnitId);
    }

    public void Show(string adPlacement)
    {
        if (!IsTimeComplete())
        {
            Log.Info("--------Not Showing Inter Due To Time Capping.--------");
            return;
        }

        if (IsAvailable())
        {
            AdController.ReportAdKind(AdController.AdType.INTERSTITIAL);
            Controller.CoverGame();
            IsOpened = true;
            Sdk!.ShowInterstitial(AdsIds.InterstitialAdUnitId, adPlacement);
        }
        else
        {
            Log.Info("-------- Interstitial Ad is not ready yet --------");
            // This load does not wait for a pending back-off; if it is still out when the retry
            // comes, IsLoading turns the retry away.
            Load();
        }
    }

    /// <summary>Lets go of the SDK's interstitial callbacks.</summary>
    public void Unregister(IAdMediationSdk sdk)
    {
        var callbacks = sdk.InterstitialCallbacks;
        callbacks.Loaded -= OnLoaded;
        callbacks.LoadFailed -= OnFailed;
        callbacks.DisplayFailed -= OnFailedToDisplay;
        callbacks.Hidden -= OnDismissed;
        callbacks.RevenuePaid -= OnRevenuePaid;
    }

    private void OnLoaded(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Interstitial loaded --------");
        IsLoading = false;
        RetryAttempt = 0;
    }

    private void OnFailed(string adUnitId, ErrorInfo errorInfo)
    {
        // Counted before RetryLater reads it: the first failure after a success makes the attempt
        // 1 and the wait 2^1 = 2 seconds.
        RetryAttempt++;
        Log.Info("-------- Interstitial failed to load with error code: " + errorInfo.CodeName + " --------");
        IsLoading = false;
        RetryLater();
    }

    private void OnFailedToDisplay(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        Log.Info("-------- Interstitial failed to display with error code: " + errorInfo.CodeName + " --------");
        Controller.UncoverGame();
        IsOpened = false;
        Load();
    }

    private void OnDismissed(string adUnitId, AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        AdConstants.IsAdWasShowing = true;
        Log.Info("-------- Interstitial dismissed --------");
        // One reading stamps the three windows, so they count from the close and not from the
        // show.
        var now = AdClock.Now;
        Controller.currentTime_Interstitial = now;
        Controller.interstitialCappingTime = now;
        Controller.appOpenCappingTime = now;
        Controller.UncoverGame();
        // Cleared before Load, which returns at once while IsOpened is true.
        IsOpened = false;
        Load();
    }

    private void OnRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Interstitial revenue paid --------");
        AdConstants.IsAdWasShowing = true;
        AdController.TrackAdRevenue("Interstitial", adInfo);
    }
}

/*
 * Runs the interstitial cycle: load ahead, show on request, load again once the ad is gone.
 * InitializeInterstitialAds subscribes the SDK callbacks and starts the first load; later loads
 * come from those callbacks, from a delayed retry, or from a show request that found no available
 * ad. isInterstitialAdisbeingLoaded admits one load at a time, and isIntersitialOpened blocks
 * loading from the show until the ad is hidden or fails to display. Two waits limit shows: adDelay
 * counted from currentTime_Interstitial, and adDelayTime_sdk counted from interstitialCappingTime.
 */
using MoxRun.Engine.Logging;
using MoxRun.Game.Analytics;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads;

public sealed partial class AdController
{
    /// <summary>True when the interstitial capping window (<c>adDelayTime_sdk</c> seconds) has passed.</summary>
    public bool IsInterTimeComplete() => AdClock.HasPassed(interstitialCappingTime, MoxRemoteConfig.adDelayTime_sdk);

    /// <summary>
    /// The id is tested first, so the SDK is not asked about an empty unit. False can also mean
    /// that adDelay is still running while a loaded ad waits.
    /// </summary>
    public bool IsInterstitialAdAvailable()
    {
        var id = AdsIds.InterstitialAdUnitId;
        return id.Length > 0
            && _sdk is not null
            && _sdk.IsInterstitialReady(id)
            && AdConstants.shouldDisplayAds()
            && AdConstants.showInterstitialAd
            && isSdkInitialized
            && AdClock.HasPassed(currentTime_Interstitial, AdConstants.adDelay);
    }

    /// <summary>
    /// Says nothing about whether an ad is already loaded. Callers use _sdk without a null check
    /// after this passes, relying on isSdkInitialized.
    /// </summary>
    public bool IsInterstitialReadyToLoad() =>
        AdsIds.InterstitialAdUnitId.Length > 0
        && AdConstants.shouldDisplayAds()
        && AdConstants.showInterstitialAd
        && !isInterstitialAdisbeingLoaded
        && isSdkInitialized;

    /// <summary>
    /// Restarts only the adDelay wait; the capping window read by IsInterTimeComplete is left as it
    /// is.
    /// </summary>
    public void ResetInterstitialTime() => currentTime_Interstitial = AdClock.Now;

    private void InitializeInterstitialAds()
    {
        if (!IsInterstitialReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing interstitial Ad --------");
        // The first interstitial also has to wait for adDelay, counted from here.
        currentTime_Interstitial = AdClock.Now;
        var callbacks = _sdk!.InterstitialCallbacks;
        callbacks.Loaded += OnInterstitialLoadedEvent;
        callbacks.LoadFailed += OnInterstitialFailedEvent;
        callbacks.DisplayFailed += OnInterstitialFailedToDisplayEvent;
        callbacks.Hidden += OnInterstitialDismissedEvent;
        callbacks.RevenuePaid += OnInterstitialRevenuePaidEvent;
        LoadInterstitial();
    }

    /// <summary>Also the target of the retry delayed by name.</summary>
    private void LoadInterstitial()
    {
        if (isIntersitialOpened || !IsInterstitialReadyToLoad())
        {
            return;
        }

        // Set before the SDK call, so that a report arriving during the call clears the mark
        // instead of being overwritten by it.
        isInterstitialAdisbeingLoaded = true;
        AdStepRecords.Requested(AdFormat.Interstitial);
        _sdk!.LoadInterstitial(AdsIds.InterstitialAdUnitId);
    }

    private void ShowInterstitial(string adPlacement)
    {
        // Checked before availability, so a request inside the window ends here without starting a
        // load.
        if (!IsInterTimeComplete())
        {
            Log.Info("--------Not Showing Inter Due To Time Capping.--------");
            return;
        }

        if (IsInterstitialAdAvailable())
        {
            ReportAdKind(AdType.INTERSTITIAL);
            ToggleBannerVisibility(false);
            UpdateGameSound(false);
            AdConstants.resumeFromAds = true;
            isIntersitialOpened = true;
            _sdk!.ShowInterstitial(AdsIds.InterstitialAdUnitId, adPlacement);
        }
        else
        {
            Log.Info("-------- Interstitial Ad is not ready yet --------");
            // Returns without a second request while a load is already running.
            LoadInterstitial();
        }
    }

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Interstitial loaded --------");
        isInterstitialAdisbeingLoaded = false;
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        interstitialRetryAttempt++;
        Log.Info("-------- Interstitial failed to load with error code: " + errorInfo.CodeName + " --------");
        isInterstitialAdisbeingLoaded = false;
        // The counter is already raised, so the first failure waits 2 seconds, the third 8, and
        // the sixth and later ones 64. The loading mark has to be cleared by then, or the retried
        // load would be refused.
        RetryLater(nameof(LoadInterstitial), interstitialRetryAttempt);
    }

    private void OnInterstitialFailedToDisplayEvent(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        // The time stamps stay untouched, so an ad that never appeared does not start a new wait.
        AdConstants.resumeFromAds = false;
        Log.Info("-------- Interstitial failed to display with error code: " + errorInfo.CodeName + " --------");
        ToggleBannerVisibility(true);
        UpdateGameSound(true);
        isIntersitialOpened = false;
        LoadInterstitial();
    }

    private void OnInterstitialDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        AdConstants.IsAdWasShowing = true;
        Log.Info("-------- Interstitial dismissed --------");
        // One reading serves all three stamps, so closing an interstitial restarts the app-open
        // wait from the same instant as its own two.
        var now = AdClock.Now;
        currentTime_Interstitial = now;
        interstitialCappingTime = now;
        appOpenCappingTime = now;
        ToggleBannerVisibility(true);
        UpdateGameSound(true);
        // Must come before the load, which returns at once while this is true.
        isIntersitialOpened = false;
        LoadInterstitial();
    }

    private void OnInterstitialRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Interstitial revenue paid --------");
        AdConstants.IsAdWasShowing = true;
        TrackAdRevenue("Interstitial", adInfo);
    }

    private void UnregisterInterstitialCallbacks()
    {
        var callbacks = _sdk!.InterstitialCallbacks;
        callbacks.Loaded -= OnInterstitialLoadedEvent;
        callbacks.LoadFailed -= OnInterstitialFailedEvent;
        callbacks.DisplayFailed -= OnInterstitialFailedToDisplayEvent;
        callbacks.Hidden -= OnInterstitialDismissedEvent;
        callbacks.RevenuePaid -= OnInterstitialRevenuePaidEvent;
    }
}

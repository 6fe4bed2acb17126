/*
 * Loads, shows and reloads the app-open ad, with the SDK's callbacks driving the cycle. Initialize
 * attaches the callbacks and asks for the first ad; Show puts a ready one in front, and closing it
 * leads to OnDismissed, which restarts the waiting times and loads the next. A failed load goes to
 * the base class's retry instead. The controller holds the waiting times and the splash flag,
 * while AdConstants.IsAdWasShowing carries the fact that an ad was in front from one Show call to
 * the next.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Game.Analytics;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads.Formats;

/// <summary>
/// The app-open ad: shown on return to the game behind its remote switch and capping window, loaded again
/// after every close, retried with a back-off a success never shortens.
/// </summary>
internal sealed class AppOpenAds(AdController controller, string retryMethod) : FormatAds(controller, retryMethod)
{
    /// <summary>
    /// Stricter than the test in Show: it also wants AdConstants.adDelay to have passed since
    /// currentTime_AppOpenAd, which Initialize and OnDismissed set.
    /// </summary>
    public bool IsAvailable()
    {
        var id = AdsIds.AppOpenAdUnitId_MAX;
        return id.Length > 0
            && Sdk is { } sdk
            && sdk.IsAppOpenAdReady(id)
            && AdConstants.shouldDisplayAds()
            && AdConstants.showApplovinAppOpen
            && AdClock.HasPassed(Controller.currentTime_AppOpenAd, AdConstants.adDelay)
            && Controller.isSdkInitialized;
    }

    public bool IsReadyToLoad() =>
        AdsIds.AppOpenAdUnitId_MAX.Length > 0
        && AdConstants.shouldDisplayAds()
        && AdConstants.showApplovinAppOpen
        && !IsLoading
        && Controller.isSdkInitialized;

    /// <summary>
    /// Shows a ready app-open ad unless the remote switch is off, a full-screen ad or system screen was
    /// just in front, its capping window is open or ads are disabled; a missing ad is asked for instead.
    /// </summary>
    public void Show(string placement)
    {
        if (!MoxRemoteConfig.Use_AppOpen_Ad)
        {
            return;
        }

        // The flag is used up by one call: the return to the game after an ad clears it and shows
        // nothing, and the call after that goes on to the gates below.
        if (AdConstants.IsAdWasShowing)
        {
            AdConstants.IsAdWasShowing = false;
            return;
        }

        if (!AdClock.HasPassed(Controller.appOpenCappingTime, MoxRemoteConfig.adDelayTime_sdk))
        {
            Log.Info("----- Not Showing App Open Ad due to Time Capping. ------");
            return;
        }

        var id = AdsIds.AppOpenAdUnitId_MAX;
        if (!AdConstants.shouldDisplayAds() || id.Length == 0 || Sdk is not { } sdk)
        {
            return;
        }

        if (sdk.IsAppOpenAdReady(id))
        {
            AdController.ReportAdKind(AdController.AdType.OPEN_AD_MAX);
            // Set before the SDK is asked, so the return to the game that closing this ad causes
            // does not open another.
            AdConstants.IsAdWasShowing = true;
            sdk.ShowAppOpenAd(id, placement);
        }
        else
        {
            Log.Info("Load App Open Ad");
            AdStepRecords.Requested(AdFormat.AppOpen);
            sdk.LoadAppOpenAd(id);
        }
    }

    /// <summary>The app-open hidden callback.</summary>
    public void OnDismissed(string adUnitId, AdInfo adInfo)
    {
        // A load still marked as in progress also ends the method here, leaving the times below as
        // they were.
        if (!IsReadyToLoad())
        {
            return;
        }

        Log.Info("=============> Closed App Open Ads <===============");
        // One reading serves all three times so that they agree. Moving the interstitial's time as
        // well makes its capping window start again when an app-open ad closes.
        var now = AdClock.Now;
        Controller.currentTime_AppOpenAd = now;
        Controller.appOpenCappingTime = now;
        Controller.interstitialCappingTime = now;
        IsLoading = true;
        Load();
    }

    public void Initialize(IAdMediationSdk sdk)
    {
        // The controller must set isSdkInitialized before calling this, or the gate refuses and no
        // callbacks are attached.
        if (!IsReadyToLoad() || !MoxRemoteConfig.Use_AppOpen_Ad)
        {
            return;
        }

        Log.Info("-------- Initializing App Open Ad --------");
        Controller.currentTime_AppOpenAd = AdClock.Now;
        var callbacks = sdk.AppOpenCallbacks;
        // Callbacks are attached before the load so that its result cannot be missed. The hidden
        // report goes to the controller's handler, not straight to OnDismissed.
        callbacks.Hidden += Controller.OnAppOpenDismissedEvent;
        callbacks.Loaded += OnLoaded;
        callbacks.LoadFailed += OnFailed;
        callbacks.DisplayFailed += OnFailedToDisplay;
        callbacks.RevenuePaid += OnRevenuePaid;
        Load();
    }

    public void Load()
    {
        if (AdsIds.AppOpenAdUnitId_MAX.Length > 0)
        {
            AdStepRecords.Requested(AdFormat.AppOpen);
            Sdk?.LoadAppOpenAd(AdsIds.AppOpenAdUnitId_MAX);
        }
    }

    private void OnLoaded(string adUnitId, AdInfo adInfo)
    {
        IsLoading = false;
        // From the second run on, the ad is shown as soon as it loads if the first scene is still
        // active. The flag is cleared even when one of Show's gates refuses, so later loads do not
        // show an ad by themselves.
        if (GameHost.Current.Scenes.ActiveSceneBuildIndex == 0 && Controller.showMaxOpenAdOnSplashSecondTime)
        {
            Show("AppOpenFirstTime");
            Controller.showMaxOpenAdOnSplashSecondTime = false;
        }

        Log.Info("=============> Loaded App Open Ads <===============");
    }

    private void OnFailed(string adUnitId, ErrorInfo errorInfo)
    {
        // Cleared before the retry is arranged, so that IsReadyToLoad does not refuse because of
        // the load that has just failed.
        IsLoading = false;
        Log.Info("=============> Load Failed App Open Ads <===============");

        // Never reset: a success does not shorten later delays.
        RetryAttempt++;
        RetryLater();
    }

    private void OnFailedToDisplay(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        Log.Info("=============> Display Failed App Open Ads <===============");
        // Show set the flag in advance but no ad came in front; left set, it would swallow the
        // next return to the game.
        AdConstants.IsAdWasShowing = false;
    }

    private void OnRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Log.Info("=============> App Open Ads Renevue Paid <===============");
        AdController.TrackAdRevenue("App_Open", adInfo);
    }
}

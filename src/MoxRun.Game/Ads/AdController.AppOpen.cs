/*
 * Runs the app-open ad cycle of the controller. InitializeAppOpenAds subscribes the callbacks and
 * requests the first ad; closing an ad restarts the capping windows and requests the next, and a
 * failed load schedules a retry. The SDK must be initialized before that call, and a second call
 * would subscribe the handlers twice. The steps share isAppOpenAdisbeingLoaded, the time stamps
 * and AdConstants.IsAdWasShowing.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Game.Analytics;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads;

public sealed partial class AdController
{
    public bool IsAppOpenAdAvailable()
    {
        var id = AdsIds.AppOpenAdUnitId_MAX;
        return id.Length > 0
            && _sdk is not null
            && _sdk.IsAppOpenAdReady(id)
            && AdConstants.shouldDisplayAds()
            && AdConstants.showApplovinAppOpen
            && AdClock.HasPassed(currentTime_AppOpenAd, AdConstants.adDelay)
            && isSdkInitialized;
    }

    /// <summary>
    /// Tells whether a new request may start, not whether an ad is ready: it is false while the
    /// loading flag is up.
    /// </summary>
    public bool IsAppOpenAdReadyToLoad() =>
        AdsIds.AppOpenAdUnitId_MAX.Length > 0
        && AdConstants.shouldDisplayAds()
        && AdConstants.showApplovinAppOpen
        && !isAppOpenAdisbeingLoaded
        && isSdkInitialized;

    /// <summary>
    /// Shows a ready app-open ad unless the remote switch is off, a full-screen ad or system screen was
    /// just in front, its capping window is open or ads are disabled; a missing ad is asked for instead.
    /// </summary>
    public void ShowAppLovinAppOpen(string placement)
    {
        // Checked ahead of the flag below, so a call made while the remote switch is off does not
        // use up the pending skip.
        if (!MoxRemoteConfig.Use_AppOpen_Ad)
        {
            return;
        }

        if (AdConstants.IsAdWasShowing)
        {
            AdConstants.IsAdWasShowing = false;
            return;
        }

        // The window starts when an app-open ad is closed. With a delay of 30, a call 29 seconds
        // later stops here and one at exactly 30 goes on.
        if (!AdClock.HasPassed(appOpenCappingTime, MoxRemoteConfig.adDelayTime_sdk))
        {
            Log.Info("----- Not Showing App Open Ad due to Time Capping. ------");
            return;
        }

        var id = AdsIds.AppOpenAdUnitId_MAX;
        if (!AdConstants.shouldDisplayAds() || id.Length == 0 || _sdk is null)
        {
            return;
        }

        if (_sdk.IsAppOpenAdReady(id))
        {
            ReportAdKind(AdType.OPEN_AD_MAX);
            // Raised before the show call because a display failure reported during that call
            // lowers it; raised afterwards, it would stay up with no ad on screen and swallow the
            // next request.
            AdConstants.IsAdWasShowing = true;
            _sdk.ShowAppOpenAd(id, placement);
        }
        else
        {
            Log.Info("Load App Open Ad");
            AdStepRecords.Requested(AdFormat.AppOpen);
            _sdk.LoadAppOpenAd(id);
        }
    }

    /// <summary>The app-open hidden callback.</summary>
    public void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        // Also absorbs a repeated hidden callback: the first one raises the loading flag, so a
        // second one during the reload returns without moving the stamps.
        if (!IsAppOpenAdReadyToLoad())
        {
            return;
        }

        Log.Info("=============> Closed App Open Ads <===============");
        // One reading serves all three stamps, so closing an app-open ad holds back interstitials
        // from the same instant.
        var now = AdClock.Now;
        currentTime_AppOpenAd = now;
        appOpenCappingTime = now;
        interstitialCappingTime = now;
        // Raised before the request, so that a result arriving during the call can lower it last.
        isAppOpenAdisbeingLoaded = true;
        reloadAppOpen();
    }

    private void InitializeAppOpenAds()
    {
        if (!IsAppOpenAdReadyToLoad() || !MoxRemoteConfig.Use_AppOpen_Ad)
        {
            return;
        }

        Log.Info("-------- Initializing App Open Ad --------");
        currentTime_AppOpenAd = AdClock.Now;
        var callbacks = _sdk!.AppOpenCallbacks;
        // Subscribed before the first request, so its result cannot arrive unheard.
        callbacks.Hidden += OnAppOpenDismissedEvent;
        callbacks.Loaded += OnAppOpenLoadedEvent;
        callbacks.LoadFailed += OnAppOpenFailedEvent;
        callbacks.DisplayFailed += OnAppOpenFailedToDisplayEvent;
        callbacks.RevenuePaid += OnAppOpenRevenuePaidEvent;
        reloadAppOpen();
    }

    /// <summary>Also the target of the retry delayed by name.</summary>
    private void reloadAppOpen()
    {
        if (AdsIds.AppOpenAdUnitId_MAX.Length > 0)
        {
            AdStepRecords.Requested(AdFormat.AppOpen);
            _sdk?.LoadAppOpenAd(AdsIds.AppOpenAdUnitId_MAX);
        }
    }

    private void OnAppOpenLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        isAppOpenAdisbeingLoaded = false;
        if (GameHost.Current.Scenes.ActiveSceneBuildIndex == 0 && showMaxOpenAdOnSplashSecondTime)
        {
            ShowAppLovinAppOpen("AppOpenFirstTime");
            // Lowered whether or not an ad appeared, since the show call may return early; the
            // splash gets a single attempt.
            showMaxOpenAdOnSplashSecondTime = false;
        }

        Log.Info("=============> Loaded App Open Ads <===============");
    }

    private void OnAppOpenFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        // Lowered at once rather than at the retry, so IsAppOpenAdReadyToLoad is not held false
        // during the wait.
        isAppOpenAdisbeingLoaded = false;
        Log.Info("=============> Load Failed App Open Ads <===============");

        // Never reset: a success does not shorten later delays.
        appOpenRetryAttempt++;
        // The method is handed over by name, and nameof keeps that name right when it is renamed.
        // The third failure passes 3, even if loads succeeded in between.
        RetryLater(nameof(reloadAppOpen), appOpenRetryAttempt);
    }

    private void OnAppOpenFailedToDisplayEvent(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        Log.Info("=============> Display Failed App Open Ads <===============");
        // No ad came to the front, so the next show request must not be skipped on its account.
        AdConstants.IsAdWasShowing = false;
    }

    private void OnAppOpenRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("=============> App Open Ads Renevue Paid <===============");
        TrackAdRevenue("App_Open", adInfo);
    }
}

/*
 * Offers the rewarded ad and settles its reward when the ad closes. Show stores the caller's
 * action in a static field of AdController and clears sawRewarded; the SDK's reward callback sets
 * that flag, and the close callback reads it through DecideForReward to run the action or raise
 * the cancellation. A close or a failed display loads the next ad at once, a failed load after a
 * back-off. A timer guards each load: it calls the controller method named by unstickMethod unless
 * the SDK answers first.
 */
using MoxRun.Engine.Logging;
using MoxRun.Game.Analytics;
using MoxRun.Sdk;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads.Formats;

/// <summary>
/// The rewarded ad: loaded at start and after every close, its reward granted only when the SDK reported it
/// before the close, retried with back-off; a load the SDK never answers stops blocking after a minute.
/// </summary>
internal sealed class RewardedAds(AdController controller, string retryMethod, string unstickMethod) : FormatAds(controller, retryMethod)
{
    /// <summary>A rewarded load the SDK never answers stops blocking new loads after this many real seconds.</summary>
    private const float StuckLoadSeconds = 60f;

    /// <summary>
    /// shouldDisplayAds is not consulted here or in IsReadyToLoad, so rewarded ads can stay on
    /// offer when it turns the interstitial off. The wait of AdDelayReward counts from Initialize
    /// or from the last close.
    /// </summary>
    public bool IsAvailable()
    {
        var id = AdsIds.RewardedAdUnitId;
        return id.Length > 0
            && Sdk is { } sdk
            && sdk.IsRewardedAdReady(id)
            && AdConstants.showRewardedAd
            && AdClock.HasPassed(Controller.currentTime_Rewarded, AdConstants.AdDelayReward)
            && Controller.isSdkInitialized;
    }

    public bool IsReadyToLoad() =>
        AdsIds.RewardedAdUnitId.Length > 0
        && AdConstants.showRewardedAd
        && !IsLoading
        && Controller.isSdkInitialized;

    public void Initialize(IAdMediationSdk sdk)
    {
        if (!IsReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing Rewarded Ad --------");
        Controller.currentTime_Rewarded = AdClock.Now;
        var callbacks = sdk.RewardedCallbacks;
        callbacks.Loaded += OnLoaded;
        callbacks.LoadFailed += OnFailed;
        callbacks.DisplayFailed += OnFailedToDisplay;
        callbacks.Displayed += OnDisplayed;
        callbacks.Clicked += OnClicked;
        callbacks.Hidden += OnDismissed;
        callbacks.RewardReceived += OnReceivedReward;
        callbacks.RevenuePaid += OnRevenuePaid;
        Load();
    }

    public void Load()
    {
        if (!IsReadyToLoad())
        {
            return;
        }

        IsLoading = true;
        // Drops a timer left from an earlier load, which could otherwise cut a newer one short:
        // set at 0 s, it would go off at 60 s, only 10 s into a load begun at 50 s. The new timer
        // is armed before the SDK call so that an immediate answer can cancel it.
        Controller.CancelInvoke(unstickMethod);
        Controller.InvokeRealtime(unstickMethod, StuckLoadSeconds);
        AdStepRecords.Requested(AdFormat.Rewarded);
        Sdk!.LoadRewardedAd(AdsIds.RewardedAdUnitId);
    }

    public void Show(Action? rewardAction, string adPlacement)
    {
        // Both are set before the availability check, replacing what the last show left, so a
        // reward earned earlier cannot count for this ad. A null action is allowed and grants
        // nothing.
        AdController.gaveRewardAction = rewardAction;
        AdConstants.sawRewarded = false;
        if (IsAvailable())
        {
            AdController.ReportAdKind(AdController.AdType.REWARDED);
            Controller.CoverGame();
            Sdk!.ShowRewardedAd(AdsIds.RewardedAdUnitId, adPlacement);
        }
        else
        {
            Log.Info("-------- Rewarded Ad is not ready yet --------");
            NoAdAvailable();
            Load();
        }
    }

    /// <summary>Grants the reward when the SDK reported it before the ad closed; otherwise cancels it.</summary>
    public void DecideForReward()
    {
        if (AdConstants.sawRewarded)
        {
            // OnDismissed has already restarted interstitialCappingTime; this option also restarts
            // currentTime_Interstitial, so adDelay counts anew as well, but only after an earned
            // reward.
            if (Controller.shouldResetIntersititialTimeOnReward)
            {
                var now = AdClock.Now;
                Controller.currentTime_Interstitial = now;
                Controller.interstitialCappingTime = now;
            }

            Log.Info("-------- Gave Reward --------");
            AdController.gaveRewardAction?.Invoke();
        }
        else
        {
            Log.Info("-------- Reward Skipped --------");
            AdController.RaiseRewardCancelled();
        }
    }

    public void NoAdAvailable()
    {
        Log.Info("-------- No Rewarded Ad Available --------");
        var alerts = SdkServices.Current?.Alerts;
        if (alerts is null)
        {
            Log.Error("The native alert is not available; the missing rewarded ad is not announced.");
        }
        else
        {
            var popup = alerts.Show("Try Later", "Ad is Not Available right now.");
            Controller.alert = popup;
            // Declared before it is assigned so that the lambda can name itself: it removes itself
            // from Completed the first time the popup finishes.
            Action<int>? stopListening = null;
            stopListening = _ => popup.Completed -= stopListening;
            popup.Completed += stopListening;
        }

        AdController.RaiseNoRewardedVideo();
    }

    /// <summary>Lets go of the SDK's rewarded callbacks.</summary>
    public void Unregister(IAdMediationSdk sdk)
    {
        var callbacks = sdk.RewardedCallbacks;
        callbacks.Loaded -= OnLoaded;
        callbacks.LoadFailed -= OnFailed;
        callbacks.DisplayFailed -= OnFailedToDisplay;
        callbacks.Displayed -= OnDisplayed;
        callbacks.Clicked -= OnClicked;
        callbacks.Hidden -= OnDismissed;
        callbacks.RewardReceived -= OnReceivedReward;
        callbacks.RevenuePaid -= OnRevenuePaid;
    }

    private void OnLoaded(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad loaded --------");
        IsLoading = false;
        Controller.CancelInvoke(unstickMethod);
        RetryAttempt = 0;
    }

    private void OnFailed(string adUnitId, ErrorInfo errorInfo)
    {
        // With attempts 1, 2 and 3 the waits are 2, 4 and 8 seconds. The unstick timer is
        // cancelled because this answer has ended the load it guarded.
        RetryAttempt++;
        Log.Info("-------- Rewarded ad failed to load with error code: " + errorInfo.CodeName + " --------");
        IsLoading = false;
        Controller.CancelInvoke(unstickMethod);
        RetryLater();
    }

    private void OnFailedToDisplay(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        Log.Info("-------- Rewarded ad failed to display with error code: " + errorInfo.CodeName + " --------");
        Controller.UncoverGame();
        // DecideForReward is not called on this path: the stored action does not run, and
        // listeners get the no-video event instead of the cancellation.
        NoAdAvailable();
        Load();
    }

    private void OnDisplayed(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad displayed --------");
        AdConstants.IsAdWasShowing = true;
    }

    private void OnClicked(string adUnitId, AdInfo adInfo) => Log.Info("-------- Rewarded ad clicked --------");

    private void OnReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad received reward --------");
        // Only noted here and granted in OnDismissed, once the ad has closed; the contents of
        // reward are not read.
        AdConstants.sawRewarded = true;
    }

    private void OnDismissed(string adUnitId, AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        Log.Info("-------- Rewarded ad dismissed --------");
        var now = AdClock.Now;
        Controller.currentTime_Rewarded = now;
        Controller.interstitialCappingTime = now;
        // Called before the reward is decided, so that the reward action comes after the request
        // to uncover the game.
        Controller.UncoverGame();
        AdConstants.IsAdWasShowing = true;
        DecideForReward();
        Load();
    }

    private void OnRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad revenue paid --------");
        AdConstants.IsAdWasShowing = true;
        AdController.TrackAdRevenue("Rewarded", adInfo);
    }
}

/*
 * Runs the rewarded-ad cycle and decides whether the player is paid. ShowRewardedAd stores the
 * reward action and clears AdConstants.sawRewarded, the SDK's reward report sets it, and the
 * hidden handler acts on it through DecideForReward, so the action runs after the ad has closed.
 * Loads start at initialization, after a close or display failure, when a show request finds no
 * available ad, and as delayed retries. isRewardedAdisbeingLoaded admits one load at a time and is
 * cleared by a load report or a timer. The checks here do not ask AdConstants.shouldDisplayAds, so
 * rewarded ads can still load and show when it is false.
 */
using MoxRun.Engine.Logging;
using MoxRun.Sdk;
using MoxRun.Game.Analytics;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Ads;

public sealed partial class AdController
{
    /// <summary>A rewarded load the SDK never answers stops blocking new loads after this many real seconds.</summary>
    private const float StuckRewardedLoadSeconds = 60f;

    /// <summary>
    /// Besides a loaded ad this needs AdDelayReward to have passed since initialization or since
    /// the last rewarded ad closed.
    /// </summary>
    public bool IsRewardedAdAvailable()
    {
        var id = AdsIds.RewardedAdUnitId;
        return id.Length > 0
            && _sdk is not null
            && _sdk.IsRewardedAdReady(id)
            && AdConstants.showRewardedAd
            && AdClock.HasPassed(currentTime_Rewarded, AdConstants.AdDelayReward)
            && isSdkInitialized;
    }

    public bool IsRewardedAdReadyToLoad() =>
        AdsIds.RewardedAdUnitId.Length > 0
        && AdConstants.showRewardedAd
        && !isRewardedAdisbeingLoaded
        && isSdkInitialized;

    /// <summary>Also the target of the delayed call by this name.</summary>
    public void resetRewardedAdisbeingLoaded() => isRewardedAdisbeingLoaded = false;

    public void RewardedAdLoaded()
    {
    }

    public void ShowRewardedAd(Action? rewardAction, string adPlacement)
    {
        // Stored even if no ad can be shown, and replaced by the next call. Null is accepted; the
        // ad then plays without granting anything.
        gaveRewardAction = rewardAction;
        // Nothing else here resets this mark. Without the reset, a first ad watched to its reward
        // would leave it true, and a second ad closed early would still pay out.
        AdConstants.sawRewarded = false;
        if (IsRewardedAdAvailable())
        {
            ReportAdKind(AdType.REWARDED);
            ToggleBannerVisibility(false);
            UpdateGameSound(false);
            AdConstants.resumeFromAds = true;
            _sdk!.ShowRewardedAd(AdsIds.RewardedAdUnitId, adPlacement);
        }
        else
        {
            Log.Info("-------- Rewarded Ad is not ready yet --------");
            // The reward action is not run and the cancel callback is not raised on this path; the
            // game hears only of the missing ad.
            NoAdAvailable();
            LoadRewardedAd();
        }
    }

    /// <summary>Grants the reward when the SDK reported it before the ad closed; otherwise cancels it.</summary>
    public void DecideForReward()
    {
        if (AdConstants.sawRewarded)
        {
            // The hidden handler has already restarted interstitialCappingTime. This option also
            // restarts currentTime_Interstitial, so adDelay counts from the reward too.
            if (shouldResetIntersititialTimeOnReward)
            {
                var now = AdClock.Now;
                currentTime_Interstitial = now;
                interstitialCappingTime = now;
            }

            Log.Info("-------- Gave Reward --------");
            gaveRewardAction?.Invoke();
        }
        else
        {
            Log.Info("-------- Reward Skipped --------");
            cancelRewardedAdMethod?.Invoke();
        }
    }

    /// <summary>
    /// Used both when no ad is available and when a ready one fails to display. The game's callback
    /// at the end runs whether or not the alert could be shown.
    /// </summary>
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
            alert = popup;
            // Declared before it is assigned because the lambda has to name itself to unsubscribe.
            // It captures the variable, which holds the finished delegate by the time the popup
            // completes, so the listener detaches at the first completion.
            Action<int>? stopListening = null;
            stopListening = _ => popup.Completed -= stopListening;
            popup.Completed += stopListening;
        }

        noRewardedVideoMethod?.Invoke();
    }

    private void InitializeRewardedAds()
    {
        if (!IsRewardedAdReadyToLoad())
        {
            return;
        }

        Log.Info("-------- Initializing Rewarded Ad --------");
        // Starts the AdDelayReward wait, so an ad that loads quickly is still held back until it
        // has passed.
        currentTime_Rewarded = AdClock.Now;
        var callbacks = _sdk!.RewardedCallbacks;
        callbacks.Loaded += OnRewardedAdLoadedEvent;
        callbacks.LoadFailed += OnRewardedAdFailedEvent;
        callbacks.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        callbacks.Displayed += OnRewardedAdDisplayedEvent;
        callbacks.Clicked += OnRewardedAdClickedEvent;
        callbacks.Hidden += OnRewardedAdDismissedEvent;
        callbacks.RewardReceived += OnRewardedAdReceivedRewardEvent;
        callbacks.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    /// <summary>Also the target of the retry delayed by name.</summary>
    private void LoadRewardedAd()
    {
        if (!IsRewardedAdReadyToLoad())
        {
            return;
        }

        isRewardedAdisbeingLoaded = true;
        // A timer can be left over when resetRewardedAdisbeingLoaded was called directly. Say a
        // load starts at 0 seconds, the mark is reset at 10 and a new load starts at 50: the old
        // timer would clear the new mark at 60, after 10 seconds instead of 60.
        CancelInvoke(nameof(resetRewardedAdisbeingLoaded));
        InvokeRealtime(nameof(resetRewardedAdisbeingLoaded), StuckRewardedLoadSeconds);
        AdStepRecords.Requested(AdFormat.Rewarded);
        _sdk!.LoadRewardedAd(AdsIds.RewardedAdUnitId);
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad loaded --------");
        isRewardedAdisbeingLoaded = false;
        // The load was answered, so the timer must not live on and clear the mark of a later load.
        CancelInvoke(nameof(resetRewardedAdisbeingLoaded));
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdFailedEvent(string adUnitId, ErrorInfo errorInfo)
    {
        rewardedRetryAttempt++;
        Log.Info("-------- Rewarded ad failed to load with error code: " + errorInfo.CodeName + " --------");
        isRewardedAdisbeingLoaded = false;
        CancelInvoke(nameof(resetRewardedAdisbeingLoaded));
        // Waits 2 seconds after the first failure, 16 after the fourth, and 64 from the sixth on.
        // LoadRewardedAd checks its conditions again when called, so the retry does nothing if
        // another load is running by then.
        RetryLater(nameof(LoadRewardedAd), rewardedRetryAttempt);
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, ErrorInfo errorInfo, AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        Log.Info("-------- Rewarded ad failed to display with error code: " + errorInfo.CodeName + " --------");
        ToggleBannerVisibility(true);
        UpdateGameSound(true);
        // A display failure counts as a missing ad, not as a skipped reward, so DecideForReward is
        // not called. currentTime_Rewarded stays as it was, and no new wait begins.
        NoAdAvailable();
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad displayed --------");
        AdConstants.IsAdWasShowing = true;
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => Log.Info("-------- Rewarded ad clicked --------");

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad received reward --------");
        // Only marks the reward as earned. The game is still covered by the ad, so the action
        // waits for the hidden callback.
        AdConstants.sawRewarded = true;
    }

    private void OnRewardedAdDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        AdConstants.resumeFromAds = false;
        Log.Info("-------- Rewarded ad dismissed --------");
        // Both waits restart whether or not the reward was earned, so a skipped rewarded ad also
        // holds back the next interstitial.
        var now = AdClock.Now;
        currentTime_Rewarded = now;
        interstitialCappingTime = now;
        // Banner and sound return before DecideForReward, so the game's reward or cancel callback
        // runs with the game already uncovered.
        ToggleBannerVisibility(true);
        UpdateGameSound(true);
        AdConstants.IsAdWasShowing = true;
        DecideForReward();
        LoadRewardedAd();
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        Log.Info("-------- Rewarded ad revenue paid --------");
        AdConstants.IsAdWasShowing = true;
        TrackAdRevenue("Rewarded", adInfo);
    }

    /// <summary>
    /// Mirrors the subscriptions in InitializeRewardedAds; a handler added there needs its
    /// counterpart here, or the SDK keeps calling this controller. Needs _sdk to be set.
    /// </summary>
    private void UnregisterRewardedCallbacks()
    {
        var callbacks = _sdk!.RewardedCallbacks;
        callbacks.Loaded -= OnRewardedAdLoadedEvent;
        callbacks.LoadFailed -= OnRewardedAdFailedEvent;
        callbacks.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        callbacks.Displayed -= OnRewardedAdDisplayedEvent;
        callbacks.Clicked -= OnRewardedAdClickedEvent;
        callbacks.Hidden -= OnRewardedAdDismissedEvent;
        callbacks.RewardReceived -= OnRewardedAdReceivedRewardEvent;
        callbacks.RevenuePaid -= OnRewardedAdRevenuePaidEvent;
    }
}

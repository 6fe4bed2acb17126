using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Game.Ads;

// The events keep the names the rest of the game and its tools know them by.
#pragma warning disable IDE1006

/// <summary>
/// The subscribers of <see cref="AdController"/>'s static events and its reward callback, one set per host. Field-like events add
/// and remove by compare-and-swap of the whole subscriber list, so subscribing from any thread is safe;
/// raising reads the list once.
/// </summary>
internal sealed class AdControllerEvents
{
    /// <summary>The reward callback of the current rewarded ad.</summary>
    public Action? gaveRewardAction;

    public event AdController.maxSDKInitializationAddition? maxSdkInitializationAddition;

    public event AdController.reviewDialog? reviewDialogMethod;

    public event AdController.NoRewardedAd? noRewardedVideoMethod;

    public event AdController.cancelRewardedAd? cancelRewardedAdMethod;

    public event AdController.FirebaseRemoteConfig? onFirebaseRemoteConfigSuccess;

    public event AdController.SoundDelegate? updateGameSoundMethod;

    // Subscribable, but nothing in the game raises these eight.
#pragma warning disable CS0067
    public event AdController.bannerLoadingFailed? bannerLoadingFailedMethod;

    public event AdController.bannerLoadingSuccessful? bannerLoadingSuccessfulMethod;

    public event AdController.nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod;

    public event AdController.nativeBannerShow? nativeBannerShowMethod;

    public event AdController.rewardedAdLoad? rewardedAdLoadMethod;

    public event AdController.rewardedAdLoadFailed? rewardedAdLoadFailedMethod;

    public event AdController.rewardedAdShowing? rewardedAdShowingMethod;

    public event AdController.rewardedAdShowingFailed? rewardedAdShowingFailedMethod;
#pragma warning restore CS0067

    public void RaiseSdkInitializationAddition() => maxSdkInitializationAddition?.Invoke();

    public void RaiseReviewDialog() => reviewDialogMethod?.Invoke();

    public void RaiseNoRewardedVideo() => noRewardedVideoMethod?.Invoke();

    public void RaiseRewardCancelled() => cancelRewardedAdMethod?.Invoke();

    public void RaiseRemoteConfigSuccess(IReadOnlyDictionary<string, ConfigValue> fetchValue) => onFirebaseRemoteConfigSuccess?.Invoke(fetchValue);

    public void RaiseGameSound(bool status) => updateGameSoundMethod?.Invoke(status);
}
#pragma warning restore IDE1006

using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Game.Ads;

// The delegate types keep the names the rest of the game and its tools know them by.
#pragma warning disable IDE1006
public sealed partial class AdController
{
    public delegate void maxSDKInitializationAddition();

    public delegate void reviewDialog();

    public delegate void NoRewardedAd();

    public delegate void cancelRewardedAd();

    public delegate void FirebaseRemoteConfig(IReadOnlyDictionary<string, ConfigValue> fetchValue);

    public delegate void SoundDelegate(bool status);

    public delegate void bannerLoadingFailed();

    public delegate void bannerLoadingSuccessful();

    public delegate void nativeBannerLoadingFailed();

    public delegate void nativeBannerShow();

    public delegate void rewardedAdLoad();

    public delegate void rewardedAdLoadFailed();

    public delegate void rewardedAdShowing();

    public delegate void rewardedAdShowingFailed();

    // Field-like events add and remove by compare-and-swap of the whole subscriber list, so
    // subscribing from any thread is safe; raising reads the list once.
    public static event maxSDKInitializationAddition? maxSdkInitializationAddition;

    public static event reviewDialog? reviewDialogMethod;

    public static event NoRewardedAd? noRewardedVideoMethod;

    public static event cancelRewardedAd? cancelRewardedAdMethod;

    public static event FirebaseRemoteConfig? onFirebaseRemoteConfigSuccess;

    public static event SoundDelegate? updateGameSoundMethod;

    // Subscribable, but nothing in the game raises these eight.
#pragma warning disable CS0414
    public static event bannerLoadingFailed? bannerLoadingFailedMethod;

    public static event bannerLoadingSuccessful? bannerLoadingSuccessfulMethod;

    public static event nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod;

    public static event nativeBannerShow? nativeBannerShowMethod;

    public static event rewardedAdLoad? rewardedAdLoadMethod;

    public static event rewardedAdLoadFailed? rewardedAdLoadFailedMethod;

    public static event rewardedAdShowing? rewardedAdShowingMethod;

    public static event rewardedAdShowingFailed? rewardedAdShowingFailedMethod;
#pragma warning restore CS0414

    /// <summary>The rewarded ad closed before its reward: the game's cancel callback.</summary>
    internal static void RaiseRewardCancelled() => cancelRewardedAdMethod?.Invoke();

    /// <summary>No rewarded ad could be shown: the game's callback for it.</summary>
    internal static void RaiseNoRewardedVideo() => noRewardedVideoMethod?.Invoke();

    private static void ClearEvents()
    {
        maxSdkInitializationAddition = null;
        reviewDialogMethod = null;
        noRewardedVideoMethod = null;
        cancelRewardedAdMethod = null;
        onFirebaseRemoteConfigSuccess = null;
        updateGameSoundMethod = null;
        bannerLoadingFailedMethod = null;
        bannerLoadingSuccessfulMethod = null;
        nativeBannerLoadingFailedMethod = null;
        nativeBannerShowMethod = null;
        rewardedAdLoadMethod = null;
        rewardedAdLoadFailedMethod = null;
        rewardedAdShowingMethod = null;
        rewardedAdShowingFailedMethod = null;
    }
}
#pragma warning restore IDE1006

/*
 * Offers the game static events for ad, remote-config and sound news without keeping a subscriber
 * list here. The accessors of each event pass the delegate to the AdControllerEvents object that
 * GameHost.Current supplies at that moment, and the two Raise methods go through the same lookup.
 * A handler must therefore be added and removed while the same host is current. A host that
 * provides AdControllerEvents has to be in place before an event is used.
 */
using MoxRun.Engine;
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

    /// <summary>
    /// Carries the fetched values to the subscriber under string keys. The read-only interface
    /// gives subscribers no way to add or replace entries through it.
    /// </summary>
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

    // Each event is the current host's (see AdControllerEvents), so a second host starts with no subscribers.
    public static event maxSDKInitializationAddition? maxSdkInitializationAddition
    {
        // The host is looked up when the handler is added, not when the event is raised, so a
        // handler added early stays with the host of that time.
        add => Events.maxSdkInitializationAddition += value;
        // Removal matches by delegate equality, meaning the same method on the same target. A new
        // lambda with the same body does not match, so a subscriber has to keep the delegate it
        // added.
        remove => Events.maxSdkInitializationAddition -= value;
    }

    public static event reviewDialog? reviewDialogMethod
    {
        add => Events.reviewDialogMethod += value;
        remove => Events.reviewDialogMethod -= value;
    }

    public static event NoRewardedAd? noRewardedVideoMethod
    {
        add => Events.noRewardedVideoMethod += value;
        remove => Events.noRewardedVideoMethod -= value;
    }

    public static event cancelRewardedAd? cancelRewardedAdMethod
    {
        add => Events.cancelRewardedAdMethod += value;
        remove => Events.cancelRewardedAdMethod -= value;
    }

    public static event FirebaseRemoteConfig? onFirebaseRemoteConfigSuccess
    {
        add => Events.onFirebaseRemoteConfigSuccess += value;
        remove => Events.onFirebaseRemoteConfigSuccess -= value;
    }

    public static event SoundDelegate? updateGameSoundMethod
    {
        add => Events.updateGameSoundMethod += value;
        remove => Events.updateGameSoundMethod -= value;
    }

    public static event bannerLoadingFailed? bannerLoadingFailedMethod
    {
        add => Events.bannerLoadingFailedMethod += value;
        remove => Events.bannerLoadingFailedMethod -= value;
    }

    public static event bannerLoadingSuccessful? bannerLoadingSuccessfulMethod
    {
        add => Events.bannerLoadingSuccessfulMethod += value;
        remove => Events.bannerLoadingSuccessfulMethod -= value;
    }

    public static event nativeBannerLoadingFailed? nativeBannerLoadingFailedMethod
    {
        add => Events.nativeBannerLoadingFailedMethod += value;
        remove => Events.nativeBannerLoadingFailedMethod -= value;
    }

    public static event nativeBannerShow? nativeBannerShowMethod
    {
        add => Events.nativeBannerShowMethod += value;
        remove => Events.nativeBannerShowMethod -= value;
    }

    public static event rewardedAdLoad? rewardedAdLoadMethod
    {
        add => Events.rewardedAdLoadMethod += value;
        remove => Events.rewardedAdLoadMethod -= value;
    }

    public static event rewardedAdLoadFailed? rewardedAdLoadFailedMethod
    {
        add => Events.rewardedAdLoadFailedMethod += value;
        remove => Events.rewardedAdLoadFailedMethod -= value;
    }

    public static event rewardedAdShowing? rewardedAdShowingMethod
    {
        add => Events.rewardedAdShowingMethod += value;
        remove => Events.rewardedAdShowingMethod -= value;
    }

    public static event rewardedAdShowingFailed? rewardedAdShowingFailedMethod
    {
        add => Events.rewardedAdShowingFailedMethod += value;
        remove => Events.rewardedAdShowingFailedMethod -= value;
    }

    /// <summary>The rewarded ad closed before its reward: the game's cancel callback.</summary>
    internal static void RaiseRewardCancelled() => Events.RaiseRewardCancelled();

    /// <summary>No rewarded ad could be shown: the game's callback for it.</summary>
    internal static void RaiseNoRewardedVideo() => Events.RaiseNoRewardedVideo();

    /// <summary>
    /// Looked up at every use instead of being cached in a static field, which would go on pointing
    /// at the first host's object. For example, a handler added under host A sits in A's object;
    /// once host B is current, both new subscriptions and raises go to B's object and that handler
    /// is not called.
    /// </summary>
    private static AdControllerEvents Events => GameHost.Current.Services.Get<AdControllerEvents>();
}
#pragma warning restore IDE1006

/*
 * Writes the debug page's column of ad kinds, setting the controller's own flags and counters
 * beside what the SDK answers. AdsDebugPage calls Write on each refresh with a cleared builder;
 * the values are read live and nothing is kept between calls. A live controller is required, while
 * the SDK and its simulation may be missing. Kind heads each block, and Left turns a stamp and a
 * length into the seconds remaining in a window.
 */
using System.Globalization;
using System.Text;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Sdk;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Debug;

/// <summary>Each ad kind as the controller sees it: loading, ready, showing, retry attempt, and the time left in its windows.</summary>
internal static class AdKindsSection
{
    public static void Write(StringBuilder text)
    {
        text.Title("Ad kinds");
        var controller = AdController.instance;
        // The page can be opened before the splash scene has made a controller, so this prints one
        // line instead of reading through null. A destroyed controller counts as missing too.
        if (controller is null || controller.IsDestroyed)
        {
            text.Colored(DebugText.Off, "no ad controller (the splash scene brings it)").Append('\n');
            return;
        }

        // Either may be null. Without an SDK the "== true" comparisons below turn the missing
        // answer into not ready; without a simulation the unit states and the "in front" line are
        // left out.
        var sdk = SdkServices.Current?.Ads;
        var simulation = SdkServices.Current?.Simulation?.Ads;
        text.Flag("SDK started", controller.isSdkInitialized);
        text.Label("build").Append(controller.adStatus == AdController.AdStatus.Live ? "Live" : "Test").Append('\n');
        // Read once, so all the countdowns in one refresh are measured from the same moment.
        var now = AdClock.Now;

        Kind(text, "Banner", simulation, AdFormat.Banner, AdsIds.BannerAdUnitId);
        // These flags are the controller's view, while the state on the line above is the
        // simulation's, so a disagreement between the two shows up here.
        text.Label("  loading").Flag(controller.isBannerAdisbeingLoaded).Append("  ").Label("showing").Flag(controller.isBannerAdShowing)
            .Append("  ").Label("retry").Append(controller.bannerRetryAttempt).Append('\n');

        Kind(text, "MREC", simulation, AdFormat.Mrec, AdsIds.MRECBannerAdUnitId);
        text.Label("  loading").Flag(controller.isMRECBannerAdisbeingLoaded).Append("  ").Label("showing").Flag(controller.isMRECBannerAdShowing)
            .Append("  ").Label("failures").Append(controller.mRecRetryAttempt).Append('\n');

        Kind(text, "Interstitial", simulation, AdFormat.Interstitial, AdsIds.InterstitialAdUnitId);
        text.Label("  loading").Flag(controller.isInterstitialAdisbeingLoaded)
            .Append("  ").Label("ready").Flag(sdk?.IsInterstitialReady(AdsIds.InterstitialAdUnitId) == true)
            .Append("  ").Label("open").Flag(controller.isIntersitialOpened)
            .Append("  ").Label("retry").Append(controller.interstitialRetryAttempt).Append('\n');
        // Two separate windows, each with its own stamp and length in seconds. A capping stamp set
        // 10 s ago with a delay of 30 leaves 20; one set 35 s ago gives -5, as Left does not clamp
        // at zero.
        text.Label("  capping").SecondsLeft(Left(controller.interstitialCappingTime, MoxRemoteConfig.adDelayTime_sdk, now))
            .Append("  ").Label("min age").SecondsLeft(Left(controller.currentTime_Interstitial, AdConstants.adDelay, now)).Append('\n');

        Kind(text, "Rewarded", simulation, AdFormat.Rewarded, AdsIds.RewardedAdUnitId);
        text.Label("  loading").Flag(controller.isRewardedAdisbeingLoaded)
            .Append("  ").Label("ready").Flag(sdk?.IsRewardedAdReady(AdsIds.RewardedAdUnitId) == true)
            .Append("  ").Label("retry").Append(controller.rewardedRetryAttempt).Append('\n');
        // Rewarded ads have their own length, AdDelayReward, and no capping row.
        text.Label("  min age").SecondsLeft(Left(controller.currentTime_Rewarded, AdConstants.AdDelayReward, now)).Append('\n');

        Kind(text, "App open", simulation, AdFormat.AppOpen, AdsIds.AppOpenAdUnitId_MAX);
        text.Label("  loading").Flag(controller.isAppOpenAdisbeingLoaded)
            .Append("  ").Label("ready").Flag(sdk?.IsAppOpenAdReady(AdsIds.AppOpenAdUnitId_MAX) == true)
            .Append("  ").Label("retry").Append(controller.appOpenRetryAttempt).Append('\n');
        // Shares its length with the interstitial's capping but counts from its own stamp, so the
        // two can run out at different times.
        text.Label("  capping").SecondsLeft(Left(controller.appOpenCappingTime, MoxRemoteConfig.adDelayTime_sdk, now))
            .Append("  ").Label("on splash").Flag(controller.showMaxOpenAdOnSplashSecondTime).Append('\n');

        if (simulation?.ShowingFormat is { } showing)
        {
            text.Label("in front").Colored(DebugText.Note, showing.ToString()).Append(" at '").Append(simulation.ShowingPlacement).Append("'\n");
        }
    }

    /// <summary>The kind's name, its unit and the SDK's own state of that unit (the simulation reports it).</summary>
    private static void Kind(StringBuilder text, string name, SimulatedAdMediationSdk? simulation, AdFormat format, string adUnitId)
    {
        text.Append("<b>").Append(name).Append("</b> ");
        // An empty id means the kind is off, and returning here keeps GetState from being asked
        // about an empty unit. Write still prints the kind's detail rows below.
        if (adUnitId.Length == 0)
        {
            text.Colored(DebugText.Off, "off (no ad unit id)").Append('\n');
            return;
        }

        text.Colored(DebugText.Dim, adUnitId);
        if (simulation is not null)
        {
            text.Append("  ").Colored(DebugText.Note, StateName(simulation.GetState(format, adUnitId)));
        }

        text.Append('\n');
    }

    /// <summary>
    /// A state without a case here prints its enum name, so a new one shows up instead of throwing.
    /// </summary>
    private static string StateName(AdUnitState state) => state switch
    {
        AdUnitState.Idle => "idle",
        AdUnitState.WaitingForInitialization => "waiting for SDK",
        AdUnitState.Loading => "loading",
        AdUnitState.Ready => "ready",
        AdUnitState.Showing => "showing",
        _ => state.ToString(),
    };

    /// <summary>Seconds until <paramref name="stamp"/> plus <paramref name="length"/>; a stamp never set is long past.</summary>
    private static double Left(DateTime stamp, int length, DateTime now) =>
        stamp == DateTime.MinValue ? 0 : (stamp.AddSeconds(length) - now).TotalSeconds;
}

/*
 * Turns button presses into calls on the ad controller and mirrors log output into a text field.
 * The controller is looked up anew at each press, so one that appears after this screen is still
 * found. Log lines take a separate path: the logger's event stores a line in pendingLine, and
 * LateUpdate moves it to the screen. Two operations go elsewhere, the mediation debugger to the
 * SDK and the test event to analytics.
 */
using System.Numerics;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.UI;
using MoxRun.Game.Analytics;
using MoxRun.Sdk;

namespace MoxRun.Game.Ads.Testing;

/// <summary>
/// The developer's ad test screen: one operation per button, each calling the ad controller with a
/// fixed test placement (and doing nothing without a controller), and the newest log line on screen.
/// </summary>
public sealed class TestingAds : Behaviour
{
    private const string Rule = "\n======================================\n";

    public Text? debugText;
    public Vector2 textSize;

    // Lines may be logged on any thread; the newest one is taken into the text on the main thread.
    private volatile string? pendingLine;

    private static AdController? Controller => AdController.instance;

    protected override void OnEnable()
    {
        // Without a text or its rectangle, textSize keeps its previous value.
        if (debugText?.GetComponent<RectTransform>() is { } rect)
        {
            textSize = rect.SizeDelta;
        }

        SceneObject.Host.Logger.Received += ShowLogsOnText;
    }

    /// <summary>
    /// Pairs with the subscription in OnEnable; without it the logger would go on calling a
    /// disabled screen, and enabling it again would subscribe twice.
    /// </summary>
    protected override void OnDisable() => SceneObject.Host.Logger.Received -= ShowLogsOnText;

    protected override void LateUpdate()
    {
        // There is one slot and no queue: if three lines arrive between two updates, only the
        // third is displayed. Clearing the slot keeps the text from being rewritten on each
        // update.
        if (pendingLine is { } line && debugText is not null)
        {
            pendingLine = null;
            debugText.Value = line;
        }
    }

    public void ShowLogsOnText(LogMessage message)
    {
        // With no text to fill, the line is dropped here and not held for later.
        if (debugText is not null)
        {
            pendingLine = Rule + message.Text;
        }
    }

    public void ShowAppOpen() => Controller?.ShowAppLovinAppOpen("app_open_test");

    /// <summary>
    /// Needs the SDK itself and no controller, so it works before a controller exists, and it logs
    /// a warning where the other buttons stay silent.
    /// </summary>
    public void ShowDebugger()
    {
        if (SdkServices.Current?.Ads is { } sdk)
        {
            sdk.ShowMediationDebugger();
        }
        else
        {
            Log.Warning("No ad mediation SDK: the mediation debugger cannot open.");
        }
    }

    public void ShowBanner() => Controller?.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Test Banner");

    public void ShowAdaptiveBanner() => Controller?.ShowBannerAd(AdController.BannerAdTypes.ADAPTIVE, "Test Adaptive");

    public void HideBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.BANNER);

    public void DestroyBanner() => Controller?.DestroyBannerAd(AdController.BannerAdTypes.BANNER);

    public void HideAdaptiveBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.ADAPTIVE);

    public void DestroyAdaptiveBanner() => Controller?.DestroyBannerAd(AdController.BannerAdTypes.ADAPTIVE);

    public void ShowNativeBanner() => Controller?.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "Test Mrec");

    public void HideNativeBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.NATIVE);

    public void DestroyNativeBanner() => Controller?.DestroyBannerAd(AdController.BannerAdTypes.NATIVE);

    public void ShowIdleNativeBanner()
    {
    }

    public void HideIdleNativeBanner()
    {
    }

    public void RequestStaticAd() => Controller?.LoadAd(AdController.AdType.STATIC);

    /// <summary>
    /// A static ad is shown with a null callback, whereas the rewarded operations pass one that
    /// logs the reward.
    /// </summary>
    public void ShowStaticAd() => Controller?.ShowAd(AdController.AdType.STATIC, "interstitial_test", null);

    public void RequestInterstitilAd() => Controller?.LoadAd(AdController.AdType.INTERSTITIAL);

    public void ShowInterstitilAd() => Controller?.ShowAd(AdController.AdType.INTERSTITIAL, "interstitial_test", null);

    /// <summary>
    /// Loads only when no rewarded ad is ready, so repeated presses do not request another over one
    /// that is waiting.
    /// </summary>
    public void RequestRewardedAd()
    {
        if (Controller is { } controller && !controller.IsRewardedAdAvailable())
        {
            controller.LoadAd(AdController.AdType.REWARDED);
        }
    }

    public void ShowRewardedAd() => Controller?.ShowAd(AdController.AdType.REWARDED, "reward_test", static () => Log.Info("Rewarded Ad Watched"));

    public void RequestRewardedInterstitialAd() => Controller?.LoadAd(AdController.AdType.REWARDED);

    public void ShowRewardedInterstitialAd() =>
        Controller?.ShowAd(AdController.AdType.REWARDED_INTERSTITIAL, "reward_test", static () => Log.Info("Rewarded Interstitial Ad Watched"));

    public void ShowRateUs() => Controller?.PromptRateMenu(false);

    /// <summary>
    /// Reports availability in the log and nothing more: no ad is loaded or shown, and without a
    /// controller not even a line is written.
    /// </summary>
    public void CheckAndShowRewardedAd()
    {
        if (Controller is not { } controller)
        {
            return;
        }

        Log.Info(controller.IsRewardedAdAvailable() ? "========== Rewarded Ad Available ==========" : "========== No Rewarded Ad Available ==========");
    }

    public void TestEvent() => MoxAnalysisManager.Instance?.CustomEvent("Test Event Sent");
}

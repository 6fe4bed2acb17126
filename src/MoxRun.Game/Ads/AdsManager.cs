/*
 * Turns static calls from screens into calls on the controller in the current host's slot, which
 * is looked up afresh on each call. The component itself runs two routines: one puts up a loading
 * overlay before a screen's interstitial, the other counts down to the level's ad break. The
 * countdown ends when it asks for the break panel, and AdBreakOkButton then shows the ad and
 * starts the next countdown. Both routines need a live component, while the banner, MREC and
 * rewarded calls need only the controller.
 */
using System.Collections;
using System.Globalization;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Routines;
using MoxRun.Game.Analytics;
using MoxRun.Game.Level;
using MoxRun.Game.UI;

namespace MoxRun.Game.Ads;

/// <summary>
/// The one way screens ask for ads: static placements that forward to the ad controller when there
/// is one (and do nothing otherwise, except that a rewarded request then grants its reward at once).
/// The component also announces screen interstitials with a loading overlay and runs the level's
/// timed ad break.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static readonly WaitForSecondsRealtime AnnouncementWait = new(1.5f);
    private static readonly WaitForSeconds OneSecond = new(1f);

    /// <summary>The current host's live one, or null.</summary>
    public static AdsManager? instance
    {
        get => HostSlot.Of<AdsManager>().Value;
        set => HostSlot.Of<AdsManager>().Value = value;
    }

    public SceneObject? adLoading;
    public UiPanel? AdBreakPanel;
    public string timer = "";
    public Routine? adBreakRoutine;
    public float adBreakTimerCheck = 60;

    private static AdController? Controller => AdController.instance;

    /// <summary>Whether the loading overlay that announces a screen's interstitial is up.</summary>
    public static bool IsAnnouncingInterstitial => instance is { IsDestroyed: false, adLoading.ActiveInHierarchy: true };

    protected override void Awake()
    {
        // The first live component keeps the slot and a destroyed holder is replaced. A later
        // component leaves the slot alone but still outlives scene loads.
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
        }

        SceneObject.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy() => HostSlot.Of<AdsManager>().Release(this);

    public static void ShowBanner() => ShowMaxBanner();

    public static void ShowMaxBanner() => Controller?.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner");

    public static void HideBanner() => HideMaxBanner();

    public static void HideMaxBanner() => Controller?.HideBannerAd(AdController.BannerAdTypes.BANNER);

    public static void ShowMrec(string placement)
    {
        Log.Info("<color=yellow>ShowMrec</color>");
        Controller?.ShowBannerAd(AdController.BannerAdTypes.NATIVE, placement);
    }

    public static void HideMrec()
    {
        Log.Info("<color=yellow>hideMrec</color>");
        Controller?.HideBannerAd(AdController.BannerAdTypes.NATIVE);
    }

    public static bool IsInterstitialAvailable() =>
        Controller is { } controller && controller.IsInterstitialAdAvailable() && controller.IsInterTimeComplete();

    public static void ShowInterstitilAd(string placement, bool showAdBreak)
    {
        if (!showAdBreak)
        {
            Controller?.ShowAd(AdController.AdType.INTERSTITIAL, placement, null);
            return;
        }

        // Checked before the overlay goes up, so that it does not announce an ad that is missing
        // or still inside its time gate. The direct path above makes no such check here.
        if (IsInterstitialAvailable() && instance is { IsDestroyed: false } manager)
        {
            manager.StartRoutine(manager.ShowInterstitialAd(placement));
        }
    }

    public static bool IsRewardedAvailable() => Controller?.IsRewardedAdAvailable() ?? false;

    public static void ShowRewardedAd(string placement, Action? _rewardAction)
    {
        if (Controller is { } controller)
        {
            // With a controller present the callback is only handed over; whether and when it runs
            // is decided there.
            controller.ShowAd(AdController.AdType.REWARDED, placement, _rewardAction);
            return;
        }

        _rewardAction?.Invoke();
    }

    public static void SendFirebaseEevents(string eventName)
    {
        // White space is dropped from the name: "Level 1 Start" is sent as "Level1Start", or
        // logged as "Mox_Level1Start" when there is no analytics manager.
        var name = string.Concat(eventName.Where(c => !char.IsWhiteSpace(c)));
        if (MoxAnalysisManager.Instance is { } analytics)
        {
            analytics.CustomEvent(name);
            return;
        }

        Log.Info("Mox_" + name);
    }

    public void StartAdBreakRoutine()
    {
        // A setting of 0 turns the ad break off. The handle stays set after AdBreak has run to its
        // end, so a new countdown starts only once StopAdBreakRoutine has cleared it.
        if (MoxRemoteConfig.Intr_timr_ad != 0 && adBreakRoutine is null)
        {
            adBreakRoutine = StartRoutine(AdBreak());
        }
    }

    public void StopAdBreakRoutine()
    {
        if (adBreakRoutine is not null)
        {
            StopRoutine(adBreakRoutine);
            adBreakRoutine = null;
        }
    }

    public IEnumerator AdBreak()
    {
        adBreakTimerCheck = MoxRemoteConfig.Intr_timr_ad;
        while (true)
        {
            yield return OneSecond;
            adBreakTimerCheck -= 1;
            timer = adBreakTimerCheck.ToString(CultureInfo.InvariantCulture);
            // The count may go below zero: from 60 it reaches 0 after 60 ticks, and if the runner
            // is in the air or no interstitial may show, it goes on to -1, -2 and tests again each
            // second.
            if (adBreakTimerCheck <= 0 && RunnerFooting.OnGround && Controller is { } controller && controller.IsInterstitialAdAvailable() && controller.IsInterTimeComplete())
            {
                if (AdBreakPanel is not null)
                {
                    PanelManager.instance?.AddPanel(AdBreakPanel);
                }

                yield break;
            }
        }
    }

    public void AdBreakOkButton()
    {
        // The announcement runs as its own routine, so stopping the countdown below does not cut
        // it off. Stop must come before start, because the old handle would block the restart.
        ShowInterstitilAd("Intr_timer_ad", true);
        AdBreakPanel?.ClosePanel();
        StopAdBreakRoutine();
        StartAdBreakRoutine();
    }

    /// <summary>
    /// A running countdown picks this up at its next tick, since it counts in this field. AdBreak
    /// also sets the field when it starts.
    /// </summary>
    public void ResetTimerAd() => adBreakTimerCheck = MoxRemoteConfig.Intr_timr_ad;

    private IEnumerator ShowInterstitialAd(string placement)
    {
        adLoading?.SetActive(true);
        yield return AnnouncementWait;
        adLoading?.SetActive(false);
        // The controller is looked up again because it may have gone during the 1.5 second wait.
        Controller?.ShowAd(AdController.AdType.INTERSTITIAL, placement, null);
    }
}

/*
 * Covers the interstitial's life in the controller: capping between shows, what happens around an
 * ad on screen, failures to load or display, and ads switched off. Most tests start from ReadyRig,
 * which has the full-screen ads loaded, and then show an ad and close it through the simulated
 * SDK. Dismissal is the turning point: it stamps the capping time, restores sound and banner and
 * starts the next load. ReadyRig and ShowAndClose are internal so that other ad tests can use them
 * too.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.UI;
using MoxRun.Sdk.Ads;
using Xunit;
using static MoxRun.Game.Tests.Ads.Fixtures.RetriedFormats;

namespace MoxRun.Game.Tests.Ads;

public class InterstitialTests
{
    /// <summary>
    /// Compared with whole log lines, so it must match the controller's text exactly.
    /// </summary>
    private const string Capped = "--------Not Showing Inter Due To Time Capping.--------";

    [Fact]
    public void A_show_9_seconds_after_a_dismissal_is_capped_and_one_at_10_seconds_shows()
    {
        using var host = new GameHost();
        var rig = ReadyRig(host);
        ShowAndClose(rig, AdController.AdType.INTERSTITIAL);
        var dismissedAt = rig.Controller.interstitialCappingTime;

        // One step of 9 s, then one of 1 s, lands exactly on both sides of the 10 s limit; a show
        // at exactly 10 s is allowed.
        host.Step(9f);
        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "Intr_lvl_fail", null);
        // Taken before the second request, which does put an ad in front.
        var capped = rig.Ads.ShowingFormat;
        host.Step(1f);
        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "Intr_lvl_fail", null);

        Assert.Null(capped);
        Assert.Equal(1, rig.Log.Count(Capped));
        Assert.Equal(AdFormat.Interstitial, rig.Ads.ShowingFormat);
        // Exact because the dismissal is stamped in the short step that ends ShowAndClose, so only
        // the 9 s and 1 s steps lie between the stamp and now.
        Assert.Equal(dismissedAt.AddSeconds(10), MoxRun.Engine.Timing.Time.WallNow);
    }

    [Fact]
    public void The_capping_window_follows_the_remote_interval()
    {
        using var host = new GameHost();
        var rig = ReadyRig(host);
        // With an interval of 30, the check at 20 s must still refuse, although 20 s would be
        // enough under the 10 s window of the test above.
        MoxRemoteConfig.adDelayTime_sdk = 30;
        ShowAndClose(rig, AdController.AdType.INTERSTITIAL);

        host.Step(20f);
        var at20 = rig.Controller.IsInterTimeComplete();
        host.Step(10f);

        Assert.False(at20);
        Assert.True(rig.Controller.IsInterTimeComplete());
    }

    [Fact]
    public void A_dismissal_restarts_both_windows_brackets_the_ad_with_sound_and_banner_and_loads_the_next()
    {
        using var host = new GameHost();
        var sound = new List<bool>();
        // Records each sound switch in order; the expected list is one off and one on, so a
        // repeated or missing call fails as well.
        AdController.updateGameSoundMethod += sound.Add;
        var rig = ReadyRig(host);
        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.BANNER, "Banner_Level");
        rig.Run(0.5f);

        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "Intr_chk_poin_cmplt", null);
        // Banner state and flags are captured while the ad is in front, because closing it changes
        // them back.
        var bannerDuringAd = rig.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId);
        var duringAd = (AdConstants.resumeFromAds, rig.Controller.isIntersitialOpened);
        rig.Ads.CloseShowingAd();
        rig.Run(0.5f);

        Assert.Equal([false, true], sound);
        Assert.NotEqual(AdUnitState.Showing, bannerDuringAd);
        Assert.Equal((true, true), duringAd);
        Assert.Equal(AdUnitState.Showing, rig.Ads.GetState(AdFormat.Banner, AdsIds.BannerAdUnitId));
        Assert.False(AdConstants.resumeFromAds);
        Assert.True(AdConstants.IsAdWasShowing);
        // App open ads share the stamp, so closing an interstitial also starts their capping
        // window.
        Assert.Equal(rig.Controller.interstitialCappingTime, rig.Controller.appOpenCappingTime);
        Assert.Equal(rig.Controller.interstitialCappingTime, rig.Controller.currentTime_Interstitial);
        Assert.True(rig.Ads.IsInterstitialReady(AdsIds.InterstitialAdUnitId));
    }

    [Fact]
    public void One_that_cannot_display_restores_banner_and_sound_and_loads_again()
    {
        using var host = new GameHost();
        var sound = new List<bool>();
        AdController.updateGameSoundMethod += sound.Add;
        var rig = ReadyRig(host);
        // The ad is loaded but fails when shown, so no dismissal ever comes and the failure report
        // itself has to undo the silence and the flags.
        rig.Network.FailNextDisplay(AdFormat.Interstitial);

        rig.Controller.ShowAd(AdController.AdType.STATIC, "Intr_paus", null);
        rig.Run(0.5f);

        Assert.Equal([false, true], sound);
        Assert.False(rig.Controller.isIntersitialOpened);
        Assert.False(AdConstants.resumeFromAds);
        // Stays false here, whereas a dismissed ad leaves it true: the flag tells that an ad was
        // really seen.
        Assert.False(AdConstants.IsAdWasShowing);
        Assert.Equal(1, rig.Log.Count("-------- Interstitial failed to display with error code: AD_DISPLAY_FAILED --------"));
        Assert.True(rig.Ads.IsInterstitialReady(AdsIds.InterstitialAdUnitId));
    }

    [Fact]
    public void The_game_is_silent_while_the_interstitial_is_in_front_and_heard_again_after()
    {
        using var host = new GameHost();
        var rig = ReadyRig(host);
        // Added before the show so that it is present when the controller switches the sound off.
        new SceneObject("sound").AddComponent<SoundController>();
        var audio = MoxRun.Engine.Audio.AudioWorld.Of(host);

        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "Intr_lvl_fail", null);
        var duringAd = audio.Paused;
        rig.Ads.CloseShowingAd();
        rig.Run(0.5f);

        Assert.True(duringAd);
        Assert.False(audio.Paused);
    }

    [Fact]
    public void One_that_is_not_ready_only_starts_a_load()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);
        rig.Network.FailNextLoad(AdFormat.Interstitial);
        rig.Start();
        // Long enough for the first load to fail, but short of the 2 s retry, so the request below
        // finds no ad.
        rig.Run(0.5f);

        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "Intr_lvl_cmplt", null);
        rig.Run(0.5f);

        Assert.Null(rig.Ads.ShowingFormat);
        Assert.Equal(1, rig.Log.Count("-------- Interstitial Ad is not ready yet --------"));
        // Only about 1 s has passed since the start, so this ad comes from the load the request
        // began and not from the 2 s retry.
        Assert.True(rig.Ads.IsInterstitialReady(AdsIds.InterstitialAdUnitId));
    }

    [Fact]
    public void Failed_loads_back_off_to_64_seconds_and_a_success_starts_again_at_2()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);
        // Eight failures wait 2+4+8+16+32+64+64+64 = 254 s, and nine loads add about 1 s, so the
        // unit is ready before the 260 s run ends.
        for (var i = 0; i < 8; i++)
        {
            rig.Network.FailNextLoad(AdFormat.Interstitial);
        }

        rig.Start();
        rig.Run(260f);
        // Closing the ad starts a load, and two scripted failures are needed because a gap is
        // measured between one failure and the next.
        ShowAndClose(rig, AdController.AdType.INTERSTITIAL, failNextTwoLoads: true);
        rig.Run(10f);

        var gaps = Gaps(rig.TimesOf("-------- Interstitial failed to load with error code: NO_FILL --------"));
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], gaps.Take(7));
        // Ten failures in all give nine gaps. The eighth spans the success and the show, so it is
        // left unchecked; the last is the 2 s that proves the back-off started over.
        Assert.Equal(9, gaps.Count);
        Assert.Equal(2, gaps[^1]);
    }

    [Fact]
    public void With_ads_disabled_no_interstitial_shows_or_loads()
    {
        using var host = new GameHost();
        var rig = ReadyRig(host);

        AdConstants.disableAds();
        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "Intr_lvl_fail", null);
        // Loading is asked for directly as well, since a refused show alone would not tell whether
        // a load is still let through.
        rig.Controller.LoadAd(AdController.AdType.INTERSTITIAL);

        Assert.Null(rig.Ads.ShowingFormat);
        Assert.False(rig.Controller.IsInterstitialAdAvailable());
        Assert.False(rig.Controller.IsInterstitialReadyToLoad());
    }

    /// <summary>
    /// Waits for both the interstitial and the rewarded ad, so a test may show either at once.
    /// </summary>
    internal static AdRig ReadyRig(GameHost host, Action<AdController>? configure = null)
    {
        var rig = AdRig.Create(host, configure);
        rig.WaitForFullScreenAds();

        // Past the minimum ages of the stamps set at set-up.
        host.Step(2f);
        return rig;
    }

    /// <summary>
    /// Failures are queued between show and close: the ad on screen is already loaded, and the
    /// close starts the load that should meet them. The short step lets the dismissal be handled
    /// before the caller goes on.
    /// </summary>
    internal static void ShowAndClose(AdRig rig, AdController.AdType type, bool failNextTwoLoads = false)
    {
        rig.Controller.ShowAd(type, "Test", null);
        if (failNextTwoLoads)
        {
            rig.Network.FailNextLoad(AdFormat.Interstitial);
            rig.Network.FailNextLoad(AdFormat.Interstitial);
        }

        rig.Ads.CloseShowingAd();
        rig.Host.Step(0.01f);
    }
}

/*
 * Checks how a rewarded ad ends and what it leaves behind: the grant, cancel and no-ad callbacks,
 * the alert, the waiting times after a dismissal and the time limit on an unanswered load. Most
 * tests start from ReadyRig, which is imported from InterstitialTests, while NoRewardedRig
 * supplies a rig whose rewarded load stays open. A test shows the ad through the controller,
 * completes it through the simulated SDK and then steps the host before reading results.
 */
using MoxRun.Engine;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.SystemScreens;
using Xunit;
using static MoxRun.Game.Tests.Ads.InterstitialTests;

namespace MoxRun.Game.Tests.Ads;

public class RewardedTests
{
    /// <summary>
    /// WatchedToTheEnd and ClosedEarly need an ad on screen; the other two endings never get that
    /// far and must look the same to the player.
    /// </summary>
    public enum Ending
    {
        WatchedToTheEnd,
        ClosedEarly,
        NoAdAvailable,
        DisplayFailed,
    }

    [Theory]
    [InlineData(Ending.WatchedToTheEnd, 1, 0, 0, "-------- Gave Reward --------")]
    [InlineData(Ending.ClosedEarly, 0, 1, 0, "-------- Reward Skipped --------")]
    [InlineData(Ending.NoAdAvailable, 0, 0, 1, "-------- No Rewarded Ad Available --------")]
    [InlineData(Ending.DisplayFailed, 0, 0, 1, "-------- No Rewarded Ad Available --------")]
    public void The_reward_is_granted_only_when_the_sdk_reported_it_before_the_ad_closed(Ending ending, int rewards, int cancels, int noAds, string line)
    {
        using var host = new GameHost();
        var cancelled = 0;
        var missing = 0;
        // Both callbacks are static on AdController, so they can be attached before a rig or
        // controller exists.
        AdController.cancelRewardedAdMethod += () => cancelled++;
        AdController.noRewardedVideoMethod += () => missing++;
        var rig = ending == Ending.NoAdAvailable ? NoRewardedRig(host) : ReadyRig(host);
        if (ending == Ending.DisplayFailed)
        {
            rig.Network.FailNextDisplay(AdFormat.Rewarded);
        }

        var granted = 0;
        rig.Controller.ShowAd(AdController.AdType.REWARDED, "Rwd_skip_level", () => granted++);
        // Only these endings have a showing ad to complete; the argument says whether the SDK
        // reports the reward before the close.
        if (ending is Ending.WatchedToTheEnd or Ending.ClosedEarly)
        {
            rig.Ads.CompleteRewardedAd(ending == Ending.WatchedToTheEnd);
        }

        rig.Run(0.5f);

        // Comparing all three counters at once also proves that the other callbacks stayed silent:
        // ClosedEarly must give exactly 0 grants, 1 cancel and 0 no-ad calls.
        Assert.Equal((rewards, cancels, noAds), (granted, cancelled, missing));
        Assert.True(rig.Log.Contains(line));
        var alert = rig.Simulation.Screens.Find(SystemScreenKind.NativeAlert);
        // The alert goes with the no-ad outcome alone, so a player who closes the ad early sees
        // none.
        Assert.Equal(noAds == 1, alert is not null);
        if (alert is not null)
        {
            Assert.Equal("Try Later", alert.Title);
            Assert.Equal(["Ad is Not Available right now."], alert.BodyLines);
            Assert.Same(rig.Simulation.Screens.TopModal, alert);
            Assert.NotNull(rig.Controller.alert);
        }
    }

    [Fact]
    public void A_rewarded_dismissal_blocks_interstitials_for_the_capping_window_and_rewarded_ads_for_2_seconds()
    {
        using var host = new GameHost();
        var rig = ReadyRig(host);
        rig.Controller.ShowAd(AdController.AdType.REWARDED_INTERSTITIAL, "Rwd_skin", () => { });
        rig.Ads.CompleteRewardedAd(true);
        // The steps put the clock at 0.01, 0.21, 1.91, 2.01, 9.51 and 10.01 seconds after
        // completion. The rewarded block must therefore end between 1.91 and 2.01, and the
        // interstitial block between 9.51 and 10.01.
        host.Step(0.01f);
        host.Step(0.2f);

        host.Step(1.7f);
        // Each reading is stored at its own moment, because the clock has moved on by the time the
        // assertions run.
        var rewardedAt19 = rig.Controller.IsRewardedAdAvailable();
        host.Step(0.1f);
        var rewardedAt2 = rig.Controller.IsRewardedAdAvailable();
        host.Step(7.5f);
        var interAt95 = rig.Controller.IsInterTimeComplete();
        host.Step(0.5f);

        Assert.False(rewardedAt19);
        Assert.True(rewardedAt2);
        Assert.False(interAt95);
        Assert.True(rig.Controller.IsInterTimeComplete());
        Assert.True(AdConstants.IsAdWasShowing);
    }

    [Fact]
    public void A_granted_reward_restarts_the_interstitial_timers_when_the_scene_says_so()
    {
        using var host = new GameHost();
        var rig = ReadyRig(host, c => c.shouldResetIntersititialTimeOnReward = true);
        var before = rig.Controller.currentTime_Interstitial;

        rig.Controller.ShowAd(AdController.AdType.REWARDED, "Rwd_skip_level", () => { });
        rig.Ads.CompleteRewardedAd(true);
        host.Step(0.01f);

        Assert.True(rig.Controller.currentTime_Interstitial > before);
        // Both timers must be set to the same moment; the previous assertion alone would pass if
        // only one had moved.
        Assert.Equal(rig.Controller.currentTime_Interstitial, rig.Controller.interstitialCappingTime);
    }

    [Fact]
    public void Without_a_reward_action_the_ad_still_shows_and_nothing_is_granted()
    {
        using var host = new GameHost();
        var rig = ReadyRig(host);

        rig.Controller.ShowAd(AdController.AdType.REWARDED, "Rwd_skip_level", null);
        // Read before the ad is completed, while it is still on screen.
        var showing = rig.Ads.ShowingFormat;
        rig.Ads.CompleteRewardedAd(true);
        rig.Run(0.5f);

        Assert.Equal(AdFormat.Rewarded, showing);
        Assert.True(rig.Log.Contains("Your Reward Action is null User will not Get any Reward"));
        // The reward line is logged even without an action, so that line alone does not prove that
        // a player received anything.
        Assert.True(rig.Log.Contains("-------- Gave Reward --------"));
        Assert.Null(AdController.gaveRewardAction);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_load_that_is_never_answered_stops_blocking_loads_after_60_seconds(float gameSpeed)
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);
        // A held load gets neither success nor failure, so only the controller's own time limit
        // can clear the loading flag.
        rig.Network.HoldNextLoad(AdFormat.Rewarded);
        // At speed 0 the limit can run out only if it is counted in unscaled time.
        Time.TimeScale = gameSpeed;
        rig.Start();

        // 59 seconds and then 60.5 in total bracket the 60-second limit from both sides.
        rig.Run(59f);
        var blockedAt59 = rig.Controller.isRewardedAdisbeingLoaded && !rig.Controller.IsRewardedAdReadyToLoad();
        rig.Run(1.5f);
        var freed = !rig.Controller.isRewardedAdisbeingLoaded;
        rig.Controller.LoadAd(AdController.AdType.REWARDED);

        Assert.True(blockedAt59);
        Assert.True(freed);
        Assert.True(rig.Controller.isRewardedAdisbeingLoaded);
        // The new load must arm its own time limit again; otherwise a second unanswered load would
        // block for good.
        Assert.True(rig.Controller.IsInvoking(nameof(AdController.resetRewardedAdisbeingLoaded)));
    }

    [Fact]
    public void With_ads_disabled_rewarded_ads_still_load_and_show()
    {
        using var host = new GameHost();
        var rig = ReadyRig(host);
        // Called once the first ad is ready, so the ad found ready at the end must have been
        // loaded with ads disabled, the first having been shown.
        AdConstants.disableAds();

        var granted = 0;

        rig.Controller.ShowAd(AdController.AdType.REWARDED, "Rwd_skip_level", () => granted++);
        var showing = rig.Ads.ShowingFormat;
        rig.Ads.CompleteRewardedAd(true);
        rig.Run(0.5f);

        Assert.Equal(AdFormat.Rewarded, showing);
        Assert.Equal(1, granted);
        Assert.True(rig.Ads.IsRewardedAdReady(AdsIds.RewardedAdUnitId));
    }

    [Theory]
    [InlineData(AdController.AdType.NO_AD)]
    [InlineData(AdController.AdType.OPEN_AD)]
    [InlineData(AdController.AdType.OPEN_AD_MAX)]
    [InlineData(AdController.AdType.INTERSTITIAL_LIMITED)]
    public void Other_ad_types_neither_show_nor_load_anything(AdController.AdType type)
    {
        using var host = new GameHost();
        var rewarded = 0;
        var rig = ReadyRig(host);
        // The log is compared by line count, so these types must be ignored without even a
        // message.
        var linesBefore = rig.Log.Texts.Count();

        rig.Controller.ShowAd(type, "Test", () => rewarded++);
        rig.Controller.LoadAd(type);
        rig.Run(0.5f);

        Assert.Null(rig.Ads.ShowingFormat);
        Assert.Equal(0, rewarded);
        Assert.Null(rig.Simulation.Screens.Find(SystemScreenKind.NativeAlert));
        Assert.Equal(linesBefore, rig.Log.Texts.Count());
    }

    /// <summary>
    /// Leaves the controller with no rewarded ad by holding its load. The hold is placed before
    /// Start because starting triggers the load, and 2 seconds is well short of the 60-second
    /// limit, so the load is still pending when the rig is returned.
    /// </summary>
    private static AdRig NoRewardedRig(GameHost host)
    {
        var rig = AdRig.Create(host, start: false);
        rig.Network.HoldNextLoad(AdFormat.Rewarded);
        rig.Start();
        rig.Run(2f);
        return rig;
    }
}

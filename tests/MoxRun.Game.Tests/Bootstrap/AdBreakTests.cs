/*
 * Plays the first level until its timed ad break is due and checks when the panel opens and what
 * its button does. The countdown runs in game time and the tests measure in unscaled time, so a
 * pause shows up as a later opening. When it runs out, the panel still waits for a ready
 * interstitial and for a runner on the ground. Tests that shorten the countdown set Intr_timr_ad
 * before they enter the level.
 */
using System.Numerics;
using MoxRun.Engine.Character;
using MoxRun.Engine.Core;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.UI;
using MoxRun.Sdk.Ads;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

/// <summary>The timed ad break in the first level, driven by the ads manager the splash brought along.</summary>
public sealed class AdBreakTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    /// <summary>
    /// The countdown lasts 60 s of game time, so a pause of 30 s moves the opening to 90 s of real
    /// time.
    /// </summary>
    [Theory]
    [InlineData(0f, 60f)]
    [InlineData(30f, 90f)]
    public void The_countdown_stands_still_while_the_game_speed_is_zero(float pausedSeconds, float expectedOpening)
    {
        using var rig = GameRig.Launch(_data);
        rig.EnterFirstLevel();
        var panel = GameRig.Find<AdBreakPanel>();
        var levelStart = rig.Host.Time.UnscaledTime;

        // Lets the countdown run for a while first, so the pause falls in the middle of it and not
        // before its start.
        rig.Run(10f);
        Time.TimeScale = 0f;
        rig.Run(pausedSeconds);
        Time.TimeScale = 1f;
        Assert.True(rig.RunUntil(() => panel.IsOpen, 100f));
        var openedAfter = rig.Host.Time.UnscaledTime - levelStart;
        rig.Run(0.5f);

        Assert.Same(panel, AdsManager.instance!.AdBreakPanel);
        // The tolerance of 0.1 s is two of the rig's 0.05 s steps.
        Assert.InRange(openedAfter, expectedOpening - 0.1, expectedOpening + 0.1);
        Assert.Equal("0", AdsManager.instance.timer);
        Assert.Equal(AdUnitState.Showing, rig.Sdks.Ads.GetState(AdFormat.Mrec, AdsIds.MRECBannerAdUnitId));
    }

    [Fact]
    public void With_no_interstitial_ready_at_the_end_the_panel_opens_at_the_first_second_one_is()
    {
        using var rig = GameRig.Launch(_data);
        // Makes the first three interstitial loads fail, so that none is ready when the short
        // countdown ends.
        for (var i = 0; i < 3; i++)
        {
            rig.Sdks.Ads.Network.FailNextLoad(AdFormat.Interstitial);
        }

        MoxRemoteConfig.Intr_timr_ad = 5;
        rig.EnterFirstLevel();
        var panel = GameRig.Find<AdBreakPanel>();
        // One step past the 5 s, so the countdown has surely run out when the state is read.
        var countdownEnd = rig.Host.Time.UnscaledTime + 5.05;

        rig.RunUntil(() => rig.Host.Time.UnscaledTime >= countdownEnd, 6f);
        var openAtEnd = panel.IsOpen;
        var readyAtEnd = rig.Controller.IsInterstitialAdAvailable();
        rig.RunUntil(() => rig.Controller.IsInterstitialAdAvailable(), 30f);
        var readyAt = rig.Host.Time.UnscaledTime;
        Assert.True(rig.RunUntil(() => panel.IsOpen, 2f));

        Assert.False(openAtEnd);
        Assert.False(readyAtEnd);
        // Readiness is looked at once a second, so the panel may open up to one second later, plus
        // one step of 0.05 s.
        Assert.InRange(rig.Host.Time.UnscaledTime - readyAt, 0, 1.05);
        // The counter keeps falling below zero while the break is overdue and does not stop at 0.
        Assert.True(AdsManager.instance!.adBreakTimerCheck < 0);
    }

    [Fact]
    public void Due_while_the_runner_is_in_the_air_the_panel_waits_for_the_landing()
    {
        using var rig = GameRig.Launch(_data);
        MoxRemoteConfig.Intr_timr_ad = 5;
        rig.EnterFirstLevel();
        var panel = GameRig.Find<AdBreakPanel>();
        var runner = SceneObject.Find("Player")!.GetComponent<CharacterActor>()!;
        rig.Run(4.5f);
        Assert.False(panel.IsOpen);

        // Lifted at 4.5 s, the runner is still falling when the state is read at 5.7 s, 0.7 s
        // after the break fell due.
        runner.Teleport(runner.Position + new Vector3(0f, 12f, 0f));
        rig.Run(1.2f);
        var inTheAir = (runner.IsGrounded, panel.IsOpen);

        Assert.Equal((false, false), inTheAir);
        Assert.True(rig.RunUntil(() => panel.IsOpen, 3f));
        Assert.True(runner.IsGrounded);
    }

    [Fact]
    public void The_panels_ok_button_announces_the_interstitial_and_restarts_the_countdown_at_once()
    {
        using var rig = GameRig.Launch(_data);
        MoxRemoteConfig.Intr_timr_ad = 5;
        rig.EnterFirstLevel();
        var panel = GameRig.Find<AdBreakPanel>();
        Assert.True(rig.RunUntil(() => panel.IsOpen, 7f));
        var ads = AdsManager.instance!;

        ads.AdBreakOkButton();
        // Read before another frame runs, so these values are the work of the button call itself
        // and not of a later update.
        var restarted = (ads.adBreakRoutine is not null, ads.adBreakTimerCheck, panel.IsOpen, ads.adLoading!.ActiveSelf);
        // The announcement stays up for a moment before the ad, so the interstitial is looked for
        // only after this run.
        rig.Run(1.6f);

        Assert.Equal((true, 5f, false, true), restarted);
        Assert.Equal((AdFormat.Interstitial, "Intr_timer_ad"), (rig.Sdks.Ads.ShowingFormat, rig.Sdks.Ads.ShowingPlacement));
        // Play, and with it the game-time countdown, stands still behind the announcement and the ad.
        Assert.Equal(5f, ads.adBreakTimerCheck);
    }
}

/*
 * Checks when the rate-us popup appears, what a star click sets off and how the popup stops play.
 * Popup builds it either in a bare scene or inside the scene already loaded, and the tests then
 * advance the host in small steps around each deadline. States that must differ before and after a
 * deadline are copied to locals first, as the popup changes while the host runs. BootstrapRig is
 * added where analytics events or the review sheet are checked.
 */
using System.Numerics;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.Timing;
using MoxRun.Game.Analytics;
using MoxRun.Game.Scenes.Building;
using MoxRun.Game.Tests.Analytics;
using MoxRun.Game.Tests.Level.Fixtures;
using MoxRun.Game.UI.RateUs;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.UI;

public class RateUsPopupTests
{
    /// <summary>
    /// With a remote interval of 120 the popup is hidden at 59.5 s, up by 60.1 s, and after closing
    /// it returns between 119.5 s and 120.1 s. With 30 the first wait is 30 s too, and the
    /// first-time flag stays unset.
    /// </summary>
    [Theory]
    [InlineData(120, 60f, true, 120f)]
    [InlineData(30, 30f, false, 30f)]
    public void The_popup_comes_after_60_seconds_or_the_shorter_remote_interval_and_then_every_interval(int remote, float first, bool marked, float next)
    {
        using var host = new GameHost();
        MoxRemoteConfig.Rate_us_popup = remote;
        var popup = Popup(host);

        host.RunFor(first - 0.5f, 0.1f);
        var early = popup.rateUsBG!.ActiveSelf;
        host.RunFor(0.6f, 0.1f);
        Assert.False(early);
        Assert.True(popup.rateUsBG.ActiveSelf);
        Assert.Equal(marked, RateUsPopup.IsFirstTimeRateUsDisplayed);

        popup.CloseRateUI();
        host.RunFor(next - 0.5f, 0.1f);
        early = popup.rateUsBG.ActiveSelf;
        host.RunFor(0.6f, 0.1f);
        Assert.False(early);
        Assert.True(popup.rateUsBG.ActiveSelf);
    }

    [Fact]
    public void Due_while_the_runner_is_in_the_air_the_popup_waits_for_the_landing()
    {
        using var host = new GameHost();
        MoxRemoteConfig.Rate_us_popup = 60;
        FlatLevel.Load(host);
        // Added to the loaded level, because loading a scene for it would take the runner away.
        var popup = Popup(host, loadScene: false);

        // The runner is lifted 12 m one second before the popup is due, so after 1.2 s more the
        // count has passed 60 s while he is still falling. The next 1.5 s bring the landing and
        // the popup with it.
        host.RunFor(59f, 0.1f);
        FlatLevel.Player.Teleport(new Vector3(0f, 12f, 0f));
        host.RunFor(1.2f, 0.02f);
        var inTheAir = (FlatLevel.Player.IsGrounded, popup.rateUsBG!.ActiveSelf);
        host.RunFor(1.5f, 0.02f);

        Assert.Equal((false, false), inTheAir);
        Assert.True(FlatLevel.Player.IsGrounded);
        Assert.True(popup.rateUsBG.ActiveSelf);
    }

    [Fact]
    public void The_count_stands_still_while_the_game_is_stopped()
    {
        using var host = new GameHost();
        var popup = Popup(host);
        Time.TimeScale = 0;

        // Ninety seconds would be more than enough for the popup, but at scale zero the counter
        // must not move at all.
        host.RunFor(90f, 0.1f);

        Assert.False(popup.rateUsBG!.ActiveSelf);
        Assert.Equal(0f, popup.timerCount);
    }

    [Fact]
    public void Three_stars_show_three_then_the_thank_you_and_report_less_than_4_but_leave_the_game_unrated()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        rig.Run(0.5f);
        var popup = Popup(host, loadScene: false);
        popup.ShowRateUI();

        // Stars count from zero, so 2 is the third star and lights three.
        popup.StarClick(2);
        var lit = popup.stars.Select(s => s.ActiveSelf).ToArray();
        // The thank-you must come between 0.4 s and 0.6 s after the click, leaving the lit stars
        // visible for a moment.
        host.RunFor(0.4f, 0.1f);
        var thanksEarly = popup.thankYouPanel!.ActiveSelf;
        host.RunFor(0.2f, 0.1f);

        Assert.Equal([true, true, true, false, false], lit);
        Assert.False(thanksEarly);
        Assert.True(popup.thankYouPanel.ActiveSelf);
        Assert.False(popup.rateUsPanel!.ActiveSelf);
        Assert.Single(rig.Events("Rate_US_Less_Then_4"));
        Assert.False(RateUsPopup.IsRated);
    }

    [Fact]
    public void Five_stars_report_at_once_store_the_rating_ask_for_the_review_and_remove_the_popup_after_a_second()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        rig.Run(1.5f);
        var popup = Popup(host, loadScene: false);
        popup.ShowRateUI();

        popup.StarClick(4);
        // Counted before the host runs again, which shows that the report is sent within the click
        // itself.
        var reported = rig.Events("Rate_US_5_Star").Count();
        host.RunFor(0.9f, 0.1f);
        var goneEarly = popup.SceneObject.IsDestroyed;
        host.RunFor(0.2f, 0.1f);

        Assert.Equal(1, reported);
        Assert.True(RateUsPopup.IsRated);
        Assert.False(goneEarly);
        Assert.True(popup.SceneObject.IsDestroyed);
        // The review sheet arrives on its own time, so it is polled for up to two seconds instead
        // of expected on a set frame.
        Assert.True(host.RunUntil(() => rig.Sdks.Screens.Find(SystemScreenKind.ReviewSheet) is not null, 2f, 0.05f));
    }

    [Fact]
    public void Once_rated_the_popup_removes_itself_when_created()
    {
        using var host = new GameHost();
        // Set before the popup is built, since it decides about its own removal as it starts.
        RateUsPopup.IsRated = true;

        var popup = Popup(host);
        host.Step(0.05f);

        Assert.True(popup.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Star 1 leads to the thank-you panel, which has to be closed by hand. Star 4 makes the popup
    /// destroy itself after a second, inside the 1.2 s run, so the branch below is skipped.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void In_a_level_play_stands_still_while_the_popup_is_up_and_goes_on_once_it_is_answered(int star)
    {
        using var host = new GameHost();
        Game.Scenes.GameScenes.Register(host.Scenes.BuildList);
        host.Scenes.LoadScene("Parkour_1");
        var popup = SceneObject.FindFirstOfType<RateUsPopup>()!;

        Assert.True(host.RunUntil(() => popup.rateUsBG!.ActiveSelf, 61f, 0.1f));
        host.Step(0.05f);
        var stopped = Time.TimeScale;
        popup.StarClick(star);
        host.RunFor(1.2f, 0.1f);
        if (!popup.IsDestroyed)
        {
            Assert.True(popup.thankYouPanel!.ActiveSelf);
            popup.CloseRateUI();
        }

        // One more frame for the stop to be lifted before the speed is read.
        host.Step(0.05f);

        Assert.Equal(0f, stopped);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// With loadScene the popup gets a fresh scene named "Menu", which replaces the current one;
    /// without it the popup joins the active scene. The result is set inside the build callback, so
    /// the callback must have run by the time the scene call returns.
    /// </summary>
    private static RateUsPopup Popup(GameHost host, bool loadScene = true)
    {
        RateUsPopup? popup = null;
        if (loadScene)
        {
            host.Scenes.LoadDefinition(new DelegateScene("Menu", b => popup = RateUsScreen.Build(b)));
        }
        else
        {
            host.Scenes.AddToActiveScene(b => popup = RateUsScreen.Build(b));
        }

        return popup!;
    }
}

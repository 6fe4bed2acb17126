/*
 * Starts the game through GameRig and checks how the splash scene hands over to the main menu,
 * when the ad controller wakes up, and when an app open ad greets the player. The tests drive time
 * by hand with Run and RunUntil and then read the state of scenes, singletons and simulated SDKs.
 * Preferences live in a data folder that belongs to the test instance, so two launches on the same
 * folder act as two sessions of one player. Dispose deletes that folder after the test.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Preferences;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Analytics.DeviceProfiles;
using MoxRun.Game.Bootstrap;
using MoxRun.Game.Scenes;
using MoxRun.Sdk.Ads;
using Xunit;

namespace MoxRun.Game.Tests.Bootstrap;

public sealed class SplashStartTests : IDisposable
{
    private readonly string _data = GameRig.NewDataFolder();

    public void Dispose() => GameRig.DeleteDataFolder(_data);

    [Fact]
    public void The_splash_moves_on_to_the_main_menu_after_3_seconds_and_the_bootstrap_goes_along()
    {
        using var rig = GameRig.Launch(_data);

        // Stops 0.1 s short of the 3 s mark; the next 0.2 s bring the total to 3.1 s, so the scene
        // change must fall between the two readings.
        rig.Run(2.9f);
        var before = rig.ActiveScene;
        rig.Run(0.2f);

        Assert.Equal(GameScenes.Splash, before);
        Assert.Equal(GameScenes.MainMenu, rig.ActiveScene);
        var bootstrap = rig.Controller.SceneObject;
        Assert.Same(rig.Host.Scenes.PersistentScene, bootstrap.Scene);
        Assert.Same(MoxAnalysisManager.Instance, bootstrap.GetComponent<MoxAnalysisManager>());
        Assert.Same(AdsManager.instance, bootstrap.GetComponent<AdsManager>());
        Assert.Same(rig.Controller, MoxAnalysisManager.Instance!.adController);
        Assert.NotNull(bootstrap.GetComponent<DeviceSettingsManager>()!._adsSettingsTemplate);
        Assert.False(AdsManager.instance!.adLoading!.ActiveSelf);
        Assert.Equal(1, AdConstants.getGameSession());
    }

    [Fact]
    public void The_ad_controller_starts_one_second_of_real_time_after_the_bootstrap_even_with_the_game_stopped()
    {
        using var rig = GameRig.Launch(_data);
        rig.Host.Step(0.01f);
        // Stops game time, so a start delay counted in scaled time would never elapse and the
        // assertions below would fail.
        Time.TimeScale = 0f;
        var profiles = rig.Controller.GetComponent<DeviceSettingsManager>()!;

        // Reads the state at about 0.9 s and again at about 1.1 s, on either side of the
        // one-second delay.
        rig.Run(0.9f);
        var early = (profiles.showProperity, rig.Controller.iapInstance, rig.Sdks.Ads.IsInitialized);
        rig.Run(0.2f);
        var started = (profiles.showProperity, rig.Controller.iapInstance is not null);
        rig.RunUntil(() => rig.Controller.isSdkInitialized, 2f);

        Assert.Equal((false, null, false), early);
        Assert.Equal((true, true), started);
        Assert.True(rig.Controller.isSdkInitialized);
        Assert.Equal(GameScenes.Splash, rig.ActiveScene);
    }

    [Fact]
    public void The_first_launch_greets_no_one_with_an_app_open_ad_and_the_second_does_once_on_the_splash()
    {
        // The block disposes the first rig before the second launch, which then finds the session
        // count and splash key stored in the same folder.
        using (var first = GameRig.Launch(_data))
        {
            first.Run(2.9f);
            Assert.Null(first.Sdks.Ads.ShowingFormat);
            Assert.True(first.Sdks.Ads.IsAppOpenAdReady(AdsIds.AppOpenAdUnitId_MAX));
            Assert.Equal(1, Prefs.GetInt(AdController.AppOpenSplashKey));
        }

        using var second = GameRig.Launch(_data);
        second.RunUntil(() => second.Sdks.Ads.ShowingFormat is not null, 2.9f);
        var shownIn = second.ActiveScene;
        var format = second.Sdks.Ads.ShowingFormat;
        var placement = second.Sdks.Ads.ShowingPlacement;
        // The ad has to be closed by hand, and the 12 s that follow leave time for the main menu
        // to load.
        second.Sdks.Ads.CloseShowingAd();
        second.Run(12f);

        Assert.Equal(AdFormat.AppOpen, format);
        Assert.Equal(GameScenes.Splash, shownIn);
        Assert.Equal("AppOpenFirstTime", placement);
        Assert.Null(second.Sdks.Ads.ShowingFormat);
        Assert.Equal(GameScenes.MainMenu, second.ActiveScene);
        Assert.Equal(2, AdConstants.getGameSession());
    }
}

/*
 * Exercises the ad test screen, whose buttons call the ad controller, and the sample listener that
 * reacts to the controller's events. The first tests build the screen alone, or beside an AdRig
 * controller, and call its methods directly. The last one launches the whole game in the ad test
 * scene and presses the real buttons, so it also covers the wiring from button to screen to
 * controller. Outcomes are read from the simulated SDK screens, the log and the screen's debug
 * text.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Scenes;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Ads.Testing;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.Tests.Bootstrap;
using MoxRun.Game.UI.RateDialogs;
using MoxRun.Sdk;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.RemoteConfig;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public class AdTestScreenTests
{
    /// <summary>
    /// Each name is used twice: as a public method of TestingAds, found by reflection, and as the
    /// name of a button object in the test scene. Renaming a method or a button without changing
    /// this list makes a test fail.
    /// </summary>
    private static readonly string[] Operations =
    [
        "ShowAppOpen", "ShowDebugger", "ShowBanner", "ShowAdaptiveBanner", "HideBanner", "DestroyBanner", "HideAdaptiveBanner",
        "DestroyAdaptiveBanner", "ShowNativeBanner", "HideNativeBanner", "DestroyNativeBanner", "ShowIdleNativeBanner",
        "HideIdleNativeBanner", "RequestStaticAd", "ShowStaticAd", "RequestInterstitilAd", "ShowInterstitilAd", "RequestRewardedAd",
        "ShowRewardedAd", "RequestRewardedInterstitialAd", "ShowRewardedInterstitialAd", "ShowRateUs", "CheckAndShowRewardedAd", "TestEvent",
    ];

    private static TestingAds NewScreen(out Text text)
    {
        // The local copy is needed because a C# lambda cannot capture an out parameter. The text
        // is assigned in the configure callback so that the component has it from the beginning.
        var shown = new SceneObject("DebugText").AddComponent<Text>();
        text = shown;
        return new SceneObject("TestingAds").AddComponent<TestingAds>(t => t.debugText = shown);
    }

    [Fact]
    public void Without_an_ad_controller_every_ad_button_does_nothing_and_the_debugger_still_opens()
    {
        using var host = new GameHost();
        var sdks = SdkServices.CreateSimulated(host, AdRig.QuietSettings()).Simulation!;
        var screen = NewScreen(out _);

        // ShowDebugger is left out because it works without a controller and would open a screen;
        // it is checked on its own at the end.
        foreach (var operation in Operations.Where(o => o != "ShowDebugger"))
        {
            typeof(TestingAds).GetMethod(operation)!.Invoke(screen, null);
        }

        // A second of running gives a delayed screen time to appear. The Idle state also shows
        // that the request buttons started no interstitial load.
        host.RunFor(1f);
        Assert.Empty(sdks.Screens.Screens);
        Assert.Equal(AdUnitState.Idle, sdks.Ads.GetState(AdFormat.Interstitial, AdsIds.InterstitialAdUnitId));

        screen.ShowDebugger();
        Assert.Equal(SystemScreenKind.MediationDebugger, Assert.Single(sdks.Screens.Screens).Kind);
    }

    [Fact]
    public void Each_new_log_line_replaces_the_previous_one_under_a_rule_and_a_disabled_screen_stops_listening()
    {
        using var host = new GameHost();
        var screen = NewScreen(out var text);
        // The screen needs a frame before it listens to the log, so this step comes before the
        // first line is written.
        host.Step();

        MoxRun.Engine.Logging.Log.Info("first");
        MoxRun.Engine.Logging.Log.Warning("second");
        host.Step();
        Assert.Equal("\n======================================\nsecond", text.Value);

        // The text still ends in "second" after a further line and a frame, which shows that a
        // disabled screen has let go of the log.
        screen.Enabled = false;
        MoxRun.Engine.Logging.Log.Info("third");
        host.Step();
        Assert.EndsWith("second", text.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_rate_button_opens_one_dialog_through_the_sample_listener_and_nothing_once_the_user_has_rated()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host);
        var layouts = new List<string>();
        // The callback records the layout name in place of building the dialog, so the test can
        // count the dialogs asked for.
        new SceneObject("Callbacks").AddComponent<PluginCallbacksTest>(p => p.placeLayout = (_, layout) => layouts.Add(layout));
        var screen = NewScreen(out _);

        screen.ShowRateUs();
        host.Step();
        AdConstants.userHasRatedApp();
        screen.ShowRateUs();
        host.Step();

        Assert.Equal([RateDialogListener.LandscapeLayout], layouts);
        Assert.Equal(1, rig.Log.Count("Rate event called"));
    }

    [Fact]
    public void The_sample_listener_is_one_per_process_and_reports_the_controllers_events()
    {
        using var host = new GameHost();
        var log = new LogLines(host);
        // The key picks one of the two remote values sent below, so the listener must end with 45
        // and not 12.
        var first = new SceneObject("Callbacks").AddComponent<PluginCallbacksTest>(p => p.dummyRemoteKey = "Intr_timr_ad");
        var second = new SceneObject("Callbacks2").AddComponent<PluginCallbacksTest>();
        host.Step();

        new SceneObject("NoController").AddComponent<AdController>().NoAdAvailable();
        AdController.instance!.OnFirebaseCompleteFetching(new Dictionary<string, ConfigValue>
        {
            ["Intr_timr_ad"] = new("45", ValueSource.RemoteValue),
            ["adDelayTime_sdk"] = new("12", ValueSource.RemoteValue),
        });

        Assert.Same(first, PluginCallbacksTest.Instance);
        // Destruction may still be waiting for the end of a frame, so either state is accepted.
        Assert.True(second.SceneObject.IsDestroyed || second.SceneObject.IsDestroyPending);
        Assert.Equal(45, first.dummyDefaultRemoteValue);
        Assert.True(log.Contains("==============> Firebase Data Fetched => User Side <=============="));
        Assert.True(log.Contains("=========================================================== No Rewards==========================================================="));
    }

    [Fact]
    public void The_ad_test_scene_has_a_button_for_every_operation_and_they_reach_the_game_own_controller()
    {
        var data = GameRig.NewDataFolder();
        try
        {
            // The rig is declared inside the try block, so it is disposed before the finally block
            // runs and the game has shut down by the time its data folder is deleted.
            using var rig = GameRig.Launch(data, startScene: AdTestScene.SceneName);
            rig.Run(3f);
            foreach (var operation in Operations)
            {
                Assert.NotNull(SceneObject.Find(operation)?.GetComponent<Button>());
            }

            Click("ShowInterstitilAd");
            rig.Run(0.5f);
            Assert.Equal(SystemScreenKind.Interstitial, rig.Sdks.Screens.TopModal?.Kind);
            // The interstitial has been up for about 3 seconds when Close is pressed. The result
            // is asserted because an ad left open would still cover the game when the rewarded
            // button is clicked.
            rig.Run(2.5f);
            Assert.True(rig.Sdks.Screens.Press("Close"));
            rig.Run(0.5f);

            Click("ShowRewardedAd");
            // The reward is completed through the simulation instead of by waiting for the ad to
            // play; the run afterwards lets the controller report it.
            rig.Sdks.Ads.CompleteRewardedAd(true);
            rig.Run(0.5f);
            Assert.True(rig.Log.Contains("Rewarded Ad Watched"));

            Click("ShowRateUs");
            rig.Run(0.2f);
            Assert.Equal(1, rig.Log.Count("Rate event called"));
            Assert.NotNull(SceneObject.FindFirstOfType<NativeAndroidRateDialogListener>());
            // The panel keeps just the newest line, so it must match the last entry of the log
            // exactly.
            Assert.Equal("\n======================================\n" + rig.Log.Texts.Last(), SceneObject.FindFirstOfType<TestingAds>()!.debugText!.Value);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Asserting the result of Click makes a button that refuses the press fail at once, not in a
    /// later check.
    /// </summary>
    private static void Click(string name) => Assert.True(SceneObject.Find(name)!.GetComponent<Button>()!.Click());
}

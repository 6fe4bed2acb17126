/*
 * Follows the ad controller from creation through start-up, together with the static instance and
 * static events that other code reaches it by. AdRig.Create builds the controller and, unless told
 * start: false, also starts it, so tests that must act between the two steps pass false and call
 * Start themselves. Subscribers are attached before the step that raises their event. Since the
 * instance and events are static, the last test checks that a new GameHost clears them, which the
 * other tests depend on.
 */
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Preferences;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics.DeviceProfiles;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Game.Tests.Analytics;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public class AdControllerStartTests
{
    [Fact]
    public void Creation_gives_consent_counts_a_launch_and_restricts_the_log()
    {
        using var host = new GameHost();
        // The fake device is set before the rig is built because the controller logs the device id
        // on creation.
        host.SetService<IDeviceInfo>(new FixedDeviceInfo { UniqueId = "device-42" });

        var rig = AdRig.Create(host, start: false);

        Assert.Same(rig.Controller, AdController.instance);
        Assert.True(rig.Ads.HasUserConsent);
        Assert.False(rig.Ads.DoNotSell);
        Assert.Equal(1, AdConstants.getGameSession());
        Assert.True(rig.Log.Contains("ID: device-42"));
        Assert.Equal(LogLevel.Warning, Log.Filter);
        Assert.Same(host.Scenes.PersistentScene, rig.Controller.SceneObject.Scene);
    }

    [Fact]
    public void A_second_controller_is_destroyed_yet_still_counts_a_launch()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);

        // The duplicate is added directly, without the rig, and the step lets its destruction
        // finish. The count of 2 shows that the launch is counted even by a controller that does
        // not survive.
        var second = new SceneObject("Bootstrap again").AddComponent<AdController>();
        host.Step();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(rig.Controller, AdController.instance);
        Assert.Equal(2, AdConstants.getGameSession());
    }

    [Fact]
    public void Without_a_controller_the_accessor_logs_the_error()
    {
        using var host = new GameHost();
        var log = new LogLines(host);

        // The capitalised accessor logs when there is no controller. The lower-case field, which
        // the other tests read, just gives null.
        Assert.Null(AdController.Instance);
        Assert.True(log.Contains("AdController instance is null. Make sure the instance is initialized before accessing it."));
    }

    [Theory]
    [InlineData(LogLevel.Warning, "true")]
    [InlineData(LogLevel.Info, "false")]
    public void The_sdk_logs_follow_the_log_filter(LogLevel filter, string disabled)
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);
        // Creating the controller sets the filter to Warning, so the wanted level must be set
        // after that, and before Start, which passes it on to the SDK. At Warning the SDK logs are
        // disabled; at Info they stay on.
        Log.Filter = filter;

        rig.Start();

        Assert.Equal(disabled, rig.Ads.ExtraParameters["disable_all_logs"]);
        Assert.Equal("true", rig.Ads.ExtraParameters["pisw"]);
    }

    [Fact]
    public void Starting_keeps_the_screen_awake_adds_the_review_component_and_raises_the_set_up_event_once()
    {
        using var host = new GameHost();
        var awake = new RecordingScreenKeepAwake();
        host.SetService<IScreenKeepAwake>(awake);
        var raised = 0;
        // Create also starts the controller here, so a handler added after it could miss the
        // event. The extra second of running gives an unwanted second raise time to show up.
        AdController.maxSdkInitializationAddition += () => raised++;

        var rig = AdRig.Create(host);
        rig.Run(1f);

        Assert.True(awake.KeepAwake);
        Assert.NotNull(rig.Controller.iapInstance);
        Assert.Same(rig.Controller.SceneObject, rig.Controller.iapInstance!.SceneObject);
        Assert.Equal(1, raised);
        Assert.True(rig.Log.Contains("MAX SDK Initialized"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_launch_after_the_first_is_remembered(int stored, bool later)
    {
        using var host = new GameHost();
        // The row with 0 leaves the key absent, as on a first launch, instead of storing a 0.
        if (stored != 0)
        {
            Prefs.SetInt(AdController.AppOpenSplashKey, stored);
        }

        var rig = AdRig.Create(host, start: false);
        rig.Controller.StartAdController();

        // The flag reflects the value found before the call, while the key ends as 1 in both rows.
        // A first launch therefore gives false and stores 1, and the next launch reads that 1 and
        // gives true.
        Assert.Equal(later, rig.Controller.showMaxOpenAdOnSplashSecondTime);
        Assert.Equal(1, Prefs.GetInt(AdController.AppOpenSplashKey));
    }

    [Theory]
    [InlineData(AdController.AdStatus.Test, true)]
    [InlineData(AdController.AdStatus.Live, false)]
    public void Only_a_test_build_shows_the_mediation_debugger(AdController.AdStatus status, bool shown)
    {
        using var host = new GameHost();

        // The status is set in the configure callback so that it is in place before the controller
        // starts.
        var rig = AdRig.Create(host, c => c.adStatus = status);

        Assert.Equal(shown, rig.Ads.IsDebuggerShowing);
    }

    /// <summary>
    /// The rows cover adding the marker, not adding it twice when validation runs again, and taking
    /// it off when the build goes live.
    /// </summary>
    [Theory]
    [InlineData(AdController.AdStatus.Test, "Bootstrap", "Bootstrap(** Test ADs **)")]
    [InlineData(AdController.AdStatus.Test, "Bootstrap(** Test ADs **)", "Bootstrap(** Test ADs **)")]
    [InlineData(AdController.AdStatus.Live, "Bootstrap(** Test ADs **)", "Bootstrap")]
    public void Validating_marks_test_builds_in_the_object_name(AdController.AdStatus status, string before, string after)
    {
        using var host = new GameHost();
        var controller = new SceneObject(before).AddComponent<AdController>(c => c.adStatus = status);

        controller.OnValidate();

        Assert.Equal(after, controller.SceneObject.Name);
    }

    [Fact]
    public void The_device_profile_on_the_same_object_is_applied_before_any_ad_is_set_up()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);
        // Only the rewarded ad is switched on in this profile, so banner and interstitial must
        // stay out of the set-up.
        var template = new SceneObject("AdsSettings").AddComponent<AdsSettings>(t => t.deviceSettings = new DeviceSettings
        {
            allDevicesSettings = new AdsControl { RewardedAd = true, AdDelay = 1 },
        });
        // The manager joins the controller's own object after creation but before Start, so
        // start-up has to find it there.
        rig.Controller.SceneObject.AddComponent<DeviceSettingsManager>(m => m._adsSettingsTemplate = template);

        rig.Start();

        Assert.False(AdConstants.showBannerAd);
        // The log lines prove the order: a profile applied too late would leave the banner and
        // interstitial set-up lines in the log even if the flags ended up right.
        Assert.False(rig.Log.Contains("-------- Initializing Banner ad --------"));
        Assert.False(rig.Log.Contains("-------- Initializing interstitial Ad --------"));
        Assert.True(rig.Log.Contains("-------- Initializing Rewarded Ad --------"));
    }

    [Fact]
    public void The_rate_menu_prompt_is_raised_only_while_the_user_has_not_rated()
    {
        using var host = new GameHost();
        var prompts = 0;
        AdController.reviewDialogMethod += () => prompts++;
        var rig = AdRig.Create(host);

        rig.Controller.PromptRateMenu(true);
        // Rating falls between two identical calls, so the total of one prompt comes from the
        // first call alone.
        AdConstants.userHasRatedApp();
        rig.Controller.PromptRateMenu(true);

        Assert.Equal(1, prompts);
    }

    [Fact]
    public void Remote_values_handed_to_the_controller_reach_its_subscribers()
    {
        using var host = new GameHost();
        IReadOnlyDictionary<string, MoxRun.Sdk.RemoteConfig.ConfigValue>? received = null;
        AdController.onFirebaseRemoteConfigSuccess += values => received = values;
        var rig = AdRig.Create(host, start: false);
        var values = new Dictionary<string, MoxRun.Sdk.RemoteConfig.ConfigValue>
        {
            ["Menu_Mrec"] = new("false", MoxRun.Sdk.RemoteConfig.ValueSource.RemoteValue),
        };

        rig.Controller.OnFirebaseCompleteFetching(values);

        // Subscribers must receive the very dictionary that was handed in, not a copy.
        Assert.Same(values, received);
    }

    [Fact]
    public void A_new_host_forgets_the_controller_and_its_subscribers()
    {
        using (var first = new GameHost())
        {
            AdRig.Create(first, start: false);
            // This handler is left attached on purpose. If it outlived its host, the prompt at the
            // end of the test would reach it and throw, which is why that last call needs no
            // assertion.
            AdController.reviewDialogMethod += () => throw new InvalidOperationException("stale subscriber");
        }

        using var host = new GameHost();
        Assert.Null(AdController.instance);
        var rig = AdRig.Create(host);
        rig.Controller.PromptRateMenu(false);
    }
}

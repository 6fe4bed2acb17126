/*
 * Checks the analytics bootstrap on a headless host: consents and start-up, the routing of events
 * and ad reports, the remote fetch and push messages. Each test builds a BootstrapRig, shapes it
 * through configure, tune or remoteJson, and then runs host time so that start-up and fetch can
 * finish. Listeners have to be added before that run, since both happen within it. Results are
 * read from the log, the recorded events and the static fields of MoxRemoteConfig and AdConstants.
 */
using MoxRun.Engine;
using MoxRun.Engine.Timing;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Settings;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Analytics;
using MoxRun.Sdk.Push;
using Xunit;
using static MoxRun.Game.Analytics.MoxAnalysisManager;

namespace MoxRun.Game.Tests.Analytics;

public class MoxAnalysisManagerTests
{
    private const string Initialized = "=================> Firebase Initialized Successfully =================>";
    private const string NotInitialized = "=================> Firebase Initialization Failed =================>";

    [Fact]
    public void The_ad_controller_starts_one_second_of_real_time_after_the_bootstrap_even_with_the_game_stopped()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        // With the game speed at zero, game time stands still, so only a wait in real time can
        // still start the controller.
        Time.TimeScale = 0f;

        // Stops at 0.9 s, one step short of the second; the next run ends at 1.1 s, one step past
        // it. A set iapInstance is taken as the sign that the controller has started.
        host.RunFor(0.9f, 0.1f);
        var early = rig.Controller.iapInstance;
        host.RunFor(0.2f, 0.1f);

        Assert.Null(early);
        Assert.NotNull(rig.Controller.iapInstance);
    }

    [Fact]
    public void A_successful_start_up_grants_the_four_consents_in_order_and_opens_the_event_operations()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);

        // Start-up must finish before the event is sent: until sendAnalytics is set, an event does
        // not reach the back end.
        rig.Run(0.5f);
        rig.Manager.CustomEvent("Level_1_Start");

        // Compares the keys as a sequence, so a consent that is missing, repeated or out of order
        // fails the test.
        Assert.Equal(
            [ConsentType.AdUserData, ConsentType.AnalyticsStorage, ConsentType.AdPersonalization, ConsentType.AdStorage],
            rig.Sdks.Analytics.Consent.Select(c => c.Key));
        Assert.All(rig.Sdks.Analytics.Consent, c => Assert.Equal(ConsentStatus.Granted, c.Value));
        Assert.True(rig.Manager.sendAnalytics);
        Assert.True(rig.Sdks.Crash.IsCollectionEnabled);
        Assert.True(rig.Log.Contains(Initialized));
        Assert.True(rig.Log.Contains("Mox_Firebase_Level_1_Start"));
        // The log line carries a prefix, but the recorded event keeps its bare name. Single also
        // shows that just one back end received it.
        Assert.Equal(SimulatedAnalyticsSdk.Backend, Assert.Single(rig.Events("Level_1_Start")).Backend);
    }

    [Fact]
    public void A_failed_start_up_keeps_every_event_silent_but_the_remote_fetch_still_runs()
    {
        using var host = new GameHost();
        // The remote value is the opposite of the default, which is true, so reading false at the
        // end proves that the fetch ran and was applied.
        using var rig = BootstrapRig.Create(host, remoteJson: """{ "Menu_Mrec": false }""", tune: s => s.DependencyCheckAvailable = false);
        var initialized = 0;
        rig.Manager.OnFirebaseInitialized.AddListener(() => initialized++);

        rig.Run(3f);
        rig.Manager.CustomEvent("Level_1_Start");
        // A shown ad is a second source of analytics, besides CustomEvent, so the silence is
        // checked for both.
        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "Intr_lvl_fail", null);
        rig.Sdks.Ads.CloseShowingAd();
        rig.Run(0.5f);

        Assert.True(rig.Log.Contains(NotInitialized));
        Assert.False(rig.Manager.sendAnalytics);
        Assert.True(rig.Sdks.Crash.IsCollectionEnabled);
        // The game's own records are no analytics back end's: they are kept whatever the analytics start-up did.
        Assert.DoesNotContain(rig.Sdks.Events.Recent, e => e.Backend != SimulatedGameRecords.Backend);
        // The event fires once even though initialization failed, so a listener cannot take it to
        // mean that analytics are on; sendAnalytics tells that.
        Assert.Equal(1, initialized);
        Assert.False(MoxRemoteConfig.Menu_Mrec);
    }

    /// <summary>
    /// The numbers are the expected ad kinds, paid impressions and "No analytics sent" lines after
    /// one call of each report. ENGINE_ANALYTICS takes only the kind and FIREBASE only the
    /// impression, NONE logs a line for both calls, hence 2, and the remaining two types do nothing
    /// that is counted here.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsType.ENGINE_ANALYTICS, 1, 0, 0)]
    [InlineData(AnalyticsType.FIREBASE, 0, 1, 0)]
    [InlineData(AnalyticsType.FACEBOOK, 0, 0, 0)]
    [InlineData(AnalyticsType.FIREBASE_AND_GAMEANALYTICS, 0, 0, 0)]
    [InlineData(AnalyticsType.NONE, 0, 0, 2)]
    public void The_analytics_type_decides_where_ad_kinds_and_paid_impressions_go(AnalyticsType type, int adKinds, int impressions, int noneLines)
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host, configure: m => m.analyticsType = type);
        rig.Run(0.5f);

        // After half a second the ad controller has not started yet, so the counts below come from
        // these two direct calls alone.
        rig.Manager.AdAnalysis(AdController.AdType.INTERSTITIAL);
        rig.Manager.PaidAdAnalytics("Interstitial", new AdInfo("c41a9e3b7f0d2856", "INTER", "AppLovin Exchange", "Intr_lvl_fail", 0.0123, "creative-1"));

        Assert.Equal(adKinds, rig.Events("Ads_Analysis").Count());
        Assert.Equal(impressions, rig.Events("ad_impression").Count());
        Assert.Equal(noneLines, rig.Log.Count("No analytics sent"));
        if (adKinds == 1)
        {
            var kind = Assert.Single(rig.Events("Ads_Analysis"));
            Assert.Equal("engine", kind.Backend);
            // The build version is the parameter's key and the ad kind its value, so the same kind
            // is filed under a different key in each version.
            Assert.Equal(new KeyValuePair<string, object>(BuildSettings.Current.version, "ad_interstitial"), Assert.Single(kind.Parameters));
        }

        if (impressions == 1)
        {
            var impression = Assert.Single(rig.Events("ad_impression"));
            // The order of the parameters counts too. The placement and the creative given in the
            // AdInfo are not passed on, while the platform and the currency are added without
            // being in it.
            Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Parameters.Select(p => p.Key));
            Assert.Equal(["AppLovin", "AppLovin Exchange", "c41a9e3b7f0d2856", "INTER", 0.0123, "USD"], impression.Parameters.Select(p => p.Value));
        }
    }

    /// <summary>
    /// A null kind means that no event may be sent at all, as for IDLE_NATIVE.
    /// </summary>
    [Theory]
    [InlineData(AdController.BannerAdTypes.BANNER, "ad_banner")]
    [InlineData(AdController.BannerAdTypes.ADAPTIVE, "ad_adaptive_banner")]
    [InlineData(AdController.BannerAdTypes.NATIVE, "ad_native")]
    [InlineData(AdController.BannerAdTypes.IDLE_NATIVE, null)]
    public void Banner_kinds_have_their_own_names(AdController.BannerAdTypes type, string? kind)
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        rig.Run(0.5f);

        rig.Manager.AdAnalysis(type);

        // SingleOrDefault turns "no event" into null, which is what the IDLE_NATIVE row expects,
        // and throws if a kind is reported twice.
        Assert.Equal(kind, rig.Events("Ads_Analysis").SingleOrDefault()?.Parameters.Single().Value);
    }

    [Fact]
    public void Fetched_values_reach_every_entry_whose_name_contains_the_key_and_then_the_remote_fields()
    {
        using var host = new GameHost();
        // The fetched key "Speed" is contained in "Banner_Speed" and in "Speed" but not in
        // "Other", so the first two entries must change and the third must keep its default. Only
        // this entry has an onFetched event; the others show that an entry works without one.
        var speed = new FirebaseRemoteData { name = "Banner_Speed", type = DataType.NUMBER, DefaultValue_Number = 1, onFetched = new RemoteEvent() };
        var speedText = new FirebaseRemoteData { name = "Speed", type = DataType.STRING };
        var other = new FirebaseRemoteData { name = "Other", type = DataType.BOOLEAN, DefaultValue_Boolean = true };
        var notified = new List<string>();
        speed.onFetched.AddListener(e => notified.Add(e.name));
        using var rig = BootstrapRig.Create(
            host,
            remoteJson: """{ "Speed": 12.7, "Menu_Mrec": false, "Intr_timr_ad": 7.9, "Inter_chk_poin_cmplt": false }""",
            configure: m => m.remote_Data.AddRange([speed, speedText, other]));
        var ready = 0;
        rig.Manager.OnRemoteConfigInitialized.AddListener(() => ready++);
        IReadOnlyDictionary<string, MoxRun.Sdk.RemoteConfig.ConfigValue>? handed = null;
        AdController.onFirebaseRemoteConfigSuccess += v => handed = v;

        rig.Run(2f);

        // The same fetched 12.7 loses its fraction in a NUMBER entry, giving 12, and stays whole
        // as text in a STRING entry.
        Assert.Equal(12, speed.DefaultValue_Number);
        Assert.Equal("12.7", speedText.DefaultValue_String);
        Assert.True(other.DefaultValue_Boolean);
        Assert.Equal(["Banner_Speed"], notified);
        Assert.False(MoxRemoteConfig.Menu_Mrec);
        // An integer field drops the fraction as well: 7.9 becomes 7 and is not rounded to 8.
        Assert.Equal(7, MoxRemoteConfig.Intr_timr_ad);
        // The remote key is spelt "Inter_" and the field "Intr_", so the two names have to be
        // matched explicitly; renaming either side to agree would break the link.
        Assert.False(MoxRemoteConfig.Intr_chk_poin_cmplt);
        Assert.Equal(1, ready);
        Assert.NotNull(handed);
        Assert.True(rig.Log.Contains("<color=green><b>Custom Firebase Fetched</b></color>"));
        Assert.Contains(rig.Log.Texts, l => l.StartsWith("Remote data loaded and ready (last fetch time ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_device_profile_fetched_before_the_controller_starts_is_the_one_applied()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(
            host,
            remoteJson: """{ "Device": { "allDevicesSettings": { "banner": true, "RewardedAd": true, "AdDelay": 4 } } }""");

        // Two seconds cover both the fetch and the start of the controller at one second, which
        // reads the profile when it decides what to initialize.
        rig.Run(2f);

        // The fetched profile has no entry for interstitials, and what it leaves out counts as
        // off, so the controller must not initialize that format.
        Assert.False(AdConstants.showInterstitialAd);
        Assert.Equal(4, AdConstants.adDelay);
        Assert.False(rig.Log.Contains("-------- Initializing interstitial Ad --------"));
        Assert.True(rig.Log.Contains("-------- Initializing Rewarded Ad --------"));
        Assert.Contains("\"AdDelay\": 4", rig.Profiles!.deviceSettingsJson, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_source_the_fetch_fails_the_defaults_stay_and_listeners_still_run()
    {
        using var host = new GameHost();
        // No remoteJson is given, so the fetch has no source to read from.
        using var rig = BootstrapRig.Create(host);
        var ready = 0;
        rig.Manager.OnRemoteConfigInitialized.AddListener(() => ready++);

        rig.Run(2f);

        // The ready event is raised after a failed fetch too, so whatever waits for it goes on
        // with the defaults.
        Assert.Equal(1, ready);
        Assert.True(rig.Log.Contains("Fetch encountered an error."));
        Assert.True(rig.Log.Contains("<color=red><b>Firebase Local Json Activated</b></color>"));
        Assert.True(rig.Log.Contains("Fetch failed for unknown reason"));
        Assert.True(MoxRemoteConfig.Menu_Mrec);
    }

    [Fact]
    public void A_throttled_fetch_says_until_when()
    {
        using var host = new GameHost();
        // Allows a single fetch. Start-up uses it up, so the explicit call below is the one that
        // gets throttled.
        using var rig = BootstrapRig.Create(host, remoteJson: "{}", tune: s => s.RemoteConfigThrottleMaxFetches = 1);
        rig.Run(2f);

        rig.Manager.FetchFireBase();
        rig.Run(2f);

        Assert.Contains(rig.Log.Texts, l => l.StartsWith("Fetch throttled until ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_device_profile_entries_are_registered_only_with_a_device_profile_manager()
    {
        using var host = new GameHost();
        var configured = new FirebaseRemoteData { name = "Scene_Entry" };
        using var rig = BootstrapRig.Create(host, configure: m => m.remote_Data.Add(configured));
        rig.Run(0.1f);

        // The two device entries are appended behind the ones already configured, whose place in
        // the list does not change.
        Assert.Equal(["Scene_Entry", "Device_Settings", "LowEndDevices"], rig.Manager.remote_Data.Select(e => e.name));
        // Skips the configured entry at index 0, as only the two added ones have to be JSON.
        Assert.All(rig.Manager.remote_Data.Skip(1), e => Assert.Equal(DataType.JSON, e.type));
        Assert.Contains(rig.Log.Texts, l => l.StartsWith("Defaul Device Json Settings {", StringComparison.Ordinal));

        using var bare = new GameHost();
        // The same set-up without a device profile manager: the list must stay as configured.
        using var without = BootstrapRig.Create(bare, withProfiles: false, configure: m => m.remote_Data.Add(new FirebaseRemoteData { name = "Scene_Entry" }));
        bare.Step();
        Assert.Equal(["Scene_Entry"], without.Manager.remote_Data.Select(e => e.name));
    }

    [Fact]
    public void Push_messages_are_logged_and_the_token_value_never_is()
    {
        using var host = new GameHost();
        using var rig = BootstrapRig.Create(host);
        rig.Run(0.5f);

        rig.Sdks.Push.InjectMessage(new PushMessage("m1", new PushNotification("Hello", "New level"), new Dictionary<string, string> { ["level"] = "7" }));
        rig.Run(0.2f);

        Assert.True(rig.Log.Contains("Received Registration Token: "));
        // The label is logged without the token, and no line anywhere in the log may contain its
        // value.
        Assert.DoesNotContain(rig.Log.Texts, l => l.Contains(rig.Sdks.Push.Token.Value, StringComparison.Ordinal));
        // Takes the five lines from the header on, so their order is checked and no other line may
        // come between them.
        Assert.Equal(
            ["Received a new message", "Title: Hello", "Body: New level", "Message data:", "level: 7"],
            rig.Log.Texts.SkipWhile(l => l != "Received a new message").Take(5));
    }

    [Fact]
    public void A_shown_interstitial_is_reported_as_its_kind_and_its_paid_impression()
    {
        using var host = new GameHost();
        // FIREBASE is the type that forwards paid impressions; with ENGINE_ANALYTICS this event
        // would not be recorded.
        using var rig = BootstrapRig.Create(host, configure: m => m.analyticsType = AnalyticsType.FIREBASE);
        // The controller starts after one second and the interstitial still has to load, so the
        // run is longer than in the tests that only need start-up.
        rig.Run(3f);

        rig.Controller.ShowAd(AdController.AdType.INTERSTITIAL, "Intr_chk_poin_cmplt", null);
        rig.Run(0.2f);

        var impression = Assert.Single(rig.Events("ad_impression"));
        Assert.Equal(AdsIds.InterstitialAdUnitId, impression.Parameters.Single(p => p.Key == "ad_unit_name").Value);
        Assert.Equal("USD", impression.Parameters.Single(p => p.Key == "currency").Value);
    }
}

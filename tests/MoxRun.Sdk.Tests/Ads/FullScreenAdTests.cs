/*
 * Exercises interstitial, rewarded and app open ads from load to close, including refusals,
 * failures and expiry. World builds a simulation whose ads stay open until a test closes them, and
 * LoadReady brings a unit to the Ready state. Tests then show the ad, run simulated time and
 * compare the recorded callback names, whose order is part of the contract. Time moves only
 * through Run and RunUntil, so waits are chosen to fall just before or after a configured delay.
 */
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Ads;

public class FullScreenAdTests
{
    private const string Unit = "0123456789abcdef";

    /// <summary>
    /// Turns automatic closing off before the caller's own settings run, so a test can still
    /// override it.
    /// </summary>
    private static SdkWorld World(Action<SimulationSettings>? configure = null) => new(s =>
    {
        s.AutoCloseSeconds = 0;
        configure?.Invoke(s);
    });

    /// <summary>
    /// The fill must be queued before the load that is to use it. Initialize the ads first, because
    /// a load asked earlier only waits and would never reach Ready here.
    /// </summary>
    private static void LoadReady(SdkWorld world, AdFormat format)
    {
        world.Sim.Ads.Network.FillNextLoad(format);
        world.Services.Ads.Load(format, Unit);

        Assert.True(world.RunUntil(() => world.Sim.Ads.GetState(format, Unit) == AdUnitState.Ready));
    }

    [Theory]
    [InlineData(true, new[] { "Loaded", "Displayed", "RevenuePaid", "RewardReceived", "Hidden" })]
    [InlineData(false, new[] { "Loaded", "Displayed", "RevenuePaid", "Hidden" })]
    public void Rewarded_reports_the_reward_before_hidden_only_when_watched_to_the_end(bool watched, string[] expected)
    {
        using var world = World();
        var calls = new AdCallbackRecorder(world.Services.Ads.RewardedCallbacks);
        world.InitializeAds();
        LoadReady(world, AdFormat.Rewarded);

        world.Services.Ads.ShowRewardedAd(Unit, "reward_test");
        world.Run(0.1f);
        // Ends the ad as well as deciding the reward, which is why the later CloseShowingAd finds
        // nothing to close and returns false. Hidden is therefore reported once.
        Assert.True(world.Sim.Ads.CompleteRewardedAd(watched));
        world.Run(1f);
        Assert.False(world.Sim.Ads.CloseShowingAd());
        world.Run(1f);

        Assert.Equal(expected, calls.Names);
        Assert.Equal("reward_test", calls.Infos[^1].Placement);
        // The recorder's thread list holds just the test's own thread, so no callback came from
        // another one.
        Assert.Equal([Environment.CurrentManagedThreadId], calls.Threads);
    }

    [Fact]
    public void Rewarded_closed_before_its_countdown_ends_grants_nothing_and_after_it_grants_the_reward()
    {
        using var world = World(s => s.RewardedWatchSeconds = 5);
        var calls = new AdCallbackRecorder(world.Services.Ads.RewardedCallbacks);
        world.InitializeAds();
        LoadReady(world, AdFormat.Rewarded);

        world.Services.Ads.ShowRewardedAd(Unit, "early");
        // 4.5 seconds is short of the 5 needed. The ad can already be closed, but closing it now
        // earns nothing.
        world.Run(4.5f);
        Assert.True(world.Sim.Screens.Press("Close"));
        world.Run(0.5f);
        Assert.Equal(0, calls.Count("RewardReceived"));

        // The first ad was used up by showing it, so a second one must be loaded.
        LoadReady(world, AdFormat.Rewarded);
        world.Services.Ads.ShowRewardedAd(Unit, "full");
        // 5.2 seconds is just past the 5 needed, so the same close button now leaves the reward
        // granted.
        world.Run(5.2f);
        Assert.True(world.Sim.Screens.Press("Close"));
        world.Run(0.5f);
        Assert.Equal(1, calls.Count("RewardReceived"));
        Assert.Equal(2, calls.Count("Hidden"));
    }

    [Fact]
    public void Display_failure_replaces_displayed_and_hidden()
    {
        using var world = World();
        var calls = new AdCallbackRecorder(world.Services.Ads.InterstitialCallbacks);
        world.InitializeAds();
        LoadReady(world, AdFormat.Interstitial);
        // Queued after the load because it affects the display: the ad is Ready and fails only
        // when shown.
        world.Sim.Ads.Network.FailNextDisplay(AdFormat.Interstitial);

        world.Services.Ads.ShowInterstitial(Unit, "Intr_lvl_fail");
        world.Run(1f);

        Assert.Equal(["Loaded", "DisplayFailed"], calls.Names);
        Assert.Equal(AdErrorCodes.AdDisplayFailed, calls.Errors.Single().CodeName);
        Assert.Null(world.Sim.Ads.ShowingFormat);
        // The failed ad is spent, so the game has to load again before another show.
        Assert.False(world.Services.Ads.IsInterstitialReady(Unit));
        Assert.False(world.Host.Input.GameInputBlocked);
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.AppOpen)]
    public void Showing_with_nothing_loaded_fails_to_display_as_not_ready(AdFormat format)
    {
        using var world = World();
        var calls = new AdCallbackRecorder(world.Services.Ads.Callbacks(format));
        world.InitializeAds();

        // Nothing was loaded, so the only callback is DisplayFailed. No load failure is reported,
        // because no load was asked for.
        world.Services.Ads.Show(format, Unit, "p");

        world.Run(0.5f);
        Assert.Equal(["DisplayFailed"], calls.Names);
        Assert.Equal(AdErrorCodes.FullscreenAdNotReady, calls.Errors.Single().CodeName);
    }

    [Fact]
    public void Loads_are_refused_while_the_ad_of_that_format_is_showing()
    {
        using var world = World();
        var calls = new AdCallbackRecorder(world.Services.Ads.InterstitialCallbacks);
        world.InitializeAds();
        LoadReady(world, AdFormat.Interstitial);
        world.Services.Ads.ShowInterstitial(Unit, "p");
        world.Run(0.2f);

        // Even with a fill waiting, the load must be refused, so the Loaded count stays at 1 and
        // the state stays Showing. The refusal appears in the log.
        world.Sim.Ads.Network.FillNextLoad(AdFormat.Interstitial);
        world.Services.Ads.LoadInterstitial(Unit);
        world.Run(5f);

        Assert.Equal(AdUnitState.Showing, world.Sim.Ads.GetState(AdFormat.Interstitial, Unit));
        Assert.Equal(1, calls.Count("Loaded"));
        Assert.Contains(world.Texts, t => t.Contains("load refused", StringComparison.Ordinal));

        // Once the ad is closed the same unit accepts a load again, which brings the count to 2.
        world.Sim.Ads.CloseShowingAd();
        world.Services.Ads.LoadInterstitial(Unit);
        world.Run(3f);
        Assert.Equal(2, calls.Count("Loaded"));
    }

    [Fact]
    public void A_second_full_screen_ad_cannot_show_over_the_first()
    {
        using var world = World();
        var rewarded = new AdCallbackRecorder(world.Services.Ads.RewardedCallbacks);
        world.InitializeAds();
        LoadReady(world, AdFormat.Interstitial);
        LoadReady(world, AdFormat.Rewarded);

        world.Services.Ads.ShowInterstitial(Unit, "first");
        // Asked in the same frame as the first show, with no step between, so the first ad must
        // already count as showing.
        world.Services.Ads.ShowRewardedAd(Unit, "second");
        world.Run(0.5f);

        Assert.Equal(AdFormat.Interstitial, world.Sim.Ads.ShowingFormat);
        Assert.Equal(AdErrorCodes.FullscreenAdAlreadyShowing, rewarded.Errors.Single().CodeName);
        // Being turned away here does not use up the rewarded ad, unlike a failure during display.
        Assert.True(world.Services.Ads.IsRewardedAdReady(Unit));
    }

    [Fact]
    public void Loads_asked_before_initialisation_wait_for_it()
    {
        using var world = World(s => s.InitializationSeconds = 2);
        var calls = new AdCallbackRecorder(world.Services.Ads.InterstitialCallbacks);
        world.Sim.Ads.Network.FillNextLoad(AdFormat.Interstitial);
        world.Services.Ads.LoadInterstitial(Unit);
        // Five seconds is longer than the 2 that initialisation takes, but Initialize has not been
        // called, so the load must still be waiting.
        world.Run(5f);
        Assert.Empty(calls.Names);
        Assert.Equal(AdUnitState.WaitingForInitialization, world.Sim.Ads.GetState(AdFormat.Interstitial, Unit));

        var initialisedFirst = false;
        // Records whether the callback list was still empty when Initialized was raised, which
        // proves that the waiting load answers only afterwards.
        world.Services.Ads.Initialized += _ => initialisedFirst = calls.Names.Count == 0;
        world.Services.Ads.Initialize();
        Assert.True(world.RunUntil(() => calls.Count("Loaded") == 1, 5f));
        Assert.True(initialisedFirst);
    }

    [Fact]
    public void Failed_loads_carry_the_symbolic_code_and_held_loads_never_answer()
    {
        using var world = World();
        var calls = new AdCallbackRecorder(world.Services.Ads.RewardedCallbacks);
        world.InitializeAds();

        world.Sim.Ads.Network.FailNextLoad(AdFormat.Rewarded, AdErrorCodes.Timeout);
        world.Services.Ads.LoadRewardedAd(Unit);
        world.Run(3f);
        Assert.Equal(["LoadFailed"], calls.Names);
        // The message is copied from the actual error, so only the number -1001 and the name
        // TIMEOUT are really checked.
        Assert.Equal(new ErrorInfo(-1001, "TIMEOUT", calls.Errors[0].Message), calls.Errors[0]);

        world.Sim.Ads.Network.HoldNextLoad(AdFormat.Rewarded);
        world.Services.Ads.LoadRewardedAd(Unit);
        // Two minutes pass without an answer. A held load has no time limit of its own within that
        // span and stays in Loading, so callers cannot count on a failure callback.
        world.Run(120f);
        Assert.Single(calls.Names);
        Assert.Equal(AdUnitState.Loading, world.Sim.Ads.GetState(AdFormat.Rewarded, Unit));
    }

    [Fact]
    public void An_unshown_ad_expires_and_the_sdk_loads_a_fresh_one()
    {
        using var world = World(s => s.Interstitial.ExpirySeconds = 10);
        var calls = new AdCallbackRecorder(world.Services.Ads.InterstitialCallbacks);
        world.InitializeAds();
        LoadReady(world, AdFormat.Interstitial);
        var first = calls.Infos[0].CreativeIdentifier;

        // Meant for the replacement, which the SDK requests itself when the ad expires. The test
        // makes no further load call.
        world.Sim.Ads.Network.FillNextLoad(AdFormat.Interstitial);
        world.Run(10.1f);
        // Just past the 10 second expiry the old ad is gone and the new one has not arrived, so
        // there is a short gap in which nothing is ready.
        Assert.False(world.Services.Ads.IsInterstitialReady(Unit));
        Assert.True(world.RunUntil(() => world.Services.Ads.IsInterstitialReady(Unit), 5f));
        Assert.Equal(2, calls.Count("Loaded"));
        // A different creative shows that a new ad was loaded and the expired one was not simply
        // marked ready again.
        Assert.NotEqual(first, calls.Infos[1].CreativeIdentifier);
    }

    [Fact]
    public void The_interstitial_takes_all_input_and_offers_its_close_button_after_the_delay()
    {
        using var world = World(s => s.InterstitialCloseDelaySeconds = 2);
        var calls = new AdCallbackRecorder(world.Services.Ads.InterstitialCallbacks);
        world.InitializeAds();
        LoadReady(world, AdFormat.Interstitial);

        world.Services.Ads.ShowInterstitial(Unit, "p");
        world.Run(1f);
        Assert.True(world.Host.Input.GameInputBlocked);
        var screen = world.Sim.Screens.TopModal!;
        Assert.True(screen.IsTestAd && screen.IsFullScreen);
        // One second into a 2 second delay there is no close button to press, so Press returns
        // false.
        Assert.False(world.Sim.Screens.Press("Close"));
        Assert.Contains(screen.BodyLines, l => l.Contains("countdown", StringComparison.Ordinal));

        // Brings the total to 2.1 seconds, just past the close delay.
        world.Run(1.1f);
        // Once the close button is there, the ad no longer says it is coming.
        Assert.DoesNotContain(screen.BodyLines, l => l.Contains("countdown", StringComparison.Ordinal));
        // Following the ad reports Clicked but leaves it open, as the close button can still be
        // pressed afterwards.
        Assert.True(world.Sim.Screens.Press("Learn more"));
        Assert.True(world.Sim.Screens.Press("Close"));
        world.Run(0.1f);
        Assert.False(world.Host.Input.GameInputBlocked);
        Assert.Equal(["Loaded", "Displayed", "RevenuePaid", "Clicked", "Hidden"], calls.Names);
    }

    /// <summary>
    /// With 5 seconds needed for the reward, closing at 6 earns it and closing at 3 does not.
    /// </summary>
    [Theory]
    [InlineData(6f, 1)]
    [InlineData(3f, 0)]
    public void Headless_full_screen_ads_close_by_themselves_and_earn_only_if_watched_long_enough(float autoClose, int rewards)
    {
        using var world = new SdkWorld(s =>
        {
            s.AutoCloseSeconds = autoClose;
            s.RewardedWatchSeconds = 5;
        });
        var calls = new AdCallbackRecorder(world.Services.Ads.RewardedCallbacks);
        world.InitializeAds();
        LoadReady(world, AdFormat.Rewarded);

        world.Services.Ads.ShowRewardedAd(Unit, "p");
        // Allows one second beyond the automatic close, so an ad that stays open fails the test.
        Assert.True(world.RunUntil(() => calls.Count("Hidden") == 1, autoClose + 1));
        Assert.Equal(rewards, calls.Count("RewardReceived"));
    }

    [Fact]
    public void Revenue_paid_carries_the_format_settings()
    {
        using var world = World(s =>
        {
            s.AppOpen.RevenueUsd = 0.0125;
            s.AppOpen.NetworkName = "Test Network";
        });
        var calls = new AdCallbackRecorder(world.Services.Ads.AppOpenCallbacks);
        world.InitializeAds();
        LoadReady(world, AdFormat.AppOpen);
        world.Services.Ads.ShowAppOpenAd(Unit, "AppOpenOnResume");
        world.Run(0.2f);

        Assert.Equal("RevenuePaid", calls.Names[^1]);
        var paid = calls.Infos[^1];
        // Compared as one tuple so that a failure shows all five values. The format is reported as
        // APPOPEN, which is not the spelling of the enum member.
        Assert.Equal((Unit, "APPOPEN", "Test Network", "AppOpenOnResume", 0.0125), (paid.AdUnitIdentifier, paid.AdFormat, paid.NetworkName, paid.Placement, paid.Revenue));
    }
}

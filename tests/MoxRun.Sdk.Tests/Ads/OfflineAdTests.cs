/*
 * Runs the ad SDK against a network status that the tests control, and checks what loads, shows
 * and a native ad board do while the device is offline and after it comes back. Each test builds
 * its world through OfflineWorld, lets host time pass with Run, asserts the offline outcome, then
 * changes Reachability on the shared _network object and asks again. The host stays the same
 * across both halves, so the second half also proves that an earlier failure does not block a
 * later fill. Banner and MREC go through CreateAndShow and LoadAgain, the full-screen formats
 * through the FullScreenAdCalls extensions.
 */
using MoxRun.Engine.Core;
using MoxRun.Engine.Platform;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.NativeAds;
using MoxRun.Sdk.SystemScreens;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Ads;

/// <summary>Without a connection no ad network answers: loads fail with NO_NETWORK, and fill again once the device is back online.</summary>
public class OfflineAdTests
{
    private const string Unit = "0123456789abcdef";

    /// <summary>
    /// The host is handed this very object, so setting Reachability in mid-test changes what the
    /// SDK sees at its next load. xUnit builds a new test class instance for each case, so every
    /// case starts offline again.
    /// </summary>
    private readonly FixedNetworkStatus _network = new() { Reachability = NetworkReachability.NotReachable };

    private SdkWorld OfflineWorld()
    {
        var world = new SdkWorld(s =>
        {
            s.AutoCloseSeconds = 0;
            // With the fill rates at 1, a failed load cannot be put down to a chance no-fill,
            // which leaves the missing connection as the cause.
            s.Banner.FillRate = s.Mrec.FillRate = s.Interstitial.FillRate = s.Rewarded.FillRate = s.AppOpen.FillRate = 1;
            s.NativeAdFillRate = 1;
        });
        // Replaced before the ad SDK starts, so the SDK is offline from its first moment.
        // InitializeAds still has to succeed, which means that starting needs no connection.
        world.Host.SetService<INetworkStatus>(_network);
        world.InitializeAds();
        return world;
    }

    [Theory]
    [InlineData(AdFormat.Banner, SystemScreenKind.Banner)]
    [InlineData(AdFormat.Mrec, SystemScreenKind.Mrec)]
    public void An_offline_view_fails_with_no_network_shows_no_ad_and_fills_once_online(AdFormat format, SystemScreenKind kind)
    {
        using var world = OfflineWorld();
        var ads = world.Services.Ads;
        // Subscribed before the view is created, because a callback raised earlier would be
        // missing from the exact lists below.
        var calls = new AdCallbackRecorder(format == AdFormat.Banner ? ads.BannerCallbacks : ads.MrecCallbacks);
        CreateAndShow(world, format);
        world.Run(3f);

        // Comparing the whole list also rules out a second failure within the three seconds.
        Assert.Equal(["LoadFailed"], calls.Names);
        Assert.Equal((AdErrorCodes.NoNetwork, -1009), (calls.Errors[0].CodeName, calls.Errors[0].Code));
        Assert.Equal(AdUnitState.Idle, world.Sim.Ads.GetState(format, Unit));
        Assert.Equal(["No ad: NO_NETWORK"], world.Sim.Screens.Find(kind)!.BodyLines);
        Assert.Contains($"[AdSdk] {(format == AdFormat.Banner ? "Banner" : "MREC")} failed to load: NO_NETWORK.", world.Texts);

        _network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        LoadAgain(world, format);
        world.Run(3f);

        // The list goes on from the offline half: one old failure, then a single load and its
        // revenue.
        Assert.Equal(["LoadFailed", "Loaded", "RevenuePaid"], calls.Names);
        Assert.Equal(AdUnitState.Showing, world.Sim.Ads.GetState(format, Unit));
    }

    [Theory]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    [InlineData(AdFormat.AppOpen)]
    public void An_offline_full_screen_load_fails_with_no_network_nothing_shows_and_the_next_load_online_fills(AdFormat format)
    {
        using var world = OfflineWorld();
        var calls = new AdCallbackRecorder(world.Services.Ads.Callbacks(format));
        world.Services.Ads.Load(format, Unit);
        world.Run(3f);

        Assert.Equal(["LoadFailed"], calls.Names);
        Assert.Equal(AdErrorCodes.NoNetwork, calls.Errors[0].CodeName);
        Assert.False(world.Services.Ads.IsReady(format, Unit));
        // Showing an ad that is not ready is answered with a DisplayFailed callback, not an
        // exception, and opens no screen.
        world.Services.Ads.Show(format, Unit, "test");
        world.Run(1f);
        Assert.Equal(["LoadFailed", "DisplayFailed"], calls.Names);
        Assert.Null(world.Sim.Screens.Find(Kind(format)));

        _network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        world.Services.Ads.Load(format, Unit);
        world.Run(3f);
        Assert.Equal("Loaded", calls.Names[^1]);
        Assert.True(world.Services.Ads.IsReady(format, Unit));
        world.Services.Ads.Show(format, Unit, "test");
        world.Run(0.5f);
        // Only the tail is compared, since the list already holds LoadFailed, DisplayFailed and
        // Loaded.
        Assert.Equal(["Displayed", "RevenuePaid"], calls.Names.TakeLast(2));
    }

    [Fact]
    public void An_offline_board_gets_no_ad_and_one_fetch_online_fills_it()
    {
        using var world = OfflineWorld();
        var board = new SceneObject("Board").AddComponent<NativeAdHolder>();
        var player = new SceneObject("Player") { Tag = "Player" };
        world.Host.Step();

        // The contact is delivered by a direct call, so the test needs no physics or movement.
        board.ColliderTriggered(player);
        world.Run(2f);
        Assert.Null(board.CurrentAd);
        Assert.Equal(0, board.ImpressionCount);
        Assert.Contains("[NativeAds] Board 'Board': no connection, no fill.", world.Texts);

        _network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // Reset before the second contact, which then brings exactly one fill: ImpressionCount
        // goes from 0 to 1.
        board.ResetTriggerByColliderAdFetchCondition();
        board.ColliderTriggered(player);
        world.Run(2f);
        Assert.NotNull(board.CurrentAd);
        Assert.Equal(1, board.ImpressionCount);
    }

    /// <summary>
    /// Makes no load call of its own: creating and showing the view is enough to start the first
    /// load, whose failure the test expects.
    /// </summary>
    private static void CreateAndShow(SdkWorld world, AdFormat format)
    {
        if (format == AdFormat.Banner)
        {
            world.Services.Ads.CreateBanner(Unit, AdViewPosition.BottomCenter);
            world.Services.Ads.ShowBanner(Unit);
        }
        else
        {
            world.Services.Ads.CreateMrec(Unit, AdViewPosition.Centered);
            world.Services.Ads.ShowMrec(Unit);
        }
    }

    /// <summary>What the ad controller does after a failure: the banner is asked to load, the MREC loads at its next show.</summary>
    private static void LoadAgain(SdkWorld world, AdFormat format)
    {
        if (format == AdFormat.Banner)
        {
            world.Services.Ads.LoadBanner(Unit);
        }
        else
        {
            world.Services.Ads.ShowMrec(Unit);
        }
    }

    /// <summary>
    /// The last arm takes every other format as app-open, so pass only the three full-screen
    /// formats.
    /// </summary>
    private static SystemScreenKind Kind(AdFormat format) => format switch
    {
        AdFormat.Interstitial => SystemScreenKind.Interstitial,
        AdFormat.Rewarded => SystemScreenKind.Rewarded,
        _ => SystemScreenKind.AppOpen,
    };
}

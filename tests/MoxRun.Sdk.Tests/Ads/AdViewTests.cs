/*
 * Follows banner and MREC views from creation through loading, showing, refreshing and hiding. A
 * test queues or configures the network's answer, calls the ads service, runs simulated time, and
 * then compares the recorded callbacks with the system screen that is showing. The two formats
 * differ at the start: a created banner loads while still hidden, whereas an MREC waits until it
 * is shown. Layout values are in density-independent units, so the window size is set before
 * positions are checked.
 */
using MoxRun.Engine.Rendering;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.SystemScreens;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Ads;

public class AdViewTests
{
    private const string Banner = "aaaaaaaaaaaaaaaa";
    private const string Mrec = "bbbbbbbbbbbbbbbb";

    [Fact]
    public void A_created_banner_loads_by_itself_while_hidden_and_shows_at_its_anchor()
    {
        using var world = new SdkWorld();
        ScreenState.Of(world.Host).SetSize(540, 960);
        var calls = new AdCallbackRecorder(world.Services.Ads.BannerCallbacks);
        world.InitializeAds();
        world.Sim.Ads.Network.FillNextLoad(AdFormat.Banner);
        world.Services.Ads.CreateBanner(Banner, AdViewPosition.BottomCenter);
        // The layout has no height until the load has answered.
        Assert.Equal(0f, world.Services.Ads.GetBannerLayout(Banner).Height);

        world.Run(2f);
        Assert.Equal(["Loaded"], calls.Names);
        // Centred at the bottom of a 540 by 960 window: x is (540 - 320) / 2 = 110 and y is 960 -
        // 50 = 910.
        Assert.Equal(new DpRect(110, 910, 320, 50), world.Services.Ads.GetBannerLayout(Banner));
        Assert.Null(world.Sim.Screens.Find(SystemScreenKind.Banner));

        // The placement is set before showing because the revenue callback, raised on show and not
        // on load, carries it.
        world.Services.Ads.SetBannerPlacement(Banner, "BannerOnStart");
        world.Services.Ads.ShowBanner(Banner);
        world.Run(0.1f);
        var screen = world.Sim.Screens.Find(SystemScreenKind.Banner)!;
        Assert.False(screen.IsModal);
        Assert.False(world.Host.Input.GameInputBlocked);
        Assert.Equal(["Loaded", "RevenuePaid"], calls.Names);
        Assert.Equal("BannerOnStart", calls.Infos[^1].Placement);

        world.Services.Ads.HideBanner(Banner);
        Assert.Null(world.Sim.Screens.Find(SystemScreenKind.Banner));
    }

    [Fact]
    public void A_smart_banner_wider_than_the_screen_is_kept_on_the_screen()
    {
        using var world = new SdkWorld(s => s.ScreenDensity = 2);
        ScreenState.Of(world.Host).SetSize(540, 960);
        Assert.Equal(2, world.Services.Ads.ScreenDensity);
        world.InitializeAds();
        // The requested 540 is in units, but at density 2 the window is only 540 / 2 = 270 units
        // wide, so the banner is cut to 270 and starts at x 0.
        world.Services.Ads.SetBannerWidth(Banner, 540);
        world.Sim.Ads.Network.FillNextLoad(AdFormat.Banner);
        world.Services.Ads.CreateBanner(Banner, AdViewPosition.TopCenter);
        world.Run(2f);

        Assert.Equal(new DpRect(0, 0, 270, 50), world.Services.Ads.GetBannerLayout(Banner));
    }

    [Fact]
    public void The_mrec_is_created_hidden_at_its_coordinates_and_showing_it_loads_it()
    {
        using var world = new SdkWorld();
        var calls = new AdCallbackRecorder(world.Services.Ads.MrecCallbacks);
        world.InitializeAds();
        world.Services.Ads.CreateMrec(Mrec, 55.714f, 70f);
        // Three seconds without a callback show that creating the MREC starts no load, not even a
        // failed one.
        world.Run(3f);
        Assert.Empty(calls.Names);

        world.Sim.Ads.Network.FillNextLoad(AdFormat.Mrec);
        world.Services.Ads.SetMrecPlacement(Mrec, "Mrec_pause");
        world.Services.Ads.ShowMrec(Mrec);
        world.Run(2f);

        Assert.Equal(["Loaded", "RevenuePaid"], calls.Names);
        Assert.Equal("Mrec_pause", calls.Infos[^1].Placement);
        Assert.Equal(new DpRect(55.714f, 70f, 300, 250), world.Sim.Screens.Find(SystemScreenKind.Mrec)!.Rect);
        Assert.True(world.Sim.Screens.Press("Open MREC ad"));
        // The coordinates count from the safe area. Its top inset of 40 moves y from 70 to 110,
        // while its left edge of 0 leaves x alone.
        ScreenState.Of(world.Host).SetSafeArea(new Rect(0, 40, 1080, 1880));
        ScreenState.Of(world.Host).SetSize(1080, 1920);
        Assert.Equal(new DpRect(55.714f, 110f, 300, 250), world.Sim.Screens.Find(SystemScreenKind.Mrec)!.Rect);
        // The click made before the resize is looked for only after this run, which gives its
        // callback time to arrive.
        world.Run(0.1f);
        Assert.Equal("Clicked", calls.Names[^1]);
    }

    [Fact]
    public void A_visible_view_refreshes_and_a_hidden_one_does_not()
    {
        using var world = new SdkWorld(s =>
        {
            s.AdViewRefreshSeconds = 10;
            // A fill rate of 1 makes every refresh succeed, so the counts below depend on time
            // alone.
            s.Mrec.FillRate = 1;
        });
        var calls = new AdCallbackRecorder(world.Services.Ads.MrecCallbacks);
        world.InitializeAds();
        world.Services.Ads.CreateMrec(Mrec, AdViewPosition.Centered);
        world.Services.Ads.ShowMrec(Mrec);
        // The first load comes soon after showing and refreshes follow about 10 and 20 seconds
        // later, making three within 25 seconds.
        world.Run(25f);
        Assert.Equal(3, calls.Count("Loaded"));
        Assert.Equal(3, calls.Count("RevenuePaid"));

        world.Services.Ads.HideMrec(Mrec);
        // Thirty seconds would be enough for several refreshes if hiding did not stop them.
        world.Run(30f);
        Assert.Equal(3, calls.Count("Loaded"));
    }
}

/*
 * Follows the MREC from the show request to its load report, and checks where a custom-placed one
 * is created. Unlike the full-screen ads, it is loaded when a placement asks for it, and a failed
 * load is not tried again until the next show.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;
using MoxRun.Game.Ads;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk.Ads;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public class MrecTests
{
    [Fact]
    public void Showing_at_a_placement_loads_it_and_a_load_report_marks_it_showing()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host);

        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "Mrec_pause");
        // Read before any time passes: the load is still under way, so the ad does not count as
        // available yet.
        var inProgress = rig.Controller.IsMRecBannerAdAvailable();
        rig.Run(1f);

        Assert.False(inProgress);
        Assert.True(rig.Controller.isMRECBannerAdShowing);
        Assert.True(rig.Controller.IsMRecBannerAdAvailable());
        Assert.Contains("$$Tag: Showing MRec ", rig.Log.At(LogLevel.Warning));
        Assert.Equal(AdUnitState.Showing, rig.Ads.GetState(AdFormat.Mrec, AdsIds.MRECBannerAdUnitId));

        rig.Controller.HideBannerAd(AdController.BannerAdTypes.NATIVE);
        Assert.False(rig.Controller.isMRECBannerAdShowing);
    }

    [Fact]
    public void A_failed_load_is_counted_and_not_retried()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, start: false);
        rig.Network.FailNextLoad(AdFormat.Mrec, AdErrorCodes.Timeout);
        rig.Start();

        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "Mrec_Checkpoint");
        // Well beyond the 64-second limit of the interstitial back-off, so a retry on that pattern
        // would have raised the counter or logged a second line.
        rig.Run(120f);

        Assert.Equal(1, rig.Controller.mRecRetryAttempt);
        Assert.Equal(1, rig.Log.Count("-------- MRec ad failed to load with error code: TIMEOUT --------"));
        Assert.False(rig.Controller.isMRECBannerAdShowing);
        Assert.False(rig.Controller.isMRECBannerAdisbeingLoaded);
    }

    [Theory]
    [InlineData(AdController.CustomMrecPos.Top, false, 70f)]
    [InlineData(AdController.CustomMrecPos.Bottom, false, 411.43f)]
    [InlineData(AdController.CustomMrecPos.Bottom, true, 403.43f)]
    public void A_custom_placed_mrec_is_created_at_the_computed_point(AdController.CustomMrecPos edge, bool useBannerHeight, float y)
    {
        using var host = new GameHost();
        // Screen size and density give the same 1080 by 1920 at 2.625 as the test of the
        // computation, so the expected points can be compared with it.
        ScreenState.Of(host).SetSize(1080, 1920);
        var rig = AdRig.Create(
            host,
            c =>
            {
                c.customMrecPosition = true;
                c.MrecPosition = edge;
                c.useBannerHeightForMrecOffset = useBannerHeight;
            },
            s => s.ScreenDensity = 2.625f);

        rig.Controller.ShowBannerAd(AdController.BannerAdTypes.NATIVE, "MenuMrec");
        // The rectangle is read right after creation, before a banner could load. With its height
        // taken as 60, the bottom offset is 1.3 * 60 = 78, and 1920 / 2.625 - 250 - 78 = 403.43.
        var rect = rig.Ads.GetViewScreen(AdFormat.Mrec, AdsIds.MRECBannerAdUnitId)!.Rect;

        // At creation the banner has no ad yet, so its height counts as 60.
        Assert.Equal(55.714f, rect.X, 0.01f);
        Assert.Equal(y, rect.Y, 0.01f);
    }
}

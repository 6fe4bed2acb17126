/*
 * Checks the computed MREC point against worked numbers for both screen edges, with and without
 * the banner's height.
 */
using MoxRun.Game.Ads;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public class CustomMrecPositionTests
{
    /// <summary>
    /// The banner rows fit an offset of 1.3 times the height: 50 gives 65, and 0 counts as 60 and
    /// gives 78. At the bottom, 1920 / 2.625 - 250 - 65 = 416.43.
    /// </summary>
    [Theory]
    [InlineData(AdController.CustomMrecPos.Top, false, 0f, 70f)]
    [InlineData(AdController.CustomMrecPos.Top, true, 50f, 65f)]
    [InlineData(AdController.CustomMrecPos.Top, true, 0f, 78f)]
    [InlineData(AdController.CustomMrecPos.Bottom, true, 50f, 416.43f)]
    [InlineData(AdController.CustomMrecPos.Bottom, false, 50f, 411.43f)]
    public void A_1080_by_1920_safe_area_at_density_2_625_centres_the_mrec(AdController.CustomMrecPos edge, bool useBannerHeight, float bannerHeight, float expectedY)
    {
        var position = CustomMrecPosition.Compute(1080f, 1920f, 2.625f, bannerHeight, edge, useBannerHeight, 70f);

        Assert.Equal(55.714f, position.X, 0.001f);
        Assert.Equal(expectedY, position.Y, 0.01f);
    }
}

using MoxRun.Engine;
using MoxRun.Game.Ads;
using MoxRun.Sdk.Ads;
using Xunit;
using static MoxRun.Game.Tests.Ads.InterstitialTests;

namespace MoxRun.Game.Tests.Ads;

/// <summary>Ads switched off (a purchase) close every format but the rewarded one, which the player asks for.</summary>
public class AdsSwitchedOffTests
{
    [Theory]
    [InlineData(AdFormat.Banner, false)]
    [InlineData(AdFormat.Mrec, false)]
    [InlineData(AdFormat.Interstitial, false)]
    [InlineData(AdFormat.AppOpen, false)]
    [InlineData(AdFormat.Rewarded, true)]
    public void With_ads_switched_off_only_the_rewarded_format_stays_available(AdFormat format, bool available)
    {
        using var host = new GameHost();
        var rig = ReadyRig(host);
        Assert.True(Available(rig.Controller, format));

        AdConstants.disableAds();

        Assert.Equal(available, Available(rig.Controller, format));
    }

    /// <summary>What each format answers when a screen asks whether it can have one.</summary>
    private static bool Available(AdController controller, AdFormat format) => format switch
    {
        AdFormat.Banner => controller.IsBannerAdReadyToLoad(),
        AdFormat.Mrec => controller.IsMRecBannerAdReadToLoad(),
        AdFormat.Interstitial => controller.IsInterstitialAdAvailable(),
        AdFormat.AppOpen => controller.IsAppOpenAdAvailable(),
        _ => controller.IsRewardedAdAvailable(),
    };
}

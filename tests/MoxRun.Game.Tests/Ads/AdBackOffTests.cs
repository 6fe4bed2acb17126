/*
 * Checks the waits between failed ad loads and the retry count left after a success. Failures are
 * queued on the simulated network while the rig is not yet started, then the rig runs and its log
 * times or the controller's count are read.
 */
using MoxRun.Engine;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk.Ads;
using Xunit;
using static MoxRun.Game.Tests.Ads.Fixtures.RetriedFormats;

namespace MoxRun.Game.Tests.Ads;

/// <summary>Every retried format backs off the same way; only the app-open ad keeps counting after a success.</summary>
public class AdBackOffTests
{
    public static TheoryData<AdFormat> Formats() => [.. All.Select(f => f.Format)];

    [Theory]
    [MemberData(nameof(Formats))]
    public void Failed_loads_are_retried_after_2_4_8_16_32_64_then_64_seconds(AdFormat format)
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, c => c.showBannerOnIntialization = true, start: false);
        // Eight failures leave seven gaps, which add up to 190 seconds. The next try, 64 seconds
        // later, has no failure queued, and 260 seconds cover it.
        for (var i = 0; i < 8; i++)
        {
            rig.Network.FailNextLoad(format);
        }

        rig.Start();
        rig.Run(260f);

        Assert.Equal([2, 4, 8, 16, 32, 64, 64], Gaps(rig.TimesOf(FailedLine(format))));
    }

    [Theory]
    [InlineData(AdFormat.Banner, 0)]
    [InlineData(AdFormat.Interstitial, 0)]
    [InlineData(AdFormat.Rewarded, 0)]
    [InlineData(AdFormat.AppOpen, 2)]
    public void A_load_that_succeeds_after_two_failures_leaves_the_retry_count_at(AdFormat format, int attempt)
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, c => c.showBannerOnIntialization = true, start: false);
        rig.Network.FailNextLoad(format);
        rig.Network.FailNextLoad(format);

        rig.Start();
        // Waits of 2 and 4 seconds put the third, successful load within these 10 seconds.
        rig.Run(10f);

        Assert.Equal(2, rig.TimesOf(FailedLine(format)).Count);
        Assert.Equal(attempt, RetryAttempt(rig.Controller, format));
    }
}

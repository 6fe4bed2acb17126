/*
 * Drives the review flow on the simulated store, from the rate menu to the closed sheet, and
 * checks the coloured log line that reports the outcome. Failures are injected at either of the
 * two stages, the request or the launch, and must end the same way.
 */
using MoxRun.Engine;
using MoxRun.Game.Ads;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk.Review;
using MoxRun.Sdk.SystemScreens;
using Xunit;

namespace MoxRun.Game.Tests.Ads;

public class InappReviewManagerTests
{
    [Fact]
    public void A_shown_review_sheet_ends_with_the_green_success_line()
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host, tune: s => s.ReviewQuota = 1);
        rig.Run(1f);

        // Goes in through the menu call; the sheet comes up some time later, so the test waits for
        // it before pressing its first button.
        rig.Controller.iapInstance!.showRateMenu();
        host.RunUntil(() => rig.Simulation.Screens.Find(SystemScreenKind.ReviewSheet) is not null, 5f);
        var sheet = rig.Simulation.Screens.Find(SystemScreenKind.ReviewSheet);
        Assert.NotNull(sheet);
        rig.Simulation.Screens.Press(sheet!.Buttons[0].Label);
        host.RunUntil(() => rig.Log.Contains("<color=green>Rate Us operation successfull</color>"), 5f);

        Assert.True(rig.Log.Contains("<color=green>Rate Us operation successfull</color>"));
    }

    [Theory]
    [InlineData(true, ReviewErrorCode.NoActiveNetwork)]
    [InlineData(false, ReviewErrorCode.PlayStoreNotFound)]
    public void A_failed_request_or_launch_logs_its_error_name_in_orange(bool failRequest, ReviewErrorCode error)
    {
        using var host = new GameHost();
        var rig = AdRig.Create(host);
        if (failRequest)
        {
            rig.Simulation.Review.FailNextRequest(error);
        }
        else
        {
            rig.Simulation.Review.FailNextLaunch(error);
        }

        // Runs the routine directly, without the menu. Whichever stage fails, the error's name is
        // logged, no sheet is left on screen and the success line must not follow.
        rig.Controller.iapInstance!.StartRoutine(rig.Controller.iapInstance.requireRate());
        rig.Run(2f);

        Assert.True(rig.Log.Contains("<color=orange>" + error + "</color>"));
        Assert.Null(rig.Simulation.Screens.Find(SystemScreenKind.ReviewSheet));
        Assert.False(rig.Log.Contains("<color=green>Rate Us operation successfull</color>"));
    }
}

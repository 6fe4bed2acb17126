/*
 * Plays the in-app review flow from a game routine and checks what the caller learns from it.
 * StartReview puts a Reviewer into the scene and starts its routine, which moves on only as the
 * test runs the host. The routine leaves one line in Outcome, from the request if that failed and
 * otherwise from the launch, so tests wait for that line or compare it.
 */
using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Sdk.Review;
using MoxRun.Sdk.SystemScreens;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Platform;

public class InAppReviewTests
{
    /// <summary>The review routine the way a game writes it: request, wait, launch, wait.</summary>
    private sealed class Reviewer : Behaviour
    {
        public List<string> Outcome { get; } = [];

        public IEnumerator Review(IInAppReview review)
        {
            var request = review.RequestReviewFlow();
            // The routine waits here until the request is done; Error and ReviewInfo are read only
            // after that.
            yield return request;
            if (request.Error != ReviewErrorCode.NoError)
            {
                Outcome.Add("request " + request.Error);
                yield break;
            }

            // The info is taken as present because a request that ended in an error has already
            // left the routine.
            var launch = review.LaunchReviewFlow(request.ReviewInfo!);
            yield return launch;
            Outcome.Add("launch " + launch.Error);
        }
    }

    private static Reviewer StartReview(SdkWorld world)
    {
        var reviewer = new SceneObject("Reviewer").AddComponent<Reviewer>();
        world.Host.Step();
        reviewer.StartRoutine(reviewer.Review(world.Services.Review));
        return reviewer;
    }

    [Fact]
    public void A_launch_shows_the_store_sheet_and_ends_in_success_whatever_is_tapped()
    {
        using var world = new SdkWorld(s => s.AutoCloseSeconds = 0);
        var reviewer = StartReview(world);
        Assert.True(world.RunUntil(() => world.Sim.Screens.Find(SystemScreenKind.ReviewSheet) is not null, 2f));
        Assert.True(world.Host.Input.GameInputBlocked);
        // The sheet is open but the launch is still pending, so nothing has been reported yet.
        Assert.Empty(reviewer.Outcome);

        Assert.True(world.Sim.Screens.Press("2 stars"));
        world.Run(0.2f);
        // Two stars give the same result as any other end: the caller is not told what was tapped.
        Assert.Equal(["launch NoError"], reviewer.Outcome);
        Assert.False(world.Host.Input.GameInputBlocked);
    }

    [Fact]
    public void Past_the_quota_the_store_declines_silently_and_the_launch_still_succeeds()
    {
        using var world = new SdkWorld(s => s.ReviewQuota = 1);
        var first = StartReview(world);
        // No button is pressed, so the sheet has to close by itself within the limit.
        Assert.True(world.RunUntil(() => first.Outcome.Count == 1, 10f));

        var second = StartReview(world);
        Assert.True(world.RunUntil(() => second.Outcome.Count == 1, 2f));
        Assert.Equal(["launch NoError"], second.Outcome);
        // Both launches report NoError, so only this counter tells that the second one showed no
        // sheet.
        Assert.Equal(1, world.Sim.Review.SheetsShown);
    }

    [Fact]
    public void Errors_are_reported_by_name_and_a_review_info_serves_one_launch()
    {
        using var world = new SdkWorld();
        world.Sim.Review.FailNextRequest(ReviewErrorCode.NoActiveNetwork);
        var reviewer = StartReview(world);
        world.Run(1f);
        Assert.Equal(["request NoActiveNetwork"], reviewer.Outcome);

        // The failure set up above applied to one request only, so this one brings a usable info.
        var request = world.Services.Review.RequestReviewFlow();
        world.Run(1f);
        world.Services.Review.LaunchReviewFlow(request.ReviewInfo!);
        // The same info is handed in a second time, which ends in InvalidRequest; each launch
        // needs a request of its own.
        var again = world.Services.Review.LaunchReviewFlow(request.ReviewInfo!);
        world.Run(0.1f);
        Assert.Equal(ReviewErrorCode.InvalidRequest, again.Error);
    }
}

/*
 * Runs the store's review flow as one routine in two steps: the request has to yield a ReviewInfo
 * before the launch can start. A missing service or a failed step is logged and ends the routine,
 * so a caller learns nothing of the outcome.
 */
using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Routines;
using MoxRun.Sdk;

namespace MoxRun.Game.Ads;

/// <summary>Asks the store for its in-app review flow. The store decides whether a sheet appears; the rating is never known.</summary>
public sealed class InappReviewManager : Behaviour
{
    private static readonly WaitForSecondsRealtime ShortPause = new(0.1f);

    public void showRateMenu() => StartRoutine(requireRate());

    public IEnumerator requireRate()
    {
        yield return ShortPause;
        var review = SdkServices.Current?.Review;
        if (review is null)
        {
            Log.Error("The store's review service is not available; no review flow is asked for.");
            yield break;
        }

        var request = review.RequestReviewFlow();
        // Yielding hands control back until the request is done; its result fields are read only
        // afterwards.
        yield return request;
        // Success alone is not enough, because the launch below needs a non-null ReviewInfo.
        if (!request.IsSuccessful || request.ReviewInfo is null)
        {
            Log.Info(AdConstants.Colorize(request.Error.ToString(), "orange", false));
            yield break;
        }

        var launch = review.LaunchReviewFlow(request.ReviewInfo);
        yield return launch;
        if (!launch.IsSuccessful)
        {
            Log.Info(AdConstants.Colorize(launch.Error.ToString(), "orange", false));
            yield break;
        }

        Log.Info(AdConstants.Colorize("Rate Us operation successfull", "green", false));
    }
}

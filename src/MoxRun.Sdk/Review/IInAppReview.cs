namespace MoxRun.Sdk.Review;

/// <summary>
/// The store's in-app review flow: request, then launch with what the request returned. The store
/// decides whether its sheet appears; the rating given there is never reported.
/// </summary>
public interface IInAppReview
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo);
}

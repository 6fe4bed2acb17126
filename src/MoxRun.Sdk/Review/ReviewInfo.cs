namespace MoxRun.Sdk.Review;

/// <summary>The store's permission to launch one review flow.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(int requestNumber)
    {
        RequestNumber = requestNumber;
    }

    internal int RequestNumber { get; }

    internal bool Used { get; set; }
}

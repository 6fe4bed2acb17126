using MoxRun.Engine.Routines;

namespace MoxRun.Sdk.Review;

/// <summary>A review request or launch in progress; a routine can yield it to wait for its end.</summary>
public sealed class ReviewOperation : IWaitable
{
    public bool IsCompleted { get; private set; }

    public ReviewErrorCode Error { get; private set; }

    public bool IsSuccessful => IsCompleted && Error == ReviewErrorCode.NoError;

    /// <summary>For a successful request: what the launch needs. Null otherwise.</summary>
    public ReviewInfo? ReviewInfo { get; private set; }

    /// <summary>Raised once, on the main thread, when the operation ends.</summary>
    public event Action<ReviewOperation>? Completed;

    internal void Complete(ReviewErrorCode error, ReviewInfo? info)
    {
        if (IsCompleted)
        {
            return;
        }

        Error = error;
        ReviewInfo = info;
        IsCompleted = true;
        Completed?.Invoke(this);
    }
}

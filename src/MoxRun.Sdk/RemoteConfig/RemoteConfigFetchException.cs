namespace MoxRun.Sdk.RemoteConfig;

/// <summary>The fault of a failed fetch task.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(FetchFailureReason reason, string message)
        : base(message)
    {
        Reason = reason;
    }

    public FetchFailureReason Reason { get; }
}

namespace MoxRun.Sdk.RemoteConfig;

public enum FetchFailureReason
{
    /// <summary>No failure to report.</summary>
    Invalid,
    Throttled,
    Error,
}

namespace MoxRun.Sdk.RemoteConfig;

public enum LastFetchStatus
{
    Success,
    Failure,
    /// <summary>No fetch has ended yet, or one is still on its way.</summary>
    Pending,
}

namespace MoxRun.Sdk.RemoteConfig;

/// <summary>The state of the last fetch. Times are local wall-clock times; minimum when never set.</summary>
public sealed record ConfigInfo(
    LastFetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime);

namespace MoxRun.Sdk.Ads;

internal enum LoadResult
{
    Fill,
    Fail,
    Hold,
}

/// <summary>How one load ends and after how many real seconds.</summary>
internal readonly record struct LoadOutcome(LoadResult Result, double LatencySeconds, string? ErrorCode);

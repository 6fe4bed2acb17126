namespace MoxRun.Sdk.Ads;

/// <summary>What the SDK tells about one ad: where it came from and what its impression paid, in USD.</summary>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string Placement,
    double Revenue,
    string CreativeIdentifier);

namespace MoxRun.Sdk.Ads;

/// <summary>What the SDK reports when it has started.</summary>
public sealed record SdkConfiguration(bool IsTestModeEnabled, string CountryCode);

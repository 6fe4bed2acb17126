using System.Diagnostics.CodeAnalysis;

namespace MoxRun.Sdk;

/// <summary>How the simulated ad network answers for one ad format.</summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The settings file binds public fields.")]
public sealed class AdFormatSettings
{
    /// <summary>Share of loads that succeed, 0 to 1.</summary>
    public float FillRate = 0.9f;

    /// <summary>A load answers after a real-time delay drawn from this range.</summary>
    public float MinLatencySeconds = 0.2f;

    public float MaxLatencySeconds = 1.2f;

    /// <summary>Symbolic error codes a failed load picks from, e.g. "NO_FILL", "NETWORK_ERROR", "TIMEOUT".</summary>
    public string[] FailureCodes = [Ads.AdErrorCodes.NoFill, Ads.AdErrorCodes.NetworkError, Ads.AdErrorCodes.Timeout];

    /// <summary>Share of shows of a loaded ad that fail to display, 0 to 1.</summary>
    public float DisplayFailureRate;

    /// <summary>A loaded full-screen ad that stays unshown this long expires and is reloaded by the SDK.</summary>
    public float ExpirySeconds = 3600f;

    /// <summary>What one impression pays, in USD.</summary>
    public double RevenueUsd = 0.001;

    public string NetworkName = "AppLovin";

    internal AdFormatSettings Copy() => (AdFormatSettings)MemberwiseClone();
}

using System.Diagnostics.CodeAnalysis;

namespace MoxRun.Sdk;

/// <summary>
/// Every knob of the simulated SDKs. Plain fields so a JSON file can carry them (see <see cref="SettingsLoader"/>);
/// <see cref="Validate"/> reports a bad value by name and puts the default back.
/// </summary>
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The settings file binds public fields.")]
public sealed partial class SimulationSettings
{
    /// <summary>Seed of every random decision of the simulations, so runs repeat.</summary>
    public int Seed = 1;

    /// <summary>Ads are marked as test ads and the SDK reports test mode.</summary>
    public bool TestMode = true;

    /// <summary>Shown in the system's own dialogs (permission, review sheet).</summary>
    public string AppName = "MoxRun";

    public string CountryCode = "US";

    /// <summary>Real seconds the ad SDK takes to start.</summary>
    public float InitializationSeconds = 0.5f;

    /// <summary>Headless only: a system screen (ad, sheet, dialog) closes itself after this many seconds; 0 never.</summary>
    public float AutoCloseSeconds = 6f;

    /// <summary>The interstitial's close button appears after this many seconds.</summary>
    public float InterstitialCloseDelaySeconds = 2f;

    /// <summary>A rewarded ad must be watched this long to earn its reward.</summary>
    public float RewardedWatchSeconds = 5f;

    /// <summary>A visible banner or MREC fetches a new creative this often.</summary>
    public float AdViewRefreshSeconds = 30f;

    public AdFormatSettings Banner = new() { RevenueUsd = 0.0004 };

    public AdFormatSettings Mrec = new() { RevenueUsd = 0.0008 };

    public AdFormatSettings Interstitial = new() { RevenueUsd = 0.008 };

    public AdFormatSettings Rewarded = new() { RevenueUsd = 0.015 };

    public AdFormatSettings AppOpen = new() { RevenueUsd = 0.006 };

    /// <summary>Density of the simulated device's screen, put on the host's screen at start; 0 keeps the screen's own.</summary>
    public float ScreenDensity;

    /// <summary>False makes the analytics dependency check report the back ends unavailable.</summary>
    public bool DependencyCheckAvailable = true;

    public float DependencyCheckSeconds = 0.2f;

    /// <summary>Review sheets the store shows per run; further launches succeed without a sheet.</summary>
    public int ReviewQuota = 1;

    /// <summary>Where remote configuration comes from: a file path or an http/https address; empty: every fetch fails.</summary>
    public string RemoteConfigSource = string.Empty;

    public float RemoteConfigTimeoutSeconds = 10f;

    /// <summary>Largest remote payload read, in bytes (an http body or the source file); a larger one fails the fetch.</summary>
    public int RemoteConfigMaxBytes = 1024 * 1024;

    /// <summary>Least real time a fetch takes, so fetches end on a predictable frame.</summary>
    public float RemoteConfigLatencySeconds = 0.3f;

    /// <summary>At most this many fetches reach the source within the window; more are throttled.</summary>
    public int RemoteConfigThrottleMaxFetches = 5;

    public float RemoteConfigThrottleWindowSeconds = 3600f;

    /// <summary>The device has no connection, whatever this machine's network says.</summary>
    public bool Offline;

    /// <summary>The Android API level the bridge reports.</summary>
    public int AndroidApiLevel = 34;

    /// <summary>Package names the device's package manager lists as installed.</summary>
    public string[] InstalledPackages = ["com.android.vending", "com.google.android.gms", "com.android.chrome"];

    public float NativeAdFillRate = 0.8f;

    public float NativeAdLatencySeconds = 0.6f;

    /// <summary>How often the push inbox folder is looked at for injected messages.</summary>
    public float PushInboxPollSeconds = 2f;
}

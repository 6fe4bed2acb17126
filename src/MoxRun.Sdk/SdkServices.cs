using MoxRun.Engine;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Alerts;
using MoxRun.Sdk.Analytics;
using MoxRun.Sdk.Android;
using MoxRun.Sdk.Crash;
using MoxRun.Sdk.NativeAds;
using MoxRun.Sdk.Push;
using MoxRun.Sdk.RemoteConfig;
using MoxRun.Sdk.Review;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk;

/// <summary>
/// The SDKs of one host, in one place. The game reaches them through <see cref="Current"/>
/// (registered as a host service); tests may build one from their own doubles.
/// </summary>
public sealed class SdkServices : IDisposable
{
    public required IAdMediationSdk Ads { get; init; }

    public required INativeAdNetwork NativeAds { get; init; }

    public required IAnalyticsSdk Analytics { get; init; }

    public required IAppDependencyCheck DependencyCheck { get; init; }

    public required ICrashReporting Crash { get; init; }

    public required IPushMessaging Push { get; init; }

    public required IEngineAnalytics EngineAnalytics { get; init; }

    /// <summary>The game's own records for its maker; null where a test leaves them out.</summary>
    public IGameRecords? GameRecords { get; init; }

    public required IRemoteConfigSdk RemoteConfig { get; init; }

    public required IInAppReview Review { get; init; }

    public required INativeAlert Alerts { get; init; }

    public required IAndroidBridge Android { get; init; }

    /// <summary>What the system screens show above the game; the window draws it.</summary>
    public required SystemScreenStack Screens { get; init; }

    /// <summary>The simulations behind the interfaces, with their test hooks; null for doubles.</summary>
    public SimulatedSdks? Simulation { get; init; }

    /// <summary>The services registered on the current host, or null.</summary>
    public static SdkServices? Current => GameHost.CurrentOrNull?.GetService<SdkServices>();

    /// <summary>Builds the simulated SDKs on <paramref name="host"/> and registers them as its <see cref="SdkServices"/>.</summary>
    public static SdkServices CreateSimulated(GameHost host, SimulationSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        var simulation = new SimulatedSdks(host, settings);
        var services = simulation.ToServices();
        host.SetService(services);
        return services;
    }

    /// <summary>Registers <paramref name="services"/> (e.g. test doubles) on <paramref name="host"/>.</summary>
    public static void Register(GameHost host, SdkServices services)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.SetService(services);
    }

    public void Dispose() => Simulation?.Dispose();
}

using MoxRun.Engine;
using MoxRun.Engine.Platform;
using MoxRun.Engine.Timing;
using MoxRun.Sdk.Ads;
using MoxRun.Sdk.Alerts;
using MoxRun.Sdk.Analytics;
using MoxRun.Sdk.Android;
using MoxRun.Sdk.Crash;
using MoxRun.Sdk.Internal;
using MoxRun.Sdk.NativeAds;
using MoxRun.Sdk.Push;
using MoxRun.Sdk.RemoteConfig;
using MoxRun.Sdk.Review;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk;

/// <summary>
/// The simulations behind <see cref="SdkServices"/>, typed, so tests and the debug page can reach
/// their hooks (scripted ad answers, the event log, the rewarded view's end, …). They share one
/// real-time scheduler that runs in the host's frame, and the host's data folder.
/// </summary>
public sealed class SimulatedSdks : IDisposable
{
    /// <summary>
    /// One instance serves all delayed SDK work, which is why PendingWork can read a single count.
    /// </summary>
    private readonly SdkScheduler _scheduler;

    internal SimulatedSdks(GameHost host, SimulationSettings settings)
    {
        Host = host;
        Settings = settings;
        var log = new SdkLog(host, "Sdk");
        settings.Validate(log.Error);
        _scheduler = new SdkScheduler(host);
        host.AddSystem(_scheduler);
        Screens = SystemScreenStack.For(host);
        var folder = new DataFolder(host.DataFolder, log);
        Events = new AnalyticsEventLog(folder, host.WallClock, new SdkLog(host, "Analytics"), _scheduler) { Envelope = EnvelopeOf(host) };
        Ads = new SimulatedAdMediationSdk(host, settings, _scheduler, Screens);
        NativeAds = new SimulatedNativeAdNetwork(host, settings, _scheduler, new SdkLog(host, "NativeAds"));
        Analytics = new SimulatedAnalyticsSdk(Events, new SdkLog(host, "Analytics"));
        DependencyCheck = new SimulatedAppDependencyCheck(settings, _scheduler, new SdkLog(host, "App"));
        Crash = new SimulatedCrashReporting(folder, host.WallClock, new SdkLog(host, "Crash"));
        Push = new SimulatedPushMessaging(folder, _scheduler, settings, new SdkLog(host, "Push"));
        EngineAnalytics = new SimulatedEngineAnalytics(Events);
        GameRecords = new SimulatedGameRecords(Events);
        RemoteConfig = new SimulatedRemoteConfig(settings, _scheduler, host.WallClock, folder, new SdkLog(host, "RemoteConfig"), host.GetService<RemoteConfigTransport>() ?? new RemoteConfigTransport());
        Review = new SimulatedInAppReview(settings, _scheduler, Screens, new SdkLog(host, "Review"));
        Alerts = new SimulatedNativeAlert(Screens, settings);
        Android = new SimulatedAndroidBridge(settings, Screens, folder, new SdkLog(host, "Android"));
        host.DataFolderRemade += RewriteFiles;
    }

    public GameHost Host { get; }

    /// <summary>
    /// The instance passed to the constructor, after validation.
    /// </summary>
    public SimulationSettings Settings { get; }

    public SystemScreenStack Screens { get; }

    /// <summary>Every analytics and engine-analytics event sent in this run.</summary>
    public AnalyticsEventLog Events { get; }

    public SimulatedAdMediationSdk Ads { get; }

    public SimulatedNativeAdNetwork NativeAds { get; }

    public SimulatedAnalyticsSdk Analytics { get; }

    public SimulatedAppDependencyCheck DependencyCheck { get; }

    public SimulatedCrashReporting Crash { get; }

    public SimulatedPushMessaging Push { get; }

    public SimulatedEngineAnalytics EngineAnalytics { get; }

    public SimulatedGameRecords GameRecords { get; }

    public SimulatedRemoteConfig RemoteConfig { get; }

    public SimulatedInAppReview Review { get; }

    public SimulatedNativeAlert Alerts { get; }

    public SimulatedAndroidBridge Android { get; }

    /// <summary>Scheduled SDK work not yet done (ad answers, fetch ends, deliveries).</summary>
    public int PendingWork => _scheduler.PendingCount;

    public void Dispose()
    {
        Host.DataFolderRemade -= RewriteFiles;
        Events.WriteKeptOnce();
        Crash.Dispose();
        Push.Stop();
        RemoteConfig.Dispose();
        Host.RemoveSystem(_scheduler);
    }

    /// <summary>The device and clock of <paramref name="host"/>; a manual wall clock is a headless run's simulated calendar.</summary>
    private static AnalyticsEnvelope EnvelopeOf(GameHost host)
    {
        var device = host.GetService<IDeviceInfo>() ?? new FixedDeviceInfo();
        return new AnalyticsEnvelope
        {
            Device = device.UniqueId,
            OperatingSystem = device.OperatingSystem,
            Model = device.Model,
            Clock = host.WallClock is ManualWallClock ? AnalyticsEnvelope.SimulatedClock : AnalyticsEnvelope.RealClock,
        };
    }

    /// <summary>What the SDKs keep in the data folder, written again after the folder was removed and made anew.</summary>
    private void RewriteFiles()
    {
        Push.RewriteToken();
        RemoteConfig.RewriteActive();
        Android.RewritePermissions();
    }

    internal SdkServices ToServices() => new()
    {
        Ads = Ads,
        NativeAds = NativeAds,
        Analytics = Analytics,
        DependencyCheck = DependencyCheck,
        Crash = Crash,
        Push = Push,
        EngineAnalytics = EngineAnalytics,
        GameRecords = GameRecords,
        RemoteConfig = RemoteConfig,
        Review = Review,
        Alerts = Alerts,
        Android = Android,
        Screens = Screens,
        Simulation = this,
    };
}

using MoxRun.Engine;
using MoxRun.Engine.Platform;
using MoxRun.Sdk.Internal;
using MoxRun.Sdk.SystemScreens;

namespace MoxRun.Sdk.Ads;

/// <summary>What the ad units of one simulated SDK share.</summary>
internal sealed class AdSimulationContext
{
    private int _creativeCount;

    public AdSimulationContext(GameHost host, SimulationSettings settings, SdkScheduler scheduler, SystemScreenStack screens, SdkLog log)
    {
        Host = host;
        Settings = settings;
        Scheduler = scheduler;
        Screens = screens;
        Log = log;
        Network = new ScriptedAdNetwork(settings);
    }

    public GameHost Host { get; }

    public SimulationSettings Settings { get; }

    public SdkScheduler Scheduler { get; }

    public SystemScreenStack Screens { get; }

    public SdkLog Log { get; }

    public ScriptedAdNetwork Network { get; }

    public bool IsInitialized { get; set; }

    /// <summary>The host's screen as the views are laid out on it, read anew at every layout.</summary>
    public ScreenMetrics Metrics => ScreenMetrics.Of(Engine.Rendering.ScreenState.Of(Host));

    /// <summary>The full-screen unit in front, if any: only one full-screen ad shows at a time.</summary>
    public FullScreenAdUnit? Showing { get; set; }

    /// <summary>Raised when any unit changes state (the debugger redraws its list).</summary>
    public event Action? StateChanged;

    public void NotifyStateChanged() => StateChanged?.Invoke();

    /// <summary>How a load ends. Without a connection no request reaches a network, so it fails with NO_NETWORK.</summary>
    public LoadOutcome DecideLoad(AdFormat format) =>
        Engine.Platform.Network.ReachabilityOn(Host) == NetworkReachability.NotReachable
            ? new LoadOutcome(LoadResult.Fail, Network.SettingsFor(format).MinLatencySeconds, AdErrorCodes.NoNetwork)
            : Network.DecideLoad(format);

    /// <summary>Runs a callback later on the main thread, as the SDK does for everything it reports.</summary>
    public void Deliver(Action callback) => Scheduler.After(0, callback);

    public AdInfo NewCreative(AdFormat format, string adUnitId)
    {
        var settings = Network.SettingsFor(format);
        _creativeCount++;
        return new AdInfo(adUnitId, Label(format), settings.NetworkName, string.Empty, settings.RevenueUsd, $"sim-{Label(format).ToLowerInvariant()}-{_creativeCount}");
    }

    public static AdInfo NoAd(AdFormat format, string adUnitId, string placement) =>
        new(adUnitId, Label(format), string.Empty, placement, 0, string.Empty);

    /// <summary>The format as the SDK writes it in its ad information.</summary>
    public static string Label(AdFormat format) => format switch
    {
        AdFormat.Banner => "BANNER",
        AdFormat.Mrec => "MREC",
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };

    public static string DisplayName(AdFormat format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.Mrec => "MREC",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded",
        _ => "App open",
    };
}

using MoxRun.Engine;
using MoxRun.Engine.Platform;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Debug;
using MoxRun.Game.Settings;
using MoxRun.Sdk;

namespace MoxRun.Game.Bootstrap;

/// <summary>
/// The start-up wiring of a host, in one place for the executable and for tests: platform services,
/// the chosen device, the build settings, the simulated SDKs and the F2 page. Disposing it releases the
/// SDKs (the crash handler among them); do so when the host ends.
/// </summary>
public sealed class GameServices : IDisposable
{
    private GameServices(BuildSettings build, SdkServices sdks)
    {
        Build = build;
        Sdks = sdks;
    }

    public BuildSettings Build { get; }

    public SdkServices Sdks { get; }

    /// <summary>Sets <paramref name="host"/> up; call it before the first scene loads.</summary>
    public static GameServices Install(GameHost host, GameStartOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (options.UseDesktopPlatform)
        {
            DesktopPlatform.Install(host);
        }

        DevicePresets.Apply(host, options.Device);
        var build = BuildSettingsLoader.Load(options.BuildSettingsPath, options.BuildSettingOverrides);
        BuildSettings.Install(host, build);
        var simulation = options.Simulation ?? SimulationSettingsFile.Load(options.BuildSettingsPath);
        // The game's seed moves the simulations' seed, so each seed gives its own ad answers; the default seed leaves a configured one as it is.
        simulation.Seed = unchecked(simulation.Seed + host.Options.Seed - GameHostOptions.DefaultSeed);
        if (options.Offline || simulation.Offline)
        {
            host.SetService<INetworkStatus>(new FixedNetworkStatus { Reachability = NetworkReachability.NotReachable });
        }

        var sdks = SdkServices.CreateSimulated(host, simulation);
        var events = sdks.Simulation!.Events;
        // The ad controller counts this launch when the splash starts; the lines carry that count from the first one.
        events.Envelope = events.Envelope with { Version = build.version, Launch = AdConstants.getGameSession() + 1 };
        AdStepRecords.Follow(sdks.Ads);
        var debugKeys = new DebugKeys(options.DebugKeys || !build.IsLive);
        host.SetService(debugKeys);
        if (options.DebugPage && debugKeys.On)
        {
            AdsDebugPage.Create(host);
        }

        return new GameServices(build, sdks);
    }

    public void Dispose() => Sdks.Dispose();
}

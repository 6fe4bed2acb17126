/*
 * Assembles what an SDK test needs: a GameHost, the simulated services on top of it and a list
 * that collects the host's log messages. Tests act through Services and Sim, move time with Run or
 * RunUntil, and dispose the world to release it all.
 */
using MoxRun.Engine;
using MoxRun.Engine.Logging;
using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Sdk.Tests.Fixtures;

/// <summary>A headless host with the simulated SDKs, an optional temporary data folder and a record of every log line.</summary>
internal sealed class SdkWorld : IDisposable
{
    private readonly bool _ownsFolder;

    public SdkWorld(Action<SimulationSettings>? configure = null, bool withDataFolder = false, string? dataFolder = null, bool headless = true, RemoteConfigTransport? transport = null)
    {
        // A folder passed in wins over withDataFolder; with neither, the world has no data folder.
        // Only a folder made up here is deleted on Dispose, so a caller can reuse its own across
        // several worlds.
        DataFolder = dataFolder ?? (withDataFolder ? Path.Combine(Path.GetTempPath(), "moxrun-sdk-tests-" + Guid.NewGuid().ToString("N")) : null);
        _ownsFolder = withDataFolder && dataFolder is null;
        Settings = new SimulationSettings();
        // Runs before the services are created, so they start with the test's settings.
        configure?.Invoke(Settings);
        Host = new GameHost(new GameHostOptions { DataFolder = DataFolder, Headless = headless });
        // Subscribed before the services exist, so messages logged while they are created are
        // recorded too.
        Host.Logger.Received += m => Lines.Add(m);
        if (transport is not null)
        {
            // Has to be registered before CreateSimulated runs, so that it is in place when the
            // services are built.
            Host.SetService(transport);
        }

        Services = SdkServices.CreateSimulated(Host, Settings);
        Sim = Services.Simulation!;
    }

    public GameHost Host { get; }

    public SimulationSettings Settings { get; }

    public SdkServices Services { get; }

    public SimulatedSdks Sim { get; }

    public string? DataFolder { get; }

    public List<LogMessage> Lines { get; } = [];

    public IEnumerable<string> Texts => Lines.Select(l => l.Text);

    public void Run(float seconds) => Host.RunFor(seconds);

    public bool RunUntil(Func<bool> condition, float limit = 30f) => Host.RunUntil(condition, limit);

    /// <summary>Starts the ad SDK and runs until it reports its start.</summary>
    public void InitializeAds()
    {
        Services.Ads.Initialize();
        Assert.True(RunUntil(() => Services.Ads.IsInitialized, 10f));
    }

    /// <summary>
    /// Needs a data folder; without one Path.Combine throws on the null.
    /// </summary>
    public string PathOf(string relative) => Path.Combine(DataFolder!, relative);

    public void Dispose()
    {
        // The services go before the host they were built on, and the folder last, once both are
        // closed.
        Services.Dispose();
        Host.Dispose();
        if (_ownsFolder && DataFolder is not null && Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}

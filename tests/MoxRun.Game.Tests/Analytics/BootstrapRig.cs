/*
 * Assembles the first scene's bootstrap object for analytics tests and hands out its parts. Create
 * prepares the simulation settings, creates the simulated SDKs on the host and only then loads the
 * scene, so the services exist before the components do. Tests then advance time with Run and
 * inspect Events and Log. The rig owns just the temporary remote-config file, which Dispose
 * deletes; the host stays with the caller.
 */
using MoxRun.Engine;
using MoxRun.Engine.Scenes;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Analytics.DeviceProfiles;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk;
using MoxRun.Sdk.Analytics;

namespace MoxRun.Game.Tests.Analytics;

/// <summary>The bootstrap object of the first scene: analytics bootstrap, ad controller and device profiles, over the simulated SDKs.</summary>
internal sealed class BootstrapRig : IDisposable
{
    /// <summary>
    /// Null when no remote JSON was given; otherwise the temporary file that this rig must delete.
    /// </summary>
    private readonly string? _sourceFile;

    private BootstrapRig(GameHost host, SimulatedSdks sdks, MoxAnalysisManager manager, AdController controller, DeviceSettingsManager? profiles, string? sourceFile)
    {
        Host = host;
        Sdks = sdks;
        Manager = manager;
        Controller = controller;
        Profiles = profiles;
        _sourceFile = sourceFile;
        Log = new LogLines(host);
    }

    public GameHost Host { get; }

    public SimulatedSdks Sdks { get; }

    public MoxAnalysisManager Manager { get; }

    public AdController Controller { get; }

    public DeviceSettingsManager? Profiles { get; }

    public LogLines Log { get; }

    /// <summary>Builds the bootstrap scene; <paramref name="remoteJson"/> becomes the remote-config source file.</summary>
    public static BootstrapRig Create(
        GameHost host,
        string? remoteJson = null,
        Action<SimulationSettings>? tune = null,
        Action<MoxAnalysisManager>? configure = null,
        bool withProfiles = true,
        DeviceSettings? profile = null)
    {
        var settings = AdRig.QuietSettings();
        string? source = null;
        if (remoteJson is not null)
        {
            // The random part of the name keeps tests that run at the same time from sharing a
            // file.
            source = Path.Combine(Path.GetTempPath(), "moxrun-remote-" + Guid.NewGuid().ToString("N") + ".json");
            File.WriteAllText(source, remoteJson);
            settings.RemoteConfigSource = source;
        }

        // Runs after the defaults and the config source are set, so a test can override either of
        // them.
        tune?.Invoke(settings);
        var sdks = SdkServices.CreateSimulated(host, settings).Simulation!;
        // The scene callback fills these locals and the constructor call below relies on them, so
        // the scene must be built by the time LoadDefinition returns.
        MoxAnalysisManager? manager = null;
        AdController? controller = null;
        DeviceSettingsManager? profiles = null;
        host.Scenes.LoadDefinition(new DelegateScene("Splash", b =>
        {
            // Without a given profile the template switches every ad on with a delay of 1, so
            // device rules do not hide ads from unrelated tests.
            var template = b.Object<AdsSettings>("AdsSettings", configure: t => t.deviceSettings = profile ?? EveryAdOn());
            var bootstrap = b.Object("Bootstrap");
            controller = bootstrap.AddComponent<AdController>(c => c.adStatus = AdController.AdStatus.Live);
            // With withProfiles false the component is left out and Profiles stays null, so tests
            // using that option must not read it.
            if (withProfiles)
            {
                profiles = bootstrap.AddComponent<DeviceSettingsManager>(m => m._adsSettingsTemplate = template);
            }

            manager = bootstrap.AddComponent<MoxAnalysisManager>(m =>
            {
                // The controller is assigned before configure runs, so a test can replace it or
                // clear it.
                m.adController = controller;
                configure?.Invoke(m);
            });
        }));
        return new BootstrapRig(host, sdks, manager!, controller!, profiles, source);
    }

    /// <summary>
    /// Builds a new object on each call, so a test that changes its profile does not affect
    /// another.
    /// </summary>
    public static DeviceSettings EveryAdOn() => new() { allDevicesSettings = DeviceProfileRig.Switches(true, 1) };

    /// <summary>
    /// The name must match exactly, including letter case.
    /// </summary>
    public IEnumerable<RecordedEvent> Events(string name) => Sdks.Events.Recent.Where(e => e.Name == name);

    public void Run(float seconds) => Host.RunFor(seconds, 0.05f);

    public void Dispose()
    {
        // The host is not disposed here; each test disposes the one it passed in.
        if (_sourceFile is not null)
        {
            File.Delete(_sourceFile);
        }
    }
}

using System.Diagnostics.CodeAnalysis;
using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.UI;
using MoxRun.Game.Ads;
using MoxRun.Game.Analytics;
using MoxRun.Game.Bootstrap;
using MoxRun.Game.Scenes;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk;

namespace MoxRun.Game.Tests.Bootstrap;

/// <summary>
/// The real game on a headless host, set up as the executable sets it up (build list, start-up wiring,
/// splash first), over a data folder that a second launch can reuse. The device is the headless
/// stand-in unless told otherwise; the build is live so no mediation debugger covers the game, and the
/// simulated phone runs Android 12, so no notification permission dialog covers the splash.
/// </summary>
internal sealed class GameRig : IDisposable
{
    private GameRig(GameHost host, GameServices services)
    {
        Host = host;
        Services = services;
        Log = new LogLines(host);
    }

    public GameHost Host { get; }

    public GameServices Services { get; }

    public SimulatedSdks Sdks => Services.Sdks.Simulation!;

    public LogLines Log { get; }

    /// <summary>A data folder that lives until deleted; pass it to <see cref="Launch"/> again for a second launch.</summary>
    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "moxrun-game-" + Guid.NewGuid().ToString("N"));

    /// <summary>Starts the game in the splash scene (build index 0), or in <paramref name="startScene"/>, without running a frame.</summary>
    public static GameRig Launch(
        string dataFolder,
        Dictionary<string, string>? buildSettings = null,
        Action<SimulationSettings>? tune = null,
        DeviceChoice? device = null,
        string? startScene = null,
        bool debugKeys = true)
    {
        var host = new GameHost(new GameHostOptions { DataFolder = dataFolder });
        GameScenes.Register(host.Scenes.BuildList);
        var overrides = new Dictionary<string, string> { ["adStatus"] = "Live" };
        foreach (var (name, value) in buildSettings ?? [])
        {
            overrides[name] = value;
        }

        var simulation = AdRig.QuietSettings();
        simulation.AutoCloseSeconds = 4f;
        simulation.AndroidApiLevel = 32;
        tune?.Invoke(simulation);
        var services = GameServices.Install(host, new GameStartOptions
        {
            BuildSettingsPath = null,
            BuildSettingOverrides = overrides,
            Simulation = simulation,
            UseDesktopPlatform = false,
            Device = device ?? new DeviceChoice(),
            // As started with --debug, so the maker's keys (F2, F3) answer in this live build.
            DebugKeys = debugKeys,
        });
        var rig = new GameRig(host, services);
        if (startScene is null)
        {
            host.Scenes.LoadScene(GameScenes.SplashIndex);
        }
        else
        {
            host.Scenes.LoadScene(startScene);
        }

        return rig;
    }

    public string ActiveScene => Host.Scenes.ActiveSceneName;

    public void Run(float seconds) => Host.RunFor(seconds, 0.05f);

    public bool RunUntil(Func<bool> condition, float limit) => Host.RunUntil(condition, limit, 0.05f);

    /// <summary>
    /// Waits out the splash, presses play and the first parkour level in the mode chooser, and lets the
    /// level start. The mode chooser's interstitial is switched off, so the level's first one is not capped.
    /// </summary>
    public void EnterFirstLevel()
    {
        MoxRemoteConfig.Inter_select_mode = false;
        if (!RunUntil(() => ActiveScene == GameScenes.MainMenu, 4f))
        {
            throw new InvalidOperationException("The splash did not lead to the main menu.");
        }

        Click("PlayButton");
        Click("Level_Parkour_1");
        if (!RunUntil(() => ActiveScene == "Parkour_1", 8f))
        {
            throw new InvalidOperationException("The mode chooser did not lead to the first level.");
        }

        Host.Step(0.05f);
    }

    /// <summary>Presses the active button of that name, as a tap would.</summary>
    public static void Click(string name)
    {
        var buttons = new List<Button>();
        SceneObject.FindAllOfType(buttons);
        if (!buttons.Any(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy && b.Click()))
        {
            throw new InvalidOperationException($"The button '{name}' could not be pressed.");
        }
    }

    public static T Find<T>() where T : class => SceneObject.FindFirstOfType<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"No {typeof(T).Name} in the loaded scenes.");

    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Read as rig.Controller beside the rig's other members.")]
    public AdController Controller => AdController.instance ?? throw new InvalidOperationException("No ad controller.");

    public void Dispose()
    {
        Services.Dispose();
        Host.Dispose();
    }

    public static void DeleteDataFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

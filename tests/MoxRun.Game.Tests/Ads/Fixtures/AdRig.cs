using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Game.Ads;
using MoxRun.Sdk;
using MoxRun.Sdk.Ads;

namespace MoxRun.Game.Tests.Ads.Fixtures;

/// <summary>
/// An ad controller over the simulated mediation SDK with a fully filling network that answers in
/// 0.1 s, no automatic closing of full-screen ads, and a live build (no debugger) unless told otherwise.
/// </summary>
internal sealed class AdRig
{
    public const float Latency = 0.1f;

    private AdRig(GameHost host, SdkServices sdks, AdController controller, LogLines log)
    {
        Host = host;
        Sdks = sdks;
        Controller = controller;
        Log = log;
    }

    public GameHost Host { get; }

    public SdkServices Sdks { get; }

    public SimulatedSdks Simulation => Sdks.Simulation!;

    public SimulatedAdMediationSdk Ads => Simulation.Ads;

    public ScriptedAdNetwork Network => Ads.Network;

    public AdController Controller { get; }

    public LogLines Log { get; }

    public static SimulationSettings QuietSettings()
    {
        var settings = new SimulationSettings { InitializationSeconds = Latency, AutoCloseSeconds = 0f };
        foreach (var format in new[] { settings.Banner, settings.Mrec, settings.Interstitial, settings.Rewarded, settings.AppOpen })
        {
            format.FillRate = 1f;
            format.MinLatencySeconds = Latency;
            format.MaxLatencySeconds = Latency;
            format.DisplayFailureRate = 0f;
        }

        return settings;
    }

    /// <summary>Creates the controller; with <paramref name="start"/> also starts it and waits for the SDK's start.</summary>
    public static AdRig Create(GameHost host, Action<AdController>? configure = null, Action<SimulationSettings>? tune = null, bool start = true)
    {
        var log = new LogLines(host);
        var settings = QuietSettings();
        tune?.Invoke(settings);
        var sdks = SdkServices.CreateSimulated(host, settings);
        var controller = new SceneObject("Bootstrap").AddComponent<AdController>(c =>
        {
            c.adStatus = AdController.AdStatus.Live;
            configure?.Invoke(c);
        });
        var rig = new AdRig(host, sdks, controller, log);
        if (start)
        {
            rig.Start();
        }

        return rig;
    }

    public void Start()
    {
        Controller.StartAdController();
        Host.RunUntil(() => Controller.isSdkInitialized, 5f);
    }

    /// <summary>Runs until the full-screen ads the controller loaded at start are ready.</summary>
    public void WaitForFullScreenAds() =>
        Host.RunUntil(() => Ads.IsInterstitialReady(AdsIds.InterstitialAdUnitId) && Ads.IsRewardedAdReady(AdsIds.RewardedAdUnitId), 5f);

    public void Run(float seconds) => Host.RunFor(seconds, 0.05f);

    /// <summary>Real-time stamps of the log lines equal to <paramref name="text"/>.</summary>
    public List<double> TimesOf(string text) => Log.TimesOf(text);
}

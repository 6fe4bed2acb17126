using MoxRun.Bench.Harness;
using MoxRun.Engine;
using MoxRun.Sdk;
using MoxRun.Sdk.Ads;

namespace MoxRun.Bench.Suites;

/// <summary>
/// The simulated SDKs' share of a frame in steady state: a banner and an MREC on screen, a rewarded ad
/// counting down in front, a remote fetch waiting on its latency. Measured against a bare host frame.
/// </summary>
internal sealed class SdkSuite : IBenchSuite
{
    public string Name => "sdk";

    public void Run(BenchReport report)
    {
        using var bare = new GameHost();
        bare.RunFor(1f);
        var bareBytes = Measure.BytesPerCall(() => bare.Step());

        using var host = new GameHost();
        using var sdks = SdkServices.CreateSimulated(host, new SimulationSettings
        {
            AutoCloseSeconds = 0,
            RewardedWatchSeconds = 1e6f,
            AdViewRefreshSeconds = 1e6f,
            RemoteConfigLatencySeconds = 1e6f,
            RemoteConfigSource = Path.Combine(AppContext.BaseDirectory, "remote-config.example.json"),
        });
        var sim = sdks.Simulation!;
        sdks.Ads.Initialize();
        host.RunUntil(() => sdks.Ads.IsInitialized, 5f);
        sim.Ads.Network.FillNextLoad(AdFormat.Banner);
        sim.Ads.Network.FillNextLoad(AdFormat.Mrec);
        sim.Ads.Network.FillNextLoad(AdFormat.Rewarded);
        sdks.Ads.CreateBanner("aaaaaaaaaaaaaaaa", AdViewPosition.BottomCenter);
        sdks.Ads.ShowBanner("aaaaaaaaaaaaaaaa");
        sdks.Ads.CreateMrec("bbbbbbbbbbbbbbbb", AdViewPosition.Centered);
        sdks.Ads.ShowMrec("bbbbbbbbbbbbbbbb");
        sdks.Ads.LoadRewardedAd("cccccccccccccccc");
        host.RunUntil(() => sdks.Ads.IsRewardedAdReady("cccccccccccccccc"), 5f);
        sdks.Ads.ShowRewardedAd("cccccccccccccccc", "bench");
        _ = sdks.RemoteConfig.FetchAsync(TimeSpan.Zero);
        host.RunFor(1f);

        var bytes = Measure.BytesPerCall(() => host.Step());
        // Both hosts step in turn, so a busy machine weighs on both alike.
        var (micros, bareMicros) = Measure.InterleavedMedians(() => host.Step(), () => bare.Step());
        report.Result("sdk-frame-bytes", bytes - bareBytes, "bytes/frame");
        report.Result("sdk-frame-us", micros, "us");
        report.Result("bare-frame-us", bareMicros, "us");
        report.Result("sdk-frame-ratio", micros / bareMicros, "x bare frame");
    }
}

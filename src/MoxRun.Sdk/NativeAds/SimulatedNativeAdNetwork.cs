using MoxRun.Engine;
using MoxRun.Engine.Platform;
using MoxRun.Sdk.Internal;

namespace MoxRun.Sdk.NativeAds;

/// <summary>
/// Fills ad boards after a short real-time delay with the configured fill rate, from a small catalogue
/// of test creatives; while the device has no connection every fetch ends without an ad.
/// </summary>
public sealed class SimulatedNativeAdNetwork : INativeAdNetwork
{
    private static readonly (string Title, string Advertiser, string Body, string Cta, bool LargeImage)[] Catalogue =
    [
        ("Sky Runner Shoes", "Test Advertiser", "Run further, jump higher.", "Shop now", true),
        ("Puzzle Tower", "Test Studio", "Stack, match and climb.", "Install", false),
        ("Fresh Juice Bar", "Test Foods", "Cold-pressed every morning.", "Order", true),
        ("City Bikes", "Test Mobility", "Ride the city, park anywhere.", "Ride", false),
    ];

    private readonly GameHost _host;
    private readonly SimulationSettings _settings;
    private readonly SdkScheduler _scheduler;
    private readonly SdkLog _log;
    private readonly Random _random;
    private readonly Queue<bool> _scripted = new();
    private int _count;

    internal SimulatedNativeAdNetwork(GameHost host, SimulationSettings settings, SdkScheduler scheduler, SdkLog log)
    {
        _host = host;
        _settings = settings;
        _scheduler = scheduler;
        _log = log;
        _random = new Random(unchecked(settings.Seed + 1));
    }

    /// <summary>The next fetch fills (true) or finds no ad (false), whatever the fill rate says (tests).</summary>
    public void ScriptNextFetch(bool fills) => _scripted.Enqueue(fills);

    public void Fetch(string boardName, Action<NativeAd?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (Network.ReachabilityOn(_host) == NetworkReachability.NotReachable)
        {
            _scheduler.After(_settings.NativeAdLatencySeconds, () =>
            {
                _log.Info($"Board '{boardName}': no connection, no fill.");
                done(null);
            });
            return;
        }

        var fills = _scripted.Count > 0 ? _scripted.Dequeue() : _random.NextDouble() < _settings.NativeAdFillRate;
        var pick = Catalogue[_random.Next(Catalogue.Length)];
        var number = ++_count;
        _scheduler.After(_settings.NativeAdLatencySeconds, () =>
        {
            _log.Info(fills ? $"Board '{boardName}' filled." : $"Board '{boardName}': no fill.");
            done(fills ? new NativeAd(pick.Title, pick.Advertiser, pick.Body, pick.Cta, pick.LargeImage, $"sim-native-{number}") : null);
        });
    }
}

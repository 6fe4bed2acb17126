/*
 * Stands in for the remote configuration SDK with values a test chooses, so that code reading
 * remote values can run without a real fetch. Install copies the pairs into a dictionary and
 * registers the object on the host among otherwise simulated SDKs; reads then come through
 * GetValue or AllValues. Setting defaults, fetching and activating leave the values as they were.
 */
using MoxRun.Engine;
using MoxRun.Game.Tests.Ads.Fixtures;
using MoxRun.Sdk;
using MoxRun.Sdk.RemoteConfig;

namespace MoxRun.Game.Tests.Analytics;

/// <summary>An active remote configuration whose values are set by the test; fetching is not its business.</summary>
internal sealed class FixedRemoteConfig : IRemoteConfigSdk
{
    private readonly Dictionary<string, ConfigValue> _values = [];

    public ConfigInfo Info { get; } = new(LastFetchStatus.Success, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    public IReadOnlyDictionary<string, ConfigValue> AllValues => _values;

    /// <summary>Puts <paramref name="values"/> in force on <paramref name="host"/>, the other SDKs simulated.</summary>
    public static FixedRemoteConfig Install(GameHost host, IEnumerable<(string Key, string Value)> values)
    {
        var remote = new FixedRemoteConfig();
        foreach (var (key, value) in values)
        {
            // The indexer overwrites, so a key given twice keeps its last value instead of
            // throwing.
            remote._values[key] = new ConfigValue(value, ValueSource.RemoteValue);
        }

        var sim = SdkServices.CreateSimulated(host, AdRig.QuietSettings());
        // Each service except RemoteConfig is carried over by hand from the simulated set, so a
        // service added to SdkServices needs its own line here too.
        SdkServices.Register(host, new SdkServices
        {
            Ads = sim.Ads,
            NativeAds = sim.NativeAds,
            Analytics = sim.Analytics,
            DependencyCheck = sim.DependencyCheck,
            Crash = sim.Crash,
            Push = sim.Push,
            EngineAnalytics = sim.EngineAnalytics,
            RemoteConfig = remote,
            Review = sim.Review,
            Alerts = sim.Alerts,
            Android = sim.Android,
            Screens = sim.Screens,
            Simulation = sim.Simulation,
        });
        return remote;
    }

    /// <summary>
    /// A key that was not installed yields ConfigValue.Static, not null or an exception.
    /// </summary>
    public ConfigValue GetValue(string key) => _values.TryGetValue(key, out var value) ? value : ConfigValue.Static;

    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults) => Task.CompletedTask;

    public Task FetchAsync(TimeSpan cacheExpiration) => Task.CompletedTask;

    public Task<bool> ActivateAsync() => Task.FromResult(false);
}

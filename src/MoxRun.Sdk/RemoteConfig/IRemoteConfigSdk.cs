namespace MoxRun.Sdk.RemoteConfig;

/// <summary>
/// Remote configuration: in-app defaults, a fetch from the configured source, an activation that makes
/// the fetched values the active ones, and typed access to the active values. Tasks complete on the
/// main thread.
/// </summary>
public interface IRemoteConfigSdk
{
    /// <summary>Values used for keys the active configuration lacks.</summary>
    Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults);

    /// <summary>
    /// Fetches unless a fetch younger than <paramref name="cacheExpiration"/> is at hand. Faults with a
    /// <see cref="RemoteConfigFetchException"/> when the fetch failed; <see cref="Info"/> tells why.
    /// </summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values active; true when that changed the active values.</summary>
    Task<bool> ActivateAsync();

    ConfigInfo Info { get; }

    /// <summary>The active values (remote ones first, in the source's order), then defaults not overridden.</summary>
    IReadOnlyDictionary<string, ConfigValue> AllValues { get; }

    /// <summary>The active value of <paramref name="key"/>, or an empty static value.</summary>
    ConfigValue GetValue(string key);
}

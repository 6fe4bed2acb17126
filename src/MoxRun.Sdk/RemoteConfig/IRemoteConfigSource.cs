namespace MoxRun.Sdk.RemoteConfig;

/// <summary>Where fetched remote values come from: the text of a JSON object of key to value.</summary>
internal interface IRemoteConfigSource : IDisposable
{
    string Description { get; }

    /// <summary>May complete at once or later on another thread; faults when the text cannot be had.</summary>
    Task<string> ReadAsync(CancellationToken cancellation);
}

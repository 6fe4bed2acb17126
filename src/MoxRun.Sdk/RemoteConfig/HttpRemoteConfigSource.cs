using MoxRun.Engine.Platform;

namespace MoxRun.Sdk.RemoteConfig;

/// <summary>
/// An http or https address answering a GET with the JSON object. Certificates are verified as usual;
/// the time limit covers the whole answer, body included, so a server that trickles bytes fails too.
/// </summary>
internal sealed class HttpRemoteConfigSource : IRemoteConfigSource
{
    private readonly Uri _address;
    private readonly HttpClient _client;
    private readonly int _maxBytes;
    private readonly TimeSpan _timeout;
    private readonly TimeProvider _time;

    public HttpRemoteConfigSource(Uri address, TimeSpan timeout, int maxBytes, RemoteConfigTransport transport)
    {
        _address = address;
        _timeout = timeout;
        // A handler given by the transport is its owner's to dispose.
        _client = (transport.Handler is null ? new HttpClient() : new HttpClient(transport.Handler, disposeHandler: false));
        _client.Timeout = Timeout.InfiniteTimeSpan;
        _time = transport.Time;
        _maxBytes = maxBytes;
    }

    /// <summary>
    /// Leaves out query and fragment, as this text goes into log messages.
    /// </summary>
    public string Description => _address.GetLeftPart(UriPartial.Path);

    public async Task<string> ReadAsync(CancellationToken cancellation)
    {
        using var timer = new CancellationTokenSource(_timeout, _time);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation, timer.Token);
        try
        {
            return await ReadWithinAsync(limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            throw new TimeoutException($"no whole answer within {_timeout.TotalSeconds:0.##} s");
        }
    }

    private async Task<string> ReadWithinAsync(CancellationToken cancellation)
    {
        using var response = await _client.GetAsync(_address, HttpCompletionOption.ResponseHeadersRead, cancellation).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        }

        if (response.Content.Headers.ContentLength > _maxBytes)
        {
            throw BoundedRead.TooLarge(_maxBytes);
        }

        using var body = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        return await BoundedRead.TextAsync(body, _maxBytes, cancellation).ConfigureAwait(false);
    }

    public void Dispose() => _client.Dispose();
}

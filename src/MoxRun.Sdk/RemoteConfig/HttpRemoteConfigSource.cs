namespace MoxRun.Sdk.RemoteConfig;

/// <summary>An http or https address answering a GET with the JSON object. Certificates are verified as usual; a time limit applies.</summary>
internal sealed class HttpRemoteConfigSource : IRemoteConfigSource
{
    private readonly Uri _address;
    private readonly HttpClient _client;

    public HttpRemoteConfigSource(Uri address, TimeSpan timeout)
    {
        _address = address;
        _client = new HttpClient { Timeout = timeout };
    }

    public string Description => _address.GetLeftPart(UriPartial.Path);

    public async Task<string> ReadAsync(CancellationToken cancellation)
    {
        using var response = await _client.GetAsync(_address, cancellation).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            throw new HttpRequestException($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
        }

        return await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
    }

    public void Dispose() => _client.Dispose();
}

namespace MoxRun.Engine.Platform;

/// <summary>
/// One shared client over the runtime's default TLS validation (certificates are always checked).
/// Each request has its own time limit; redirects that leave https for http are refused by the runtime.
/// </summary>
public sealed class DesktopHttpGet : IHttpGet, IDisposable
{
    private readonly HttpClient _client;

    public DesktopHttpGet()
    {
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }

    public async Task<HttpGetResult> GetAsync(Uri address, TimeSpan timeLimit, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            return HttpGetResult.Failure($"only http and https addresses are fetched, not '{address.Scheme}'");
        }

        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(timeLimit);
        try
        {
            using var response = await _client.GetAsync(address, limit.Token).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync(limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            return response.IsSuccessStatusCode ? HttpGetResult.Success(status, body) : HttpGetResult.Failure($"HTTP {status}", status);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            return HttpGetResult.Failure($"no answer within {timeLimit.TotalSeconds:0.##} s");
        }
        catch (OperationCanceledException)
        {
            return HttpGetResult.Failure("cancelled");
        }
        catch (HttpRequestException e)
        {
            return HttpGetResult.Failure(e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}

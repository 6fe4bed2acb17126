/*
 * Performs one GET and reports the outcome as a result value: a refused scheme, an error status,
 * an oversized body, a timeout, a cancellation and a failed request each become a failure with a
 * reason. A single linked token carries both the caller's cancellation and the time limit through
 * the headers and the body, and the body is counted while it is read.
 */
namespace MoxRun.Engine.Platform;

/// <summary>
/// One shared client over the runtime's default TLS validation (certificates are always checked).
/// Each request has its own time limit; redirects that leave https for http are refused by the runtime.
/// An answer longer than <see cref="MaxBodyBytes"/> is refused rather than read into memory.
/// </summary>
public sealed class DesktopHttpGet : IHttpGet, IDisposable
{
    public const int MaxBodyBytes = 4 * 1024 * 1024;

    private readonly HttpClient _client;

    public DesktopHttpGet()
    {
        _client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
        {
            // The client's own timeout is off because its default of 100 seconds would cut short a
            // longer limit given to a request.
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
            // Returning once the headers are in leaves the body unbuffered, so the size limit can
            // act before it is held in memory.
            using var response = await _client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                return HttpGetResult.Failure($"HTTP {status}", status);
            }

            var body = await ReadBodyAsync(response.Content, limit.Token).ConfigureAwait(false);
            return body is null ? HttpGetResult.Failure($"the answer is larger than {MaxBodyBytes / (1024 * 1024)} MB", status) : HttpGetResult.Success(status, body);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The caller's token was not cancelled, so the time limit ended the request.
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

    /// <summary>The body as text, or null when it is longer than <see cref="MaxBodyBytes"/>.</summary>
    private static async Task<string?> ReadBodyAsync(HttpContent content, CancellationToken cancellation)
    {
        // A declared length over the limit is refused without reading. A missing length does not
        // match this pattern, so that body goes on to the counted read; exactly 4194304 bytes
        // still passes.
        if (content.Headers.ContentLength is > MaxBodyBytes)
        {
            return null;
        }

        var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var encoding = content.Headers.ContentType?.CharSet is { Length: > 0 } charset ? EncodingOrUtf8(charset) : System.Text.Encoding.UTF8;
            return await BoundedRead.TryTextAsync(stream, MaxBodyBytes, encoding, cancellation).ConfigureAwait(false);
        }
    }

    private static System.Text.Encoding EncodingOrUtf8(string charset)
    {
        try
        {
            // The header may quote the name, as in "utf-8" with its quotation marks, which
            // GetEncoding would not recognise. An unknown name throws ArgumentException and falls
            // back to UTF-8.
            return System.Text.Encoding.GetEncoding(charset.Trim('"'));
        }
        catch (ArgumentException)
        {
            return System.Text.Encoding.UTF8;
        }
    }
}

/*
 * Checks the desktop HTTP client against a real socket on the loopback address, and the
 * WebRequests facade against a scripted client. The constructor starts the listener, so a request
 * may connect before the server task accepts it: the connection waits in the queue. Socket tests
 * start the server side first, send the request, then await the server task so that its errors
 * fail the test too. Failures are expected as results with Succeeded false, not as exceptions.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using MoxRun.Engine.Platform;
using Xunit;

namespace MoxRun.Engine.Tests.Platform;

public sealed class HttpGetTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so runs side by side do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly DesktopHttpGet _http = new();

    public HttpGetTests()
    {
        _listener.Start();
    }

    /// <summary>
    /// Holds the real port only once the listener has started, which the constructor sees to.
    /// </summary>
    private int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Dispose()
    {
        _listener.Stop();
        _http.Dispose();
    }

    [Fact]
    public async Task A_plain_answer_comes_back_with_its_status_and_body()
    {
        var server = ServeOnce("HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: 2\r\nConnection: close\r\n\r\nDE");

        var result = await _http.GetAsync(new Uri($"http://127.0.0.1:{Port}/country"), TimeSpan.FromSeconds(10));
        await server;

        Assert.True(result.Succeeded);
        Assert.Equal(200, result.StatusCode);
        Assert.Equal("DE", result.Body);
    }

    [Fact]
    public async Task An_error_status_is_a_failure()
    {
        var server = ServeOnce("HTTP/1.1 503 Service Unavailable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");

        var result = await _http.GetAsync(new Uri($"http://127.0.0.1:{Port}/"), TimeSpan.FromSeconds(10));
        await server;

        Assert.False(result.Succeeded);
        // The status stays readable on a failure, so a caller can tell a refusal by the server
        // from no answer at all.
        Assert.Equal(503, result.StatusCode);
    }

    [Fact]
    public async Task A_server_that_never_answers_fails_at_the_time_limit()
    {
        // The connection is made but nothing is ever written to it, so only the client's own time
        // limit of 200 ms can end the request.
        using var silent = await AcceptLater();

        var result = await _http.GetAsync(new Uri($"http://127.0.0.1:{Port}/"), TimeSpan.FromMilliseconds(200));

        Assert.False(result.Succeeded);
        Assert.StartsWith("no answer within", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_certificate_the_system_does_not_trust_is_refused()
    {
        using var certificate = SelfSigned();
        var server = Task.Run(async () =>
        {
            using var client = await _listener.AcceptTcpClientAsync();
            using var tls = new SslStream(client.GetStream());
            // The client breaks off the handshake, which can surface here as either exception.
            // Uncaught, it would come out at the await of the server task and fail the test.
            try
            {
                await tls.AuthenticateAsServerAsync(certificate);
            }
            catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException)
            {
                // The client walked away from the handshake, which is the point.
            }
        });

        var result = await _http.GetAsync(new Uri($"https://127.0.0.1:{Port}/"), TimeSpan.FromSeconds(10));
        await server;

        Assert.False(result.Succeeded);
        Assert.NotNull(result.Error);
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/hosts")]
    public async Task Only_web_addresses_are_fetched(string address)
    {
        // The scheme has to be turned down through the result; a thrown exception would fail the
        // test before the assertion.
        var result = await _http.GetAsync(new Uri(address), TimeSpan.FromSeconds(1));

        Assert.False(result.Succeeded);
    }

    [Fact]
    public void The_facade_delivers_the_answer_on_the_main_thread_at_a_later_frame()
    {
        using var host = new GameHost();
        var scripted = new ScriptedHttpGet();
        scripted.Answer("https://example.org/country", HttpGetResult.Success(200, "FR"));
        host.SetService<IHttpGet>(scripted);
        var results = new List<(HttpGetResult Result, int Thread)>();

        // Each callback notes the thread it runs on, so the test can show that it is the one
        // calling host.Step.
        WebRequests.Get("https://example.org/country", TimeSpan.FromSeconds(3), r => results.Add((r, Environment.CurrentManagedThreadId)));
        // An unusable address is reported through the callback as well, and just as late, so
        // callers have a single path for failures.
        WebRequests.Get("not an address", r => results.Add((r, Environment.CurrentManagedThreadId)));
        Assert.Empty(results);
        host.Step();

        Assert.Equal(2, results.Count);
        Assert.All(results, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
        Assert.Equal("FR", results[0].Result.Body);
        Assert.False(results[1].Result.Succeeded);
        // Only the valid address reached the client, with the caller's time limit unchanged.
        Assert.Equal(TimeSpan.FromSeconds(3), Assert.Single(scripted.Requests).TimeLimit);
    }

    /// <summary>
    /// Answers a single connection with the given raw text, then closes it. The text must be a full
    /// HTTP response, with a Content-Length that matches its body.
    /// </summary>
    private Task ServeOnce(string response) => Task.Run(async () =>
    {
        using var client = await _listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var buffer = new byte[4096];
        var request = new StringBuilder();
        // Reads the whole request head first, since closing a socket with unread data can reset
        // the connection and lose the answer. Searching the collected text also finds an end mark
        // split across two reads.
        while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            // Zero bytes mean the client has closed its side; without the break the loop would
            // never end.
            if (read == 0)
            {
                break;
            }

            request.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }

        await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
    });

    /// <summary>
    /// Accepts a connection in the background and hands back an owner for it, as the client does
    /// not exist yet when the test needs something to dispose.
    /// </summary>
    private async Task<IDisposable> AcceptLater()
    {
        var accept = _listener.AcceptTcpClientAsync();
        await Task.Yield();
        return new DeferredClient(accept);
    }

    private static X509Certificate2 SelfSigned()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        // Valid from a day ago to a day ahead, so small clock differences cannot be the reason for
        // the refusal.
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The round trip through PKCS #12 yields a certificate with its own private key, usable
        // after key and made are disposed on return. The caller has to dispose it.
        return X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
    }

    private sealed class DeferredClient(Task<TcpClient> accept) : IDisposable
    {
        public void Dispose()
        {
            // Reading Result of a pending accept would block and that of a failed one would throw,
            // so only a finished connection is closed.
            if (accept.IsCompletedSuccessfully)
            {
                accept.Result.Dispose();
            }
        }
    }
}

/*
 * Accepts loopback connections on a background task and hands each one to its own Answer task,
 * which records the request line, reads the headers, waits out the delay and writes the canned
 * response. The request list is shared between those tasks and the test thread, so it is accessed
 * under a lock. One cancellation source ends both accepting and answering when the server is
 * disposed.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MoxRun.Game.Tests.Services.Fixtures;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 (a free port) that gives every request the same answer,
/// optionally after a delay. It keeps the request lines it saw, so a test can check what was asked.
/// </summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<string> _requestLines = [];
    private readonly Task _loop;

    public LocalHttpServer(int status, byte[] body, TimeSpan delay = default, string contentType = "text/plain; charset=utf-8")
    {
        Status = status;
        Body = body;
        Delay = delay;
        ContentType = contentType;
        // Must come before the accept loop and before BaseAddress is read, since the real port is
        // known once the listener is started.
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public LocalHttpServer(int status, string body, TimeSpan delay = default)
        : this(status, Encoding.UTF8.GetBytes(body), delay)
    {
    }

    public int Status { get; }

    public byte[] Body { get; }

    public TimeSpan Delay { get; }

    public string ContentType { get; }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<string> RequestLines
    {
        get
        {
            lock (_requestLines)
            {
                // Returns a copy, so a caller can enumerate it while Answer tasks add more lines.
                return [.. _requestLines];
            }
        }
    }

    public void Dispose()
    {
        // Cancelling first releases a pending accept and the delays in Answer. The loop then gets
        // up to 5 s to end, and a fault in it is swallowed so that teardown does not fail the
        // test.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a delayed answer does not hold up the next connection.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
                var requestLine = await reader.ReadLineAsync(_stop.Token);
                lock (_requestLines)
                {
                    // A client that closes without sending anything is recorded as an empty
                    // string.
                    _requestLines.Add(requestLine ?? "");
                }

                // Reads up to the blank line that ends the headers. A request body is not read,
                // which is enough for GET.
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync(_stop.Token)))
                {
                }

                await Task.Delay(Delay, _stop.Token);
                // Content-Length is the byte count of the body, not its character count, so
                // non-ASCII text is framed correctly.
                var head = $"HTTP/1.1 {Status} {(Status == 200 ? "OK" : "Error")}\r\nContent-Type: {ContentType}\r\nContent-Length: {Body.Length}\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(Body, _stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client went away (a time limit, a cancelled lookup): nothing more to answer.
            }
        }
    }
}

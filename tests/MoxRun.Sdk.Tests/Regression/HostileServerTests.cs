/*
 * Plays the server with a raw TCP listener, so that a test decides each byte sent, broken HTTP
 * included. A test first hands its answer to `Serve`, which waits for one connection in the
 * background, then creates a world that points at `Address` and steps it with `Fetch` until the
 * task ends. `Dispose` cancels `_stop`, which ends a pending accept or delay.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.Regression;

/// <summary>A remote-config server that answers slowly or with hostile text: the time limit covers the whole answer and its words reach the log escaped.</summary>
public sealed class HostileServerTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, which is known only once the listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public HostileServerTests() => _listener.Start();

    private string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json";

    /// <summary>
    /// Cancelling comes first so that background work stops. If that work still touches the
    /// disposed source or listener, `Serve` swallows the exception.
    /// </summary>
    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    [Fact]
    public void A_server_that_sends_its_headers_and_then_a_byte_a_second_fails_the_fetch_at_the_time_limit()
    {
        Serve(async stream =>
        {
            // Promises 100 bytes but sends one, then at most 60 more, one a second. The answer
            // never completes, while the connection never goes quiet for long either.
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n{"));
            for (var i = 0; i < 60; i++)
            {
                await Task.Delay(1000, _stop.Token);
                await stream.WriteAsync(" "u8.ToArray());
            }
        });
        using var world = new SdkWorld(s =>
        {
            s.RemoteConfigSource = Address;
            s.RemoteConfigTimeoutSeconds = 1;
        });

        var waited = Stopwatch.StartNew();
        var fetch = Fetch(world);

        Assert.True(fetch.IsFaulted);
        // The limit is 1 s. Eight seconds leaves room for a slow machine and is still far below
        // the minute the server would keep sending.
        Assert.True(waited.Elapsed < TimeSpan.FromSeconds(8), $"the fetch took {waited.Elapsed}");
        Assert.Contains(world.Texts, t => t.Contains("no whole answer within 1 s", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("HTTP/1.1 500 Oops\u001b[31mFORGED\a\r\nContent-Length: 0\r\n\r\n")]
    [InlineData("GARBAGE\u001b[2J\u001b[H\r\n\r\n")]
    public void Words_of_the_server_reach_the_log_with_their_control_characters_escaped(string answer)
    {
        Serve(async stream => await stream.WriteAsync(Encoding.ASCII.GetBytes(answer)));
        using var world = new SdkWorld(s => s.RemoteConfigSource = Address);

        Assert.True(Fetch(world).IsFaulted);

        var failure = Assert.Single(world.Texts, t => t.Contains("failed", StringComparison.Ordinal));
        Assert.DoesNotContain(failure, c => char.IsControl(c));
        // Looks for the escape written out as six plain characters, not for the control character
        // itself.
        Assert.Contains("\\u001b", failure, StringComparison.Ordinal);
    }

    /// <summary>
    /// Serves a single connection and is not awaited, so a failure of an unlisted type goes unseen
    /// here and shows only as a missing answer.
    /// </summary>
    private void Serve(Func<NetworkStream, Task> answer) => _ = Task.Run(async () =>
    {
        try
        {
            using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
            using var stream = client.GetStream();
            var request = new byte[4096];
            // Waits for the client's request before answering; what it says doesn't matter.
            _ = await stream.ReadAsync(request, _stop.Token);
            await answer(stream);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
            // The test is over or the client gave up: both are the point.
        }
    });

    /// <summary>Frames with real pauses between them, as the answer comes from another thread.</summary>
    private static Task Fetch(SdkWorld world)
    {
        var task = world.Services.RemoteConfig.FetchAsync(TimeSpan.Zero);
        var waited = Stopwatch.StartNew();
        // If 20 s pass, the task is returned unfinished and the caller's `IsFaulted` check fails
        // instead of the run hanging.
        while (!task.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(10);
            world.Host.Step();
        }

        return task;
    }
}

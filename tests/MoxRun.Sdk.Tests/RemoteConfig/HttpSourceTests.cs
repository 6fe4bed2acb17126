/*
 * Tests the fetch of remote config over HTTP, from the request to the values or failure the game
 * sees. `ScriptedWorld` joins a world to `_server` and `_time`, so a test sets the scripted answer
 * first, then fetches and steps frames through `Settle` until the task ends. Only the first test
 * uses `StartLocalServer` instead, with a world on its default transport. Failures are checked on
 * the task and, in most cases, in the log line too.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using MoxRun.Sdk.RemoteConfig;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.RemoteConfig;

/// <summary>
/// Remote values from an http address. One test goes through real sockets to a local server; the others
/// answer from a scripted handler, and the time limit runs on a manual clock, so nothing waits real time.
/// </summary>
public sealed class HttpSourceTests : IDisposable
{
    /// <summary>
    /// The name is never looked up, because the scripted handler answers in place of the network.
    /// </summary>
    private const string Address = "http://config.example/config.json";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so a status or body set here
    /// doesn't leak into another test.
    /// </summary>
    private readonly ScriptedHttpHandler _server = new();
    private readonly ManualTimeProvider _time = new();

    public void Dispose() => _server.Dispose();

    private static Task Fetch(SdkWorld world) => Settle(world, world.Services.RemoteConfig.FetchAsync(TimeSpan.Zero));

    /// <summary>Frames until the fetch ends; the answer comes from another thread, so frames yield to it.</summary>
    private static Task Settle(SdkWorld world, Task task)
    {
        // Only a guard against a hang: the fetch ends long before.
        var guard = System.Diagnostics.Stopwatch.StartNew();
        // A task that outlives the guard is returned unfinished, so the caller's assertion fails
        // instead of the loop running on.
        while (!task.IsCompleted && guard.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(1);
            world.Host.Step();
        }

        return task;
    }

    /// <summary>
    /// Runs `configure` after the address is set, so a test can override any setting, the address
    /// included.
    /// </summary>
    private SdkWorld ScriptedWorld(Action<SimulationSettings>? configure = null) => new(
        s =>
        {
            s.RemoteConfigSource = Address;
            configure?.Invoke(s);
        },
        transport: new RemoteConfigTransport(_server, _time));

    [Fact]
    public async Task An_http_address_serving_the_object_is_fetched_through_real_sockets()
    {
        using var listener = new HttpListener();
        var address = StartLocalServer(listener, """{"Intr_timr_ad": 45}""");
        using var world = new SdkWorld(s => s.RemoteConfigSource = address + "config.json");

        var fetch = Fetch(world);

        Assert.True(fetch.IsCompletedSuccessfully, fetch.Exception?.ToString());
        var activate = world.Services.RemoteConfig.ActivateAsync();
        // Activation completes while frames run. They are stepped before the `await`, as nothing
        // would step the world during it.
        world.Run(0.1f);
        Assert.True(activate.IsCompleted);
        Assert.True(await activate);
        Assert.Equal(45, world.Services.RemoteConfig.GetValue("Intr_timr_ad").DoubleValue);
    }

    [Fact]
    public void A_server_error_fails_the_fetch_with_the_reason_error()
    {
        _server.Status = HttpStatusCode.ServiceUnavailable;
        using var world = ScriptedWorld();

        Assert.True(Fetch(world).IsFaulted);
        Assert.Equal(FetchFailureReason.Error, world.Services.RemoteConfig.Info.LastFetchFailureReason);
        Assert.Contains(world.Texts, t => t.Contains("503", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_server_slower_than_the_time_limit_fails_the_fetch_once_the_limit_passed()
    {
        _server.NeverAnswers = true;
        using var world = ScriptedWorld(s => s.RemoteConfigTimeoutSeconds = 0.5f);
        var task = world.Services.RemoteConfig.FetchAsync(TimeSpan.Zero);
        // Waits until the request has reached the handler, so that the clock moves while the fetch
        // is under way.
        await _server.Asked.WaitAsync(TimeSpan.FromSeconds(20));

        // At 0.4 s of the 0.5 s limit the fetch must still be open. The 0.2 s of frames that
        // follow don't count towards the limit, or the total of 0.6 s would have ended it. The
        // later step of 0.1 s reaches 0.5 s exactly.
        _time.Advance(TimeSpan.FromSeconds(0.4));
        world.Run(0.2f);
        Assert.False(task.IsCompleted);
        _time.Advance(TimeSpan.FromSeconds(0.1));

        Assert.True(Settle(world, task).IsFaulted);
        Assert.Contains(world.Texts, t => t.Contains("no whole answer within 0.5 s", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_larger_than_the_limit_fails_the_fetch_in_one_line(bool declaresLength)
    {
        // The body is 5011 bytes, 5000 letters and 11 characters of JSON around them, against a
        // limit of 4096.
        _server.Body = "{\"big\": \"" + new string('x', 5000) + "\"}";
        // A declared length lets the client refuse the body from its headers; without one, the
        // excess shows only as the bytes are read.
        _server.DeclaresLength = declaresLength;
        using var world = ScriptedWorld(s => s.RemoteConfigMaxBytes = 4096);

        Assert.True(Fetch(world).IsFaulted);
        Assert.Single(world.Texts, t => t.Contains("larger than the limit of 4096 bytes", StringComparison.Ordinal));
        // Nothing of the oversized body may be kept, not even the part within the limit.
        Assert.Empty(world.Services.RemoteConfig.AllValues);
    }

    /// <summary>A server on a free loopback port that answers every request with <paramref name="body"/>.</summary>
    private static string StartLocalServer(HttpListener listener, string body)
    {
        // An `HttpListener` prefix needs a definite port, so a throwaway listener on port 0 finds
        // a free one. It is stopped before the real listener takes that port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var address = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(address);
        listener.Start();
        _ = Task.Run(async () =>
        {
            // Serves in the background until the caller disposes the listener. The pending wait
            // then throws one of the exceptions caught below, which ends the loop.
            while (listener.IsListening)
            {
                try
                {
                    var context = await listener.GetContextAsync();
                    await context.Response.OutputStream.WriteAsync(Encoding.UTF8.GetBytes(body));
                    // Closing the response completes the answer; until then the client would keep
                    // waiting for the end of the body.
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
            }
        });
        return address;
    }
}

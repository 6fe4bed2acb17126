using System.Net;
using System.Net.Sockets;
using System.Text;
using MoxRun.Sdk.RemoteConfig;
using MoxRun.Sdk.Tests.Fixtures;

namespace MoxRun.Sdk.Tests.RemoteConfig;

public sealed class HttpSourceTests : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly string _address;
    private int _status = 200;
    private string _body = "{}";
    private TimeSpan _delay = TimeSpan.Zero;

    public HttpSourceTests()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _address = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(_address);
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public void Dispose() => _listener.Close();

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            await Task.Delay(_delay);
            var bytes = Encoding.UTF8.GetBytes(_body);
            context.Response.StatusCode = _status;
            try
            {
                await context.Response.OutputStream.WriteAsync(bytes);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
            }
        }
    }

    /// <summary>Frames with real pauses between them, as the answer comes from another thread.</summary>
    private static Task Fetch(SdkWorld world)
    {
        var task = world.Services.RemoteConfig.FetchAsync(TimeSpan.Zero);
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!task.IsCompleted && waited.Elapsed < TimeSpan.FromSeconds(20))
        {
            Thread.Sleep(10);
            world.Host.Step();
        }

        return task;
    }

    [Fact]
    public async Task An_http_address_serving_the_object_is_fetched()
    {
        _body = """{"Intr_timr_ad": 45}""";
        using var world = new SdkWorld(s => s.RemoteConfigSource = _address + "config.json");
        var fetch = Fetch(world);
        Assert.True(fetch.IsCompletedSuccessfully, fetch.Exception?.ToString());
        var activate = world.Services.RemoteConfig.ActivateAsync();
        world.Run(0.1f);
        Assert.True(activate.IsCompleted);
        Assert.True(await activate);
        Assert.Equal(45, world.Services.RemoteConfig.GetValue("Intr_timr_ad").DoubleValue);
    }

    [Fact]
    public void A_server_error_fails_the_fetch_with_the_reason_error()
    {
        _status = 503;
        using var world = new SdkWorld(s => s.RemoteConfigSource = _address);
        Assert.True(Fetch(world).IsFaulted);
        Assert.Equal(FetchFailureReason.Error, world.Services.RemoteConfig.Info.LastFetchFailureReason);
        Assert.Contains(world.Texts, t => t.Contains("503", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_slower_than_the_time_limit_fails_the_fetch()
    {
        // A server that never answers: only the time limit can end the fetch (Fetch gives up after 20 s).
        _delay = Timeout.InfiniteTimeSpan;
        using var world = new SdkWorld(s =>
        {
            s.RemoteConfigSource = _address;
            s.RemoteConfigTimeoutSeconds = 0.5f;
        });
        var task = Fetch(world);

        Assert.True(task.IsFaulted);
        Assert.Contains(world.Texts, t => t.Contains("no whole answer within 0.5 s", StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_larger_than_the_limit_fails_the_fetch_in_one_line()
    {
        _body = "{\"big\": \"" + new string('x', 5000) + "\"}";
        using var world = new SdkWorld(s =>
        {
            s.RemoteConfigSource = _address;
            s.RemoteConfigMaxBytes = 4096;
        });

        Assert.True(Fetch(world).IsFaulted);
        Assert.Single(world.Texts, t => t.Contains("larger than the limit of 4096 bytes", StringComparison.Ordinal));
        Assert.Empty(world.Services.RemoteConfig.AllValues);
    }
}

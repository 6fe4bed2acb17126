namespace MoxRun.Engine.Platform;

/// <summary>HTTP GET through the current host's <see cref="IHttpGet"/>, with the answer delivered on the main thread.</summary>
public static class WebRequests
{
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);

    private static IHttpGet Current => PlatformServices.Get<IHttpGet>(static _ => new ScriptedHttpGet());

    /// <summary>
    /// Starts a GET of <paramref name="address"/>; <paramref name="onDone"/> runs at the start of a later
    /// frame. An address that is not absolute http(s) fails at once, also on the main thread.
    /// </summary>
    public static void Get(string address, TimeSpan timeLimit, Action<HttpGetResult> onDone) =>
        Get(address, timeLimit, onDone, CancellationToken.None);

    /// <summary>As above; cancelling <paramref name="cancellation"/> drops the transfer (the answer is then a failure).</summary>
    public static void Get(string address, TimeSpan timeLimit, Action<HttpGetResult> onDone, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        var host = GameHost.Current;
        if (!AppShell.TryParseWebAddress(address, out var uri))
        {
            host.MainThread.Post(() => onDone(HttpGetResult.Failure($"'{address}' is not an absolute http or https address")));
            return;
        }

        var request = Current.GetAsync(uri, timeLimit, cancellation);
        request.ContinueWith(
            finished =>
            {
                var result = finished.IsCompletedSuccessfully ? finished.Result : HttpGetResult.Failure(finished.Exception?.GetBaseException().Message ?? "cancelled");
                host.MainThread.Post(() => onDone(result));
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    /// <summary>A GET with <see cref="DefaultTimeLimit"/>; the caller logs a failed result in its own words.</summary>
    public static void Get(string address, Action<HttpGetResult> onDone) => Get(address, DefaultTimeLimit, onDone);
}

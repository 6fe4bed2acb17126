namespace MoxRun.Engine.Platform;

/// <summary>HTTP GET of a text resource. Never throws: every failure is a failed result.</summary>
public interface IHttpGet
{
    /// <summary>Completes on a worker thread; the caller hands the result to the main thread.</summary>
    Task<HttpGetResult> GetAsync(Uri address, TimeSpan timeLimit, CancellationToken cancellation = default);
}

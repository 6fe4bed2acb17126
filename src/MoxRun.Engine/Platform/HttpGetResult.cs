namespace MoxRun.Engine.Platform;

/// <summary>How an HTTP GET ended: a success status with the body text, or the reason it failed.</summary>
public sealed record HttpGetResult(bool Succeeded, int StatusCode, string Body, string? Error)
{
    public static HttpGetResult Success(int statusCode, string body) => new(true, statusCode, body, null);

    public static HttpGetResult Failure(string error, int statusCode = 0) => new(false, statusCode, string.Empty, error);
}

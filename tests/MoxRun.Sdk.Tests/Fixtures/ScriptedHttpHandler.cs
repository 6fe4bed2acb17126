using System.Net;
using System.Text;

namespace MoxRun.Sdk.Tests.Fixtures;

/// <summary>
/// Answers every request with the status and body set here, with or without a declared length, or never
/// (a server that accepts and then stays silent), in place of the sockets.
/// </summary>
internal sealed class ScriptedHttpHandler : HttpMessageHandler
{
    private readonly TaskCompletionSource _asked = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;

    public string Body { get; set; } = "{}";

    /// <summary>False: the body comes without a length, as a chunked answer does.</summary>
    public bool DeclaresLength { get; set; } = true;

    public bool NeverAnswers { get; set; }

    /// <summary>Done once the first request arrived.</summary>
    public Task Asked => _asked.Task;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        _asked.TrySetResult();
        if (NeverAnswers)
        {
            await Task.Delay(Timeout.Infinite, cancellationToken);
        }

        var bytes = Encoding.UTF8.GetBytes(Body);
        return new HttpResponseMessage(Status)
        {
            Content = DeclaresLength ? new ByteArrayContent(bytes) : new UnsizedContent(bytes),
            RequestMessage = request,
        };
    }

    private sealed class UnsizedContent(byte[] bytes) : HttpContent
    {
        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => stream.WriteAsync(bytes).AsTask();

        protected override bool TryComputeLength(out long length)
        {
            length = 0;
            return false;
        }
    }
}

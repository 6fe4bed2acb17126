namespace MoxRun.Engine.Platform;

/// <summary>
/// Answers from a table set by the test; an address without an answer fails with "no route".
/// Every request is kept, so a test can see what was asked and with which time limit.
/// </summary>
public sealed class ScriptedHttpGet : IHttpGet
{
    private readonly Dictionary<string, HttpGetResult> _answers = new(StringComparer.Ordinal);
    private readonly List<(Uri Address, TimeSpan TimeLimit)> _requests = [];
    private readonly object _gate = new();

    public IReadOnlyList<(Uri Address, TimeSpan TimeLimit)> Requests
    {
        get
        {
            lock (_gate)
            {
                return [.. _requests];
            }
        }
    }

    public void Answer(string address, HttpGetResult result)
    {
        lock (_gate)
        {
            _answers[new Uri(address).AbsoluteUri] = result;
        }
    }

    public Task<HttpGetResult> GetAsync(Uri address, TimeSpan timeLimit, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(address);
        lock (_gate)
        {
            _requests.Add((address, timeLimit));
            return Task.FromResult(_answers.TryGetValue(address.AbsoluteUri, out var answer) ? answer : HttpGetResult.Failure("no route"));
        }
    }
}

namespace MoxRun.Engine.Platform;

/// <summary>
/// Answers from a table set by the test; an address without an answer fails with "no route".
/// Every request is kept, so a test can see what was asked and with which time limit. An address held
/// with <see cref="Hold"/> gets no answer until <see cref="Release"/>, as a slow server would.
/// </summary>
public sealed class ScriptedHttpGet : IHttpGet
{
    private readonly Dictionary<string, HttpGetResult> _answers = new(StringComparer.Ordinal);
    private readonly List<(Uri Address, TimeSpan TimeLimit)> _requests = [];
    private readonly Dictionary<string, TaskCompletionSource<HttpGetResult>?> _held = new(StringComparer.Ordinal);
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

    /// <summary>Requests for <paramref name="address"/> wait from now on until <see cref="Release"/>.</summary>
    public void Hold(string address)
    {
        lock (_gate)
        {
            _held[new Uri(address).AbsoluteUri] = null;
        }
    }

    /// <summary>Answers the held request for <paramref name="address"/> (on the caller's thread) and stops holding it.</summary>
    public void Release(string address, HttpGetResult result)
    {
        TaskCompletionSource<HttpGetResult>? waiting;
        lock (_gate)
        {
            var key = new Uri(address).AbsoluteUri;
            _held.Remove(key, out waiting);
            _answers[key] = result;
        }

        waiting?.SetResult(result);
    }

    public Task<HttpGetResult> GetAsync(Uri address, TimeSpan timeLimit, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(address);
        lock (_gate)
        {
            _requests.Add((address, timeLimit));
            if (_held.ContainsKey(address.AbsoluteUri))
            {
                var waiting = new TaskCompletionSource<HttpGetResult>();
                _held[address.AbsoluteUri] = waiting;
                return waiting.Task;
            }

            return Task.FromResult(_answers.TryGetValue(address.AbsoluteUri, out var answer) ? answer : HttpGetResult.Failure("no route"));
        }
    }
}

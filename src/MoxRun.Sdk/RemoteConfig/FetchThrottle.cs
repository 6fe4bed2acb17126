namespace MoxRun.Sdk.RemoteConfig;

/// <summary>At most a given number of fetches reach the source within a sliding window; beyond that, fetches are throttled.</summary>
internal sealed class FetchThrottle
{
    private readonly int _maxFetches;
    private readonly TimeSpan _window;
    private readonly Queue<DateTime> _fetches = new();

    public FetchThrottle(int maxFetches, TimeSpan window)
    {
        _maxFetches = maxFetches;
        _window = window;
    }

    /// <summary>True when a fetch at <paramref name="now"/> must wait; <paramref name="endTime"/> is when it may go.</summary>
    public bool IsThrottled(DateTime now, out DateTime endTime)
    {
        while (_fetches.Count > 0 && now - _fetches.Peek() >= _window)
        {
            _fetches.Dequeue();
        }

        if (_fetches.Count >= _maxFetches)
        {
            endTime = _fetches.Peek() + _window;
            return true;
        }

        endTime = DateTime.MinValue;
        return false;
    }

    public void Record(DateTime now) => _fetches.Enqueue(now);
}

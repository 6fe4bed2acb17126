using MoxRun.Engine.Platform;

namespace MoxRun.Engine.Preferences;

/// <summary>
/// Writes the preferences file on a thread of its own, so a save never costs the game a frame. Only the
/// latest entries handed over are written (a burst of changes becomes one write), always whole through
/// <see cref="AtomicFile"/>. After a failed write it waits <see cref="RetrySeconds"/> before trying again
/// (a flush tries at once), so a file that cannot be replaced costs nothing per frame. Outcomes are
/// kept for the game thread to report: this thread touches no game state and writes no log line.
/// </summary>
internal sealed class PreferencesWriter : IDisposable
{
    public const double RetrySeconds = 5;

    private readonly string _path;
    private readonly object _gate = new();
    private readonly Thread _thread;
    private KeyValuePair<string, object>[]? _pending;
    private bool _idle;
    private bool _writing;
    private bool _retryNow;
    private bool _stopping;
    private bool _failing;
    private string? _failure;
    private long _retryAt;
    private int _attempts;
    private int _changes;
    private int _reportedChanges;

    public PreferencesWriter(string path)
    {
        _path = path;
        _thread = new Thread(Run) { IsBackground = true, Name = "Preferences writer" };
        _thread.Start();
    }

    public int Attempts
    {
        get
        {
            lock (_gate)
            {
                return _attempts;
            }
        }
    }

    /// <summary>Hands over the whole file's next content; an earlier one not yet written is dropped.</summary>
    public void Submit(KeyValuePair<string, object>[] entries)
    {
        lock (_gate)
        {
            _pending = entries;
            // A writer busy with the previous content finds this one when it is done: no wake-up needed.
            if (_idle)
            {
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Writes what is pending now (even while waiting to retry) and waits for that attempt; true when everything handed over is on disk.</summary>
    public bool Flush()
    {
        lock (_gate)
        {
            var start = _attempts;
            if (_pending is not null)
            {
                _retryNow = true;
                Monitor.PulseAll(_gate);
            }

            while (_writing || (_pending is not null && !(_failing && _attempts != start)))
            {
                Monitor.Wait(_gate);
            }

            return _pending is null && !_failing;
        }
    }

    /// <summary>A change between working and failing since the last call: (true, reason) when writes started failing, (false, null) when they work again; null when nothing changed.</summary>
    public (bool Failing, string? Reason)? TakeChange()
    {
        lock (_gate)
        {
            if (_reportedChanges == _changes)
            {
                return null;
            }

            _reportedChanges = _changes;
            return (_failing, _failure);
        }
    }

    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        _thread.Join();
    }

    private void Run()
    {
        while (true)
        {
            KeyValuePair<string, object>[] content;
            lock (_gate)
            {
                while (!_stopping && !ReadyToWrite())
                {
                    _idle = true;
                    if (_pending is not null)
                    {
                        Monitor.Wait(_gate, TimeSpan.FromMilliseconds(Math.Max(1, _retryAt - Environment.TickCount64)));
                    }
                    else
                    {
                        Monitor.Wait(_gate);
                    }

                    _idle = false;
                }

                if (_stopping)
                {
                    return;
                }

                content = _pending!;
                _pending = null;
                _writing = true;
                _retryNow = false;
            }

            string? failure = null;
            try
            {
                AtomicFile.Write(_path, PreferencesJson.Write(content));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failure = e.Message;
            }

            lock (_gate)
            {
                _writing = false;
                var failing = failure is not null;
                if (failing)
                {
                    // Kept for the retry unless something newer came meanwhile.
                    _pending ??= content;
                    _retryAt = Environment.TickCount64 + (long)(RetrySeconds * 1000);
                }

                if (failing != _failing)
                {
                    _failing = failing;
                    _failure = failure;
                    _changes++;
                }

                _attempts++;
                Monitor.PulseAll(_gate);
            }
        }
    }

    /// <summary>Something to write, and either the last write worked, its retry time has come, or a flush asks now.</summary>
    private bool ReadyToWrite() =>
        _pending is not null && (!_failing || _retryNow || Environment.TickCount64 >= _retryAt);
}

using MoxRun.Engine;
using MoxRun.Engine.Core;

namespace MoxRun.Sdk.Internal;

/// <summary>
/// The simulated SDKs' own clock: actions due after real seconds, run on the main thread in the
/// frame's system turn, in the order they fell due (ties in the order they were scheduled). Real time,
/// because SDKs keep working while the game-speed scale is 0. Nothing is allocated while idle.
/// </summary>
internal sealed class SdkScheduler : IEngineSystem
{
    private readonly GameHost _host;
    private readonly List<Entry> _entries = [];
    private readonly List<Action> _polls = [];
    private long _nextSequence;

    public SdkScheduler(GameHost host)
    {
        _host = host;
    }

    /// <summary>Real seconds since the host started, as the frame saw it.</summary>
    public double Now => _host.Time.UnscaledTime;

    public int PendingCount => _entries.Count;

    /// <summary>Runs <paramref name="action"/> after <paramref name="delaySeconds"/>; 0 runs it in this frame's or the next frame's turn.</summary>
    public void After(double delaySeconds, Action action)
    {
        var entry = new Entry(Now + Math.Max(0, delaySeconds), _nextSequence++, action);
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Due > entry.Due)
        {
            index--;
        }

        _entries.Insert(index, entry);
    }

    /// <summary>Calls <paramref name="poll"/> every frame until it is removed (work waiting on another thread).</summary>
    public void AddPoll(Action poll) => _polls.Add(poll);

    public void RemovePoll(Action poll) => _polls.Remove(poll);

    void IEngineSystem.OnFrame(float deltaTime)
    {
        for (var i = _polls.Count - 1; i >= 0; i--)
        {
            if (i < _polls.Count)
            {
                _polls[i]();
            }
        }

        // Only what was scheduled before this turn runs now, so an action that schedules another
        // with no delay cannot keep the frame from ending.
        var limit = _nextSequence;
        var now = Now;
        var index = 0;
        while (index < _entries.Count)
        {
            var entry = _entries[index];
            if (entry.Due > now)
            {
                break;
            }

            if (entry.Sequence >= limit)
            {
                index++;
                continue;
            }

            _entries.RemoveAt(index);
            entry.Action();
        }
    }

    private readonly record struct Entry(double Due, long Sequence, Action Action);
}

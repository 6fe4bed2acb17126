using MoxRun.Engine;
using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;

namespace MoxRun.Sdk.Internal;

/// <summary>
/// The simulated SDKs' own clock: actions due after real seconds, run on the main thread in the
/// frame's system turn, in the order they fell due (ties in the order they were scheduled). Real time,
/// because SDKs keep working while the game-speed scale is 0. An action that throws is logged in one
/// line and the others still run. Nothing is allocated while idle.
/// </summary>
internal sealed class SdkScheduler : IEngineSystem
{
    private readonly GameHost _host;
    private readonly PriorityQueue<Action, (double Due, long Sequence)> _entries = new();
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
    public void After(double delaySeconds, Action action) =>
        _entries.Enqueue(action, (Now + Math.Max(0, delaySeconds), _nextSequence++));

    /// <summary>Calls <paramref name="poll"/> every frame until it is removed (work waiting on another thread).</summary>
    public void AddPoll(Action poll) => _polls.Add(poll);

    public void RemovePoll(Action poll) => _polls.Remove(poll);

    void IEngineSystem.OnFrame(float deltaTime)
    {
        for (var i = _polls.Count - 1; i >= 0; i--)
        {
            if (i < _polls.Count)
            {
                Run(_polls[i]);
            }
        }

        // Only what was scheduled before this turn runs now, so an action that schedules another
        // with no delay cannot keep the frame from ending. Work scheduled now is due no earlier than
        // now and sorts after every older entry due by now, so the first one met ends the turn.
        var limit = _nextSequence;
        var now = Now;
        while (_entries.TryPeek(out var action, out var when) && when.Due <= now && when.Sequence < limit)
        {
            _entries.Dequeue();
            Run(action);
        }
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"SDK callback failed: {e.GetType().Name}: {e.Message}");
        }
    }
}

using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Timing;

/// <summary>
/// The one owner of "play is stopped". Whatever stops play (a panel, a popup, a dialog, a full-screen
/// ad, an overlay, the window going away) keeps its own <see cref="PlayStopHandle"/> and holds it while
/// it is up; play runs when no handle is held. The game speed reads 0 while any is held and comes back
/// by itself when the last is given back, so nobody saves the speed or writes it back.
/// </summary>
public sealed class PlayStops
{
    private readonly List<PlayStopHandle> _held = [];
    private readonly Logger _log;
    private bool _stoppedAtFrameStart;

    internal PlayStops(Logger log)
    {
        _log = log;
    }

    public bool IsStopped => _held.Count > 0;

    /// <summary>The handles held now, in the order they were taken.</summary>
    public IReadOnlyList<PlayStopHandle> Held => _held;

    /// <summary>
    /// True when play was stopped at the start of this frame or is stopped now: a press seen in such a
    /// frame belongs to whatever stopped play (a panel's key), never to the game behind it.
    /// </summary>
    public bool StoppedThisFrame => IsStopped || _stoppedAtFrameStart;

    /// <summary>A handle for <paramref name="holder"/> (named in the log); it holds nothing until <see cref="PlayStopHandle.Hold"/>.</summary>
    public PlayStopHandle NewHandle(string holder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(holder);
        return new PlayStopHandle(this, holder);
    }

    internal void BeginFrame() => _stoppedAtFrameStart = IsStopped;

    internal void Add(PlayStopHandle handle)
    {
        _held.Add(handle);
        if (_held.Count == 1)
        {
            _log.Write(LogLevel.Info, "Play stops: " + handle.Holder);
        }
    }

    internal void Remove(PlayStopHandle handle)
    {
        if (_held.Remove(handle) && _held.Count == 0)
        {
            _log.Write(LogLevel.Info, "Play goes on: " + handle.Holder + " was the last to stop it");
        }
    }
}

/*
 * Drives iterators from one yield to the next. `Start` runs a body up to its first yield at once;
 * `Advance` moves it on and `Park` stores what it now waits for, which `Run` tests on later passes
 * until the routine is due again. A routine ends by finishing, by throwing or through `Stop`; each
 * way clears `IsRunning`, and the list is compacted only after a pass.
 */
using System.Collections;
using MoxRun.Engine.Core;
using MoxRun.Engine.Internal;
using MoxRun.Engine.Logging;

namespace MoxRun.Engine.Routines;

/// <summary>
/// Resumes routines once per frame (after the frame hooks) and after each physics step. Game-time
/// waits use game time; real-time waits use unscaled time. A routine that throws is logged with its
/// object's name and ends; the others go on.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly GameHost _host;
    private readonly DeferredList<Routine> _routines = new(static r => !r.IsRunning);

    internal RoutineScheduler(GameHost host)
    {
        _host = host;
    }

    /// <summary>
    /// Nested iterators count too, since each one runs as a routine of its own.
    /// </summary>
    public int Count => _routines.CountWhere(static r => r.IsRunning);

    /// <summary>
    /// The body's first part runs before this returns, so the routine handed back may already have
    /// ended. An inactive owner gets an ended routine, not null, and anything waiting on it sees it
    /// as completed.
    /// </summary>
    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body, this);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _host.Logger.Write(LogLevel.Warning, $"Routine not started: '{owner.SceneObject.Name}' is inactive.");
            routine.IsRunning = false;
            return routine;
        }

        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (!routine.IsRunning)
        {
            return;
        }

        // Cleared before the child is stopped. Stopping goes downwards only: a parent whose child
        // is stopped takes the wait as over and goes on.
        routine.IsRunning = false;
        _routines.MarkEnded();
        if (routine.Child is not null)
        {
            Stop(routine.Child);
        }
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i] is { } routine && routine.Owner == owner)
            {
                Stop(routine);
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over; called once per frame.</summary>
    internal void RunFrame() => Run(physicsStep: false);

    /// <summary>Resumes the routines that wait for the physics step that just ran.</summary>
    internal void RunAfterPhysicsStep() => Run(physicsStep: true);

    private void Run(bool physicsStep)
    {
        var frame = _host.Time.FrameCount;
        // Routines started during this pass ran their first part already; they are resumed from the next pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i]!;
            if (!routine.IsRunning || routine.ResumableFrom > frame)
            {
                continue;
            }

            // A physics pass looks only at routines parked on a physics step; a frame pass never
            // resumes those, because `IsDue` gives false for that kind.
            if (physicsStep ? routine.Kind == Routine.WaitKind.PhysicsStep : IsDue(routine))
            {
                Advance(routine);
            }
        }

        _routines.Compact();
    }

    private bool IsDue(Routine routine)
    {
        switch (routine.Kind)
        {
            case Routine.WaitKind.NextFrame:
                return true;
            case Routine.WaitKind.GameTime:
                return _host.Time.GameTime >= routine.WakeTime;
            case Routine.WaitKind.RealTime:
                return _host.Time.UnscaledTime >= routine.WakeTime;
            case Routine.WaitKind.Until:
                return Check(routine, expected: true);
            case Routine.WaitKind.While:
                return Check(routine, expected: false);
            case Routine.WaitKind.Waitable:
                return routine.Awaited!.IsCompleted;
            default:
                return false;
        }
    }

    /// <summary>
    /// A condition that throws ends the routine, and the false result keeps `Run` from advancing it
    /// afterwards.
    /// </summary>
    private bool Check(Routine routine, bool expected)
    {
        try
        {
            return routine.Condition!() == expected;
        }
        catch (Exception e)
        {
            Fail(routine, e);
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        var owner = routine.Owner;
        // An owner found inactive here ends the routine for good; it is not paused until the
        // object is active again.
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Stop(routine);
            return;
        }

        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception e)
        {
            Fail(routine, e);
            return;
        }

        // The body may have stopped its own routine while it ran. Parking it then could start a
        // nested child for a routine that has ended.
        if (!routine.IsRunning)
        {
            return;
        }

        if (!more)
        {
            routine.IsRunning = false;
            _routines.MarkEnded();
            return;
        }

        // Allows one resume per frame: a routine started in frame 7, before that frame's pass,
        // goes on in frame 8 at the earliest, even after a wait of 0 seconds.
        routine.ResumableFrom = _host.Time.FrameCount + 1;
        Park(routine, routine.Body.Current);
    }

    private void Park(Routine routine, object? yielded)
    {
        routine.Condition = null;
        routine.Awaited = null;
        routine.Child = null;
        switch (yielded)
        {
            case null:
                routine.Kind = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds wait:
                routine.Kind = Routine.WaitKind.GameTime;
                // Counted from the moment of the yield, so lateness adds up: a 0.5 s wait begun at
                // 10.0 and resumed at 10.52 is followed by one that ends at 11.02.
                routine.WakeTime = _host.Time.GameTime + wait.Seconds;
                break;
            case WaitForSecondsRealtime wait:
                routine.Kind = Routine.WaitKind.RealTime;
                routine.WakeTime = _host.Time.UnscaledTime + wait.Seconds;
                break;
            case WaitUntil wait:
                routine.Kind = Routine.WaitKind.Until;
                routine.Condition = wait.Condition;
                break;
            case WaitWhile wait:
                routine.Kind = Routine.WaitKind.While;
                routine.Condition = wait.Condition;
                break;
            case WaitForPhysicsStep:
                routine.Kind = Routine.WaitKind.PhysicsStep;
                // Lifts the once-per-frame limit, so two physics steps within one frame resume the
                // routine twice.
                routine.ResumableFrom = 0;
                break;
            case IEnumerator nested:
                // The child runs its first part here and belongs to the same owner. Even if it
                // finishes at once, the parent resumes in the next frame at the earliest.
                var child = Start(routine.Owner, nested);
                routine.Child = child;
                routine.Kind = Routine.WaitKind.Waitable;
                routine.Awaited = child;
                break;
            // A yielded `Routine` lands here: it is waited for but not made a child, so stopping
            // the waiting routine leaves it running.
            case IWaitable waitable:
                routine.Kind = Routine.WaitKind.Waitable;
                routine.Awaited = waitable;
                break;
            default:
                // Anything else counts as "the next frame", like a plain yield.
                routine.Kind = Routine.WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Only this routine and its child end; a parent waiting on it resumes as if it had finished
    /// normally.
    /// </summary>
    private void Fail(Routine routine, Exception e)
    {
        _host.Logger.Write(LogLevel.Error, $"Routine on '{routine.Owner.SceneObject.Name}' ({routine.Owner.GetType().Name}) ended by {e.GetType().Name}: {e.Message}");
        Stop(routine);
    }
}
